using System.Numerics;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// The mesh shader's specialisations (see <see cref="WorldShaderSource"/>), all compiled when the window opens,
/// and the GL state of the 3D pass. For each draw it picks the specialisation the material and the lights
/// reaching the mesh need, and sends only what differs from what that program already holds: usually just the
/// two matrices.
/// </summary>
internal sealed class WorldShaders : IDisposable
{
    /// <summary>raylib's codes for glCullFace.</summary>
    public const int GlFrontFace = 0, GlBackFace = 1;

    private static readonly int Buckets = WorldShaderSource.LightBuckets.Length;

    private readonly WorldVariant?[] variants = new WorldVariant?[2 + 4 * Buckets];

    // This frame's values, sent to each program the first time it is used in the frame.
    private Matrix4x4 viewProj;
    private Vector3 ambient, sunDirection, sunColor, fogColor;
    private Vector2 fog;
    private long frame;

    // This frame's local lights, and a scratch set for one draw's share of them.
    private readonly Vector4[] framePositions = new Vector4[WorldShaderSource.MaxLocalLights];
    private readonly Vector4[] frameColors = new Vector4[WorldShaderSource.MaxLocalLights];
    private readonly Vector4[] frameAxes = new Vector4[WorldShaderSource.MaxLocalLights];
    private readonly Vector4[] drawPositions = new Vector4[WorldShaderSource.MaxLocalLights];
    private readonly Vector4[] drawColors = new Vector4[WorldShaderSource.MaxLocalLights];
    private readonly Vector4[] drawAxes = new Vector4[WorldShaderSource.MaxLocalLights];

    private WorldVariant? current;
    private CullMode currentCull;
    private uint currentTexture;

    public WorldShaders()
    {
        for (int unlit = 0; unlit < 2; unlit++)
            for (int textured = 0; textured < 2; textured++)
                for (int specular = 0; specular < 2 - unlit; specular++)
                    for (int b = 0; b < (unlit == 1 ? 1 : Buckets); b++)
                    {
                        int lights = WorldShaderSource.LightBuckets[b];
                        var vs = WorldShaderSource.Vertex(textured == 1, unlit == 1, specular == 1, lights);
                        var program = ShaderProgram.Compile("world", vs,
                            WorldShaderSource.Fragment(textured == 1, unlit == 1, specular == 1, lights));
                        if (program == null) continue;
                        variants[Key(unlit == 1, textured == 1, specular == 1, b)] = new WorldVariant(program, lights);
                    }
        Ready = variants[Key(false, false, false, 0)] != null;
        if (!Ready) Log.Error("The mesh shader did not compile; the 3D view stays empty.");
    }

    /// <summary>False when the basic shader did not compile (nothing can be drawn).</summary>
    public bool Ready { get; }

    /// <summary>Programs switched during the last frame.</summary>
    public int Switches { get; private set; }

    /// <summary>Remembers this frame's camera, sun and fog; programs receive them when first used.</summary>
    public void BeginFrame(long frameNumber, in Matrix4x4 relativeViewProj, RenderSettings settings, float fogScale, Vector3 towardsSun, Vector3 sunLight)
    {
        frame = frameNumber;
        viewProj = relativeViewProj;
        ambient = Rgb(settings.AmbientColor);
        sunDirection = towardsSun;
        sunColor = sunLight;
        fogColor = Rgb(settings.FogColor);
        bool hasFog = settings.FogEnabled && settings.FogEnd > settings.FogStart;
        // A shorter view (a lower graphics level) pulls the fog in with it, so the road still fades out.
        fog = hasFog ? new Vector2(settings.FogStart * fogScale, 1f / ((settings.FogEnd - settings.FogStart) * fogScale)) : Vector2.Zero;
        current = null;
        currentCull = (CullMode)(-1);
        currentTexture = uint.MaxValue;
        Switches = 0;
    }

    /// <summary>Stores local light <paramref name="slot"/> of this frame; position relative to the camera.</summary>
    public void SetFrameLight(int slot, Light light, Vector3 relativePosition)
    {
        framePositions[slot] = new Vector4(relativePosition, 1f / MathF.Max(light.Range, 1e-3f));
        var forward = light.Transform.Forward;
        var axis = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        float halfCone = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * (MathF.PI / 180f);
        // A spot fades in over the outer 30% of its cone, in cosine; a point light's rim lies below every cosine.
        bool spot = light.Type == LightType.Spot;
        float edge = spot ? MathF.Cos(halfCone) : -2f;
        float rim = spot ? 1f / (0.3f * (1f - edge)) : 1f;
        var c = light.Color;
        frameColors[slot] = new Vector4(c.R * light.Intensity, c.G * light.Intensity, c.B * light.Intensity, rim);
        frameAxes[slot] = new Vector4(axis, edge);
    }

    /// <summary>Another pass used its own program, textures and culling; set them again before the next draw.</summary>
    public void Suspend()
    {
        current = null;
        currentTexture = uint.MaxValue;
        currentCull = (CullMode)(-1);
    }

