/*
 * Draws lit, fogged meshes through one shader program and skips uniform, texture and culling calls
 * whose value the GPU already holds. A frame stores its lights with SetLight, binds the program
 * with Begin, then uploads the lights with SetLights. Each draw then goes through SetMaterial,
 * SetCulling and SetLightMask, which compare against the remembered current values, and ends in
 * DrawMesh, which sends its matrices unconditionally. The uniform setters take only a location, so
 * this program must be the bound one whenever they run; Resume restores that after another pass,
 * and End closes the frame.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// The mesh shader of the 3D pass with its uniforms. It remembers what it last sent to the GPU, so a run of draws
/// with the same material, culling and lights only sends the two matrices per draw.
/// </summary>
internal sealed class WorldProgram : IDisposable
{
    /// <summary>raylib's codes for glCullFace.</summary>
    public const int GlFrontFace = 0, GlBackFace = 1;

    private readonly ShaderProgram program;
    /// <summary>
    /// Uniform locations, looked up once in the constructor so that no draw has to search by name.
    /// </summary>
    private readonly int model, normal, viewProj, texScale, color, emission, surface, ambient, sunDirection, sunColor;
    private readonly int lightPosition, lightColor, lightAxis, lightIndex, lightCount, fogColor, fog, sampler;

    /// <summary>
    /// The three light arrays share one slot index: slot i of each describes the same light, and
    /// bit i of a light mask selects it.
    /// </summary>
    private readonly Vector4[] positions = new Vector4[WorldShaderSource.MaxLocalLights];
    private readonly Vector4[] colors = new Vector4[WorldShaderSource.MaxLocalLights];
    private readonly Vector4[] axes = new Vector4[WorldShaderSource.MaxLocalLights];
    /// <summary>
    /// Scratch list of selected slots, reused so that a mask change allocates nothing.
    /// </summary>
    private readonly int[] drawLights = new int[WorldShaderSource.MaxLocalLights];

    // What the GPU holds now; NaN and -1 mean "unknown" so the first draw of a frame sends everything.
    private Vector4 currentColor, currentSurface;
    private Vector3 currentEmission;
    private Vector2 currentTexScale;
    /// <summary>
    /// Zero already means "no texture", so uint.MaxValue stands for unknown here.
    /// </summary>
    private uint currentTexture;
    private CullMode currentCull;
    private int currentMask;

    private WorldProgram(ShaderProgram program)
    {
        this.program = program;
        model = program.Location("uModel");
        normal = program.Location("uNormal");
        viewProj = program.Location("uViewProj");
        texScale = program.Location("uTexScale");
        color = program.Location("uColor");
        emission = program.Location("uEmission");
        surface = program.Location("uSurface");
        ambient = program.Location("uAmbient");
        sunDirection = program.Location("uSunDirection");
        sunColor = program.Location("uSunColor");
        lightPosition = program.Location("uLightPosition");
        lightColor = program.Location("uLightColor");
        lightAxis = program.Location("uLightAxis");
        lightIndex = program.Location("uLightIndex");
        lightCount = program.Location("uLightCount");
        fogColor = program.Location("uFogColor");
        fog = program.Location("uFog");
        sampler = program.Location("texture0");
    }

    /// <summary>
    /// Returns null when compilation yields no program, so the caller has to check before drawing.
    /// </summary>
    public static WorldProgram? Create()
    {
        // "simple" must be the whole value, while the other switches are substring tests and can
        // be combined in one value.
        var mode = Environment.GetEnvironmentVariable("LS_FRAG") ?? "";
        var frag = mode == "simple" ? "#version 330\nin vec4 vColor; uniform vec4 uColor; out vec4 finalColor; void main(){ finalColor = uColor*vColor; }" : WorldShaderSource.Fragment;
        if (mode.Contains("notex")) frag = frag.Replace("if (uSurface.y > 0.5) base *= texture(texture0, vUv);", "");
        if (mode.Contains("nolights")) frag = frag.Replace("for (int k = 0; k < uLightCount; k++)", "for (int k = 0; k < 0; k++)");
        if (mode.Contains("nospec")) frag = frag.Replace("if (shininess > 0.0 && sun > 0.0)", "if (false)").Replace("if (shininess > 0.0 && nl > 0.0)", "if (false)");
        if (mode.Contains("nounlit")) frag = frag.Replace("if (uSurface.x > 0.5)", "if (false)");
        var program = ShaderProgram.Compile("world", WorldShaderSource.Vertex, frag);
        return program == null ? null : new WorldProgram(program);
    }

    /// <summary>Stores local light <paramref name="slot"/> for <see cref="SetLights"/>; position relative to the camera.</summary>
    public void SetLight(int slot, Light light, Vector3 relativePosition)
    {
        // The range travels in w, beside the position.
        positions[slot] = new Vector4(relativePosition, light.Range);
        var c = light.Color;
        // Intensity is multiplied in here; w is 1 for a spot and 0 for any other type.
        colors[slot] = new Vector4(c.R * light.Intensity, c.G * light.Intensity, c.B * light.Intensity, light.Type == LightType.Spot ? 1f : 0f);
        var forward = light.Transform.Forward;
        // Normalizing a zero vector would give NaN, so a degenerate forward falls back to +Z.
        var axis = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        // SpotAngle is the full cone in degrees. An angle of 60 becomes a half cone of 30 degrees,
        // stored below as a cosine of about 0.866.
        float halfCone = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * (MathF.PI / 180f);
        axes[slot] = new Vector4(axis, MathF.Cos(halfCone));
    }

    /// <summary>Binds the program and sends what stays the same for the whole frame.</summary>
    public void Begin(in Matrix4x4 relativeViewProj, RenderSettings settings, Vector3 towardsSun, Vector3 sunLight)
    {
        program.Use();
        // The sampler reads texture unit 0, the unit SetMaterial binds to.
        ShaderProgram.SetInt(sampler, 0);
        ShaderProgram.SetMatrix(viewProj, relativeViewProj);
        ShaderProgram.SetVector3(ambient, Rgb(settings.AmbientColor));
        ShaderProgram.SetVector3(sunDirection, towardsSun);
        ShaderProgram.SetVector3(sunColor, sunLight);
        ShaderProgram.SetVector3(fogColor, Rgb(settings.FogColor));
        bool hasFog = settings.FogEnabled && settings.FogEnd > settings.FogStart;
        // Sends the start and the reciprocal of the span: start 50 and end 250 give (50, 0.005).
        // An end at or before the start counts as no fog, which also keeps the division away from
        // zero.
        ShaderProgram.SetVector2(fog, hasFog ? new Vector2(settings.FogStart, 1f / (settings.FogEnd - settings.FogStart)) : Vector2.Zero);

        // NaN compares unequal to everything, itself included, so the next comparison is sure to
        // send.
        currentColor = currentSurface = new Vector4(float.NaN);
        currentEmission = new Vector3(float.NaN);
        currentTexScale = new Vector2(float.NaN);
        currentTexture = uint.MaxValue;
        currentCull = (CullMode)(-1);
        currentMask = -1;
    }

    /// <summary>Sends the local lights stored with <see cref="SetLight"/>.</summary>
    public void SetLights(int count)
    {
        // Slots 0 to count - 1 must be filled beforehand; a count above MaxLocalLights makes
        // AsSpan throw.
        if (count <= 0) return;
        ShaderProgram.SetVector4Array(lightPosition, positions.AsSpan(0, count));
        ShaderProgram.SetVector4Array(lightColor, colors.AsSpan(0, count));
        ShaderProgram.SetVector4Array(lightAxis, axes.AsSpan(0, count));
    }

    /// <summary>Binds the program again after another pass used its own.</summary>
    public void Resume()
    {
        // Uniform values belong to the program object and survive the switch, so the remembered
        // material and light mask stay valid.
        program.Use();
        // Another pass may have left a different texture on the unit.
        currentTexture = uint.MaxValue;
    }

    /// <summary>Sends the material's values that differ from the last draw's; true when anything changed.</summary>
    public bool SetMaterial(Material material, uint textureId)
    {
        // Tracks colour, emission and surface flags; a new texture scale or texture binding alone
        // leaves it false.
        bool changed = false;
        var c = material.Color;
        // Opaque materials send alpha 1 whatever their colour's alpha is.
        var rgba = new Vector4(c.R, c.G, c.B, material.Transparent ? c.A : 1f);
        if (rgba != currentColor)
        {
            ShaderProgram.SetVector4(color, rgba);
            currentColor = rgba;
            changed = true;
        }
        var e = material.Emission;
        var glow = new Vector3(e.R, e.G, e.B);
        if (glow != currentEmission)
        {
            ShaderProgram.SetVector3(emission, glow);
            currentEmission = glow;
            changed = true;
        }
        // Packs unlit, textured, specular (negatives raised to 0) and double-sided into one
        // uniform, so a single comparison covers all four.
        var flags = new Vector4(material.Unlit ? 1f : 0f, textureId != 0 ? 1f : 0f, MathF.Max(0f, material.Specular), material.DoubleSided ? 1f : 0f);
        if (flags != currentSurface)
        {
            ShaderProgram.SetVector4(surface, flags);
            currentSurface = flags;
            changed = true;
        }
        // Untextured draws leave scale and binding alone, so the remembered values still match the
        // GPU for the next textured draw.
        if (textureId != 0)
        {
            var scale = new Vector2(material.TextureScaleU, material.TextureScaleV);
            if (scale != currentTexScale)
            {
                ShaderProgram.SetVector2(texScale, scale);
                currentTexScale = scale;
            }
            if (textureId != currentTexture)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(textureId);
                currentTexture = textureId;
            }
        }
        return changed;
    }

    public void SetCulling(CullMode mode)
    {
        if (mode == currentCull) return;
        if (mode == CullMode.None) Rlgl.DisableBackfaceCulling();
        else
        {
            // Culling is enabled only when coming from None or unknown; going between front and
            // back changes just the face.
            if (currentCull == CullMode.None || (int)currentCull < 0) Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(mode == CullMode.GlFront ? GlFrontFace : GlBackFace);
        }
        currentCull = mode;
    }

    /// <summary>Tells the shader which of the frame's local lights reach the next meshes.</summary>
    public void SetLightMask(int mask)
    {
        if (mask == currentMask) return;
        int count = 0;
        // Packs the set bits into a dense list: mask 0b1010 gives slots 1 and 3 with a count of 2.
        // Bits from MaxLocalLights upwards are ignored.
        for (int i = 0; i < WorldShaderSource.MaxLocalLights; i++)
            if ((mask & (1 << i)) != 0) drawLights[count++] = i;
        ShaderProgram.SetInt(lightCount, count);
        // With a count of 0 the old indices stay in the uniform, since the count already says that
        // none apply.
        if (count > 0) ShaderProgram.SetIntArray(lightIndex, drawLights.AsSpan(0, count));
        currentMask = mask;
    }

    public void DrawMesh(GpuMesh mesh, in Matrix4x4 relativeModel, in Matrix4x4 normalMatrix)
    {
        // Matrices are sent without comparison because they normally differ for each mesh.
        ShaderProgram.SetMatrix(model, relativeModel);
        ShaderProgram.SetMatrix(normal, normalMatrix);
        Rlgl.EnableVertexArray(mesh.Vao);
        unsafe
        {
            // The null pointer means no client-side offset: indices come from the start of the
            // buffer attached to the vertex array.
            if (mesh.Indexed) Rlgl.DrawVertexArrayElements(0, mesh.IndexCount, null);
            else Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }
    }

    /// <summary>Leaves culling as raylib expects it.</summary>
    public void End()
    {
        // Called directly rather than through SetCulling, so it takes effect whatever was
        // remembered.
        Rlgl.EnableBackfaceCulling();
        currentCull = (CullMode)(-1);
    }

    /// <summary>
    /// This object owns the program it was built with.
    /// </summary>
    public void Dispose() => program.Dispose();

    /// <summary>
    /// Drops alpha, as the ambient and fog uniforms take three components.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
