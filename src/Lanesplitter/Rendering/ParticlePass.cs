/*
 * Gathers the visible, non-empty particle systems on each Draw, sorts them by distance, and for
 * each one lets Build expand its particles into a shared CPU vertex array, uploads the filled part
 * and issues one indexed draw. Each Build overwrites that array, so a system must be uploaded and
 * drawn before the next is built. The constructor compiles the shader and creates the buffers, so
 * it needs a live graphics context; if compilation fails, Draw only resets its counters. Positions
 * stay relative to the camera throughout, and the shader takes their length as the fog distance.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Particles;
using Lanesplitter.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using BlendMode = Raylib_cs.BlendMode;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// Draws every switched-on <see cref="ParticleSystem"/> after the transparent meshes, far systems first: each
/// system's particles become camera-facing quads (billboards, or streaks along their motion as the viewer sees
/// it) written into one dynamic vertex buffer and drawn in one call, depth-tested but not written.
/// </summary>
internal sealed unsafe class ParticlePass : IDisposable
{
    /// <summary>Quads one draw can take with 16-bit indices.</summary>
    public const int MaxQuads = 16384;

    /// <summary>
    /// Three position, two texture coordinate and four colour floats, 36 bytes in all. Write, the
    /// attribute offsets in the constructor and the shader's inputs must all agree with this
    /// layout.
    /// </summary>
    private const int FloatsPerVertex = 9;
    private const int Stride = FloatsPerVertex * sizeof(float);

    private readonly ShaderProgram? program;
    private readonly int viewProjLocation, fogColorLocation, fogLocation, fogToColorLocation;
    private readonly float[] vertices = new float[MaxQuads * 4 * FloatsPerVertex];
    private readonly List<ParticleSystem> systems = new(16);
    /// <summary>
    /// Parallel arrays for the sort: a key and the index in systems it belongs to. They only grow,
    /// so entries past the current count are stale.
    /// </summary>
    private float[] keys = new float[16];
    private int[] order = new int[16];
    private uint vao, vbo, ebo;

    public ParticlePass()
    {
        program = ShaderProgram.Compile("particle", ParticleShaderSource.Vertex, ParticleShaderSource.Fragment);
        if (program == null) return;
        viewProjLocation = program.Location("uViewProj");
        fogColorLocation = program.Location("uFogColor");
        fogLocation = program.Location("uFog");
        fogToColorLocation = program.Location("uFogToColor");

        // Two triangles per quad, sharing corners 0 and 2: quad 1 gives 4, 5, 6 and 4, 6, 7. The
        // last corner is 16384 * 4 - 1 = 65535, the largest ushort, so MaxQuads can't rise without
        // wider indices.
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        // Allocates the buffer at full size once; Draw later rewrites only its beginning.
        fixed (float* p = vertices) vbo = Rlgl.LoadVertexBuffer(p, vertices.Length * sizeof(float), true);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, Stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.FLOAT, false, Stride, 5 * sizeof(float));
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        // The vertex array is unbound first because it remembers its element buffer; unbinding
        // that buffer earlier would detach the indices from it.
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    /// <summary>Particles drawn in the last pass, and draw calls made.</summary>
    public int Drawn { get; private set; }
    public int Draws { get; private set; }

    /// <summary>Draws the host's particle systems. The caller has depth testing on; blending is set here and left on.</summary>
    public void Draw(Host host, in Matrix4x4 relativeView, in Matrix4x4 viewProj, Vector3 cameraPosition, RenderSettings settings,
        float fogScale, TextureCache textures, long frame)
    {
        // Reset ahead of the early returns, so a frame without particles doesn't report the
        // previous frame's counts.
        Drawn = Draws = 0;
        var all = host.Rendering.ParticleSystems;
        if (program == null || all.Count == 0) return;
        systems.Clear();
        for (int i = 0; i < all.Count; i++)
            if (all[i].Visible && all[i].Count > 0) systems.Add(all[i]);
        if (systems.Count == 0) return;
        if (keys.Length < systems.Count)
        {
            keys = new float[systems.Count * 2];
            order = new int[systems.Count * 2];
        }
        for (int i = 0; i < systems.Count; i++)
        {
            order[i] = i;
            // Negated squared distance makes the ascending sort put far systems first: distances
            // 10 and 3 become -100 and -9. The order is by system position only; particles within
            // a system are not sorted.
            keys[i] = -Relative(systems[i].Transform.Position, cameraPosition).LengthSquared();
        }
        Array.Sort(keys, order, 0, systems.Count);

        // The inverse view matrix holds the camera's axes in its rows: the first is right, the
        // second up. Billboards are spanned by these two.
        Matrix4x4.Invert(relativeView, out var eye);
        var right = new Vector3(eye.M11, eye.M12, eye.M13);
        var up = new Vector3(eye.M21, eye.M22, eye.M23);
        bool hasFog = settings.FogEnabled && settings.FogEnd > settings.FogStart;
        // Start and reciprocal length, as the shader expects. With start 40, end 520 and scale 1,
        // a distance of 280 gives (280 - 40) / 480 = 0.5. The zero vector makes the factor 0
        // everywhere, and hasFog rules out dividing by an empty range.
        var fog = hasFog ? new Vector2(settings.FogStart * fogScale, 1f / ((settings.FogEnd - settings.FogStart) * fogScale)) : Vector2.Zero;

        program.Use();
        ShaderProgram.SetMatrix(viewProjLocation, viewProj);
        ShaderProgram.SetVector3(fogColorLocation, new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B));
        ShaderProgram.SetVector2(fogLocation, fog);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        for (int k = 0; k < systems.Count; k++)
        {
            var system = systems[order[k]];
            int quads = Build(system, cameraPosition, right, up);
            // Every particle may have been skipped as faded, too small or transparent; such a
            // system costs no draw call.
            if (quads == 0) continue;
            bool additive = system.Blend == ParticleBlend.Additive;
            // A change of blend mode makes raylib flush its own batch, which unbinds the program and the arrays:
            // so the mode first, then everything this draw needs.
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            program.Use();
            Rlgl.EnableVertexArray(vao);
            Rlgl.ActiveTextureSlot(0);
            // Without a texture, raylib's default white one leaves the vertex colour unchanged.
            Rlgl.EnableTexture(system.Texture is { } t ? textures.Get(t, frame).Id : Rlgl.GetTextureIdDefault());
            ShaderProgram.SetFloat(fogToColorLocation, additive ? 0f : 1f);
            // Only the part Build filled is sent: 100 quads are 100 * 4 * 36 = 14400 bytes.
            fixed (float* p = vertices) Rlgl.UpdateVertexBuffer(vbo, p, quads * 4 * Stride, 0);
            Rlgl.DrawVertexArrayElements(0, quads * 6, null);
            Drawn += quads;
            Draws++;
        }
        // Puts back alpha blending, culling and depth writes for whatever is drawn next; with the
        // depth mask left off, later meshes would not record their depth.
        Rlgl.DisableVertexArray();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        // Handles are still zero if the shader failed to compile, and are zeroed after unloading
        // so that a second call doesn't free them again.
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = vbo = ebo = 0;
        program?.Dispose();
    }

    /// <summary>Writes the quads of <paramref name="system"/> into the vertex array; returns how many.</summary>
    private int Build(ParticleSystem system, Vector3 cameraPosition, Vector3 right, Vector3 up)
    {
        var particles = system.Particles;
        // Particles past the first MaxQuads are left out, which keeps the vertex array and the
        // indices within bounds.
        int n = Math.Min(particles.Length, MaxQuads);
        bool local = system.Space == ParticleSpace.Local;
        // Local particles go through the system's camera-relative matrix; world-space ones only
        // need the camera position subtracted, which origin holds.
        var model = local ? ViewProjection.RelativeModel(system.Transform.LocalToWorld, cameraPosition) : Matrix4x4.Identity;
        var rotation = system.Transform.Rotation;
        var origin = local ? Vector3.Zero : Relative(Vector3.Zero, cameraPosition);
        bool stretched = system.RenderMode == ParticleRenderMode.Stretched;
        float seconds = system.StretchSeconds;
        var reference = system.ReferenceVelocity;
        float nearFade = system.NearFadeDistance > 0f ? 1f / system.NearFadeDistance : 0f;
        int quads = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var centre = local ? Vector3.Transform(p.Position, model) : p.Position + origin;
            float size = system.SizeOf(p);
            var c = system.ColorOf(p);
            if (nearFade > 0f)
            {
                // Faded in from 0.4 of the distance to all of it; nearer ones are not drawn at all, which also
                // spares the software rasteriser the largest quads.
                float near = Math.Clamp((centre.Length() * nearFade - 0.4f) * (1f / 0.6f), 0f, 1f);
                if (near <= 0f) continue;
                // Smoothstep easing of the fade. With a fade distance of 2, a particle 1.4 away
                // has ratio 0.7, so near is 0.5 and alpha is halved; closer than 0.8 it is
                // skipped.
                c = c.WithAlpha(c.A * near * near * (3f - 2f * near));
            }
            if (size <= 0f || c.A <= 0.002f) continue;
            float h = size * 0.5f;
            Vector3 a, b;
            if (stretched)
            {
                // Local velocities are rotated but not scaled or moved. Subtracting the reference
                // velocity makes the streak show motion relative to it.
                var motion = (local ? Vector3.Transform(p.Velocity, rotation) : p.Velocity) - reference;
                var axis = motion * seconds;
                // The camera is at the origin, so centre is also the line of sight. The cross
                // product is perpendicular to it and to the motion, which turns the streak's width
                // towards the viewer.
                var side = Vector3.Cross(axis, centre);
                float sideLength = side.Length();
                // A streak shorter than the particle's size becomes a plain billboard. So does
                // motion straight along the line of sight, where side has almost no length and the
                // division below would blow up.
                if (axis.LengthSquared() < size * size || sideLength < 1e-6f)
                {
                    a = right * h;
                    b = up * h;
                }
                else
                {
                    // The streak runs from where the particle was a moment ago to where it is.
                    a = side * (h / sideLength);
                    // Half the axis each way, with the centre moved back by the same half, ends
                    // the quad at the particle: at z 10 with an axis of 2, the centre becomes 9
                    // and the streak spans 8 to 10.
                    b = axis * 0.5f;
                    centre -= b;
                }
            }
            else
            {
                a = right * h;
                b = up * h;
            }
            // Counts written quads rather than particles, so skipped ones leave no gaps: the third
            // quad starts at float 2 * 4 * 9 = 72.
            int v = quads * 4 * FloatsPerVertex;
            // Corners go round the quad in the order the index pattern expects; v is 1 on the
            // lower edge and 0 on the upper.
            Write(v, centre - a - b, 0f, 1f, c);
            Write(v + FloatsPerVertex, centre + a - b, 1f, 1f, c);
            Write(v + 2 * FloatsPerVertex, centre + a + b, 1f, 0f, c);
            Write(v + 3 * FloatsPerVertex, centre - a + b, 0f, 0f, c);
            quads++;
        }
        return quads;
    }

    private void Write(int at, Vector3 position, float u, float v, Color c)
    {
        var d = vertices;
        d[at] = position.X;
        d[at + 1] = position.Y;
        d[at + 2] = position.Z;
        d[at + 3] = u;
        d[at + 4] = v;
        d[at + 5] = c.R;
        d[at + 6] = c.G;
        d[at + 7] = c.B;
        d[at + 8] = c.A;
    }

    /// <summary>
    /// Offset from the camera to a world point. Build passes the zero point to get the negated
    /// camera position, which it then adds to each world-space particle.
    /// </summary>
    private static Vector3 Relative(Vector3 world, Vector3 cameraPosition) => new(
        (float)((double)world.X - cameraPosition.X),
        (float)((double)world.Y - cameraPosition.Y),
        (float)((double)world.Z - cameraPosition.Z));
}