    /// <summary>Draws one mesh with the material, lit by the frame's local lights in <paramref name="lightMask"/>.</summary>
    public void Draw(GpuMesh mesh, Material material, uint textureId, int lightMask, CullMode cull, in Matrix4x4 relativeModel, in Matrix4x4 normalMatrix)
    {
        bool unlit = material.Unlit;
        bool textured = textureId != 0;
        bool specular = !unlit && material.Specular > 0f;
        int lights = unlit ? 0 : System.Numerics.BitOperations.PopCount((uint)lightMask);
        int bucket = 0;
        while (WorldShaderSource.LightBuckets[bucket] < lights) bucket++;
        var v = variants[Key(unlit, textured, specular, unlit ? 0 : bucket)];
        if (v == null) return;

        if (v != current)
        {
            v.Use();
            current = v;
            Switches++;
            if (v.FrameSent != frame) SendFrame(v);
        }
        if (v.Lights > 0 && (v.LightsFrame != frame || v.LightsMask != lightMask)) SendLights(v, lightMask);
        SendMaterial(v, material, textured);

        if (textured && textureId != currentTexture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textureId);
            currentTexture = textureId;
        }
        if (cull != currentCull)
        {
            if (cull == CullMode.None) Rlgl.DisableBackfaceCulling();
            else
            {
                if (currentCull == CullMode.None || (int)currentCull < 0) Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(cull == CullMode.GlFront ? GlFrontFace : GlBackFace);
            }
            currentCull = cull;
        }

        ShaderProgram.SetMatrix(v.Model, relativeModel);
        ShaderProgram.SetMatrix(v.Normal, normalMatrix);
        Rlgl.EnableVertexArray(mesh.Vao);
        unsafe
        {
            if (mesh.Indexed) Rlgl.DrawVertexArrayElements(0, mesh.IndexCount, null);
            else Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }
    }

    /// <summary>Leaves culling and programs as raylib's 2D drawing expects them.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlBackFace);
        current = null;
    }

    public void Dispose()
    {
        foreach (var v in variants) v?.Dispose();
        Array.Clear(variants);
    }

    private static int Key(bool unlit, bool textured, bool specular, int bucket) =>
        unlit ? (textured ? 1 : 0) : 2 + ((textured ? 2 : 0) + (specular ? 1 : 0)) * Buckets + bucket;

    private void SendFrame(WorldVariant v)
    {
        ShaderProgram.SetInt(v.Sampler, 0);
        ShaderProgram.SetMatrix(v.ViewProj, viewProj);
        ShaderProgram.SetVector3(v.Ambient, ambient);
        ShaderProgram.SetVector3(v.SunDirection, sunDirection);
        ShaderProgram.SetVector3(v.SunColor, sunColor);
        ShaderProgram.SetVector3(v.FogColor, fogColor);
        ShaderProgram.SetVector2(v.Fog, fog);
        v.FrameSent = frame;
    }

    private void SendLights(WorldVariant v, int mask)
    {
        int n = 0;
        for (int i = 0; i < WorldShaderSource.MaxLocalLights && n < v.Lights; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            drawPositions[n] = framePositions[i];
            drawColors[n] = frameColors[i];
            drawAxes[n] = frameAxes[i];
            n++;
        }
        for (; n < v.Lights; n++)
        {
            // A dark slot: far away, no colour.
            drawPositions[n] = new Vector4(0f, -1e6f, 0f, 1f);
            drawColors[n] = Vector4.Zero;
            drawAxes[n] = new Vector4(0f, 0f, 1f, 0f);
        }
        ShaderProgram.SetVector4Array(v.LightPosition, drawPositions.AsSpan(0, v.Lights));
        ShaderProgram.SetVector4Array(v.LightColor, drawColors.AsSpan(0, v.Lights));
        ShaderProgram.SetVector4Array(v.LightAxis, drawAxes.AsSpan(0, v.Lights));
        v.LightsFrame = frame;
        v.LightsMask = mask;
    }

    private static void SendMaterial(WorldVariant v, Material material, bool textured)
    {
        var c = material.Color;
        var rgba = new Vector4(c.R, c.G, c.B, material.Transparent ? c.A : 1f);
        if (rgba != v.CurrentColor)
        {
            ShaderProgram.SetVector4(v.Color, rgba);
            v.CurrentColor = rgba;
        }
        var e = material.Emission;
        var glow = new Vector3(e.R, e.G, e.B);
        if (glow != v.CurrentEmission)
        {
            ShaderProgram.SetVector3(v.Emission, glow);
            v.CurrentEmission = glow;
        }
        if (material.Specular > 0f && material.Specular != v.CurrentShininess)
        {
            ShaderProgram.SetFloat(v.Shininess, material.Specular);
            v.CurrentShininess = material.Specular;
        }
        if (textured)
        {
            var scale = new Vector2(material.TextureScaleU, material.TextureScaleV);
            if (scale != v.CurrentTexScale)
            {
                ShaderProgram.SetVector2(v.TexScale, scale);
                v.CurrentTexScale = scale;
            }
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
