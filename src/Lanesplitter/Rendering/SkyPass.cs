using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>Draws the scene's sky gradient, clouds, sun and stars behind everything (see <see cref="SkyShaderSource"/>).</summary>
internal sealed unsafe class SkyPass : IDisposable
{
    // Indexed by stars * 2 + clouds; a variant that did not compile falls back to the plain sky.
    private readonly SkyProgram?[] programs = new SkyProgram?[4];
    private uint vao, vbo;

    public SkyPass()
    {
        for (int i = 0; i < programs.Length; i++) programs[i] = SkyProgram.Create(stars: i >= 2, clouds: (i & 1) == 1);

        // One triangle that covers the screen.
        float* corners = stackalloc float[] { -1f, -1f, 0f, 3f, -1f, 0f, -1f, 3f, 0f };
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(corners, 9 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 3 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Draws the sky where nothing has been drawn yet (depth still at the far plane).</summary>
    public void Draw(in Matrix4x4 inverseRelativeViewProj, RenderSettings settings)
    {
        var program = programs[(settings.StarCount > 0 ? 2 : 0) + (settings.CloudCover > 0f ? 1 : 0)] ?? programs[0];
        if (program == null) return;
        var sun = settings.SunDirection;
        program.Send(inverseRelativeViewProj, settings, sun.LengthSquared() > 1e-12f ? Vector3.Normalize(sun) : Vector3.UnitY, StarDensity(settings.StarCount));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Uses each of the sky's programs once, so the driver has them ready (see <see cref="ShaderWarmUp"/>); before the frame is cleared.</summary>
    public void WarmUp(RenderSettings settings)
    {
        foreach (var program in programs)
        {
            if (program == null) continue;
            program.Send(Matrix4x4.Identity, settings, Vector3.UnitY, 0f);
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Rlgl.EnableVertexArray(vao);
            Rlgl.DrawVertexArray(0, 3);
            Rlgl.DisableVertexArray();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableShader();
    }

    /// <summary>The chance that one cell of the star grid holds a star, for about <paramref name="stars"/> above the horizon.</summary>
    public static float StarDensity(int stars)
    {
        if (stars <= 0) return 0f;
        // A sphere of radius g meets about 6 pi g^2 unit cells; half of them lie above the horizon.
        float cells = 3f * MathF.PI * SkyShaderSource.StarGrid * SkyShaderSource.StarGrid;
        return MathF.Min(1f, stars / cells);
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = vbo = 0;
        for (int i = 0; i < programs.Length; i++)
        {
            programs[i]?.Dispose();
            programs[i] = null;
        }
    }
}
