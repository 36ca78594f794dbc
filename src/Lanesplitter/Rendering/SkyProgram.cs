/*
 * Compiles one variant of the sky shader, looks up its uniform locations once, and fills them from
 * the scene's settings on each `Send`. Instances come only from `Create`; `Send` leaves the
 * program in use, so the sky is drawn after it.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>One compiled sky shader (with or without stars and clouds) and its uniforms.</summary>
internal sealed class SkyProgram : IDisposable
{
    private readonly ShaderProgram program;
    private readonly int inverseViewProj, top, horizon, bottom, sunDirection, sunColor, starDensity, cloudColor, cloudCover;

    private SkyProgram(ShaderProgram program)
    {
        this.program = program;
        inverseViewProj = program.Location("uInverseViewProj");
        top = program.Location("uTop");
        horizon = program.Location("uHorizon");
        bottom = program.Location("uBottom");
        sunDirection = program.Location("uSunDirection");
        sunColor = program.Location("uSunColor");
        starDensity = program.Location("uStarDensity");
        cloudColor = program.Location("uCloudColor");
        cloudCover = program.Location("uCloudCover");
    }

    public static SkyProgram? Create(bool stars, bool clouds)
    {
        var program = ShaderProgram.Compile(stars ? "night sky" : "sky", SkyShaderSource.Vertex, SkyShaderSource.Fragment(stars, clouds));
        // Null when compilation yields no program, so callers must handle a missing sky.
        return program == null ? null : new SkyProgram(program);
    }

    /// <summary>Binds the program and sends this frame's view and the scene's sky.</summary>
    public void Send(in Matrix4x4 inverseRelativeViewProj, RenderSettings settings, Vector3 towardsSun, float stars)
    {
        // Comes first, because OpenGL writes uniforms to the program currently in use.
        program.Use();
        ShaderProgram.SetMatrix(inverseViewProj, inverseRelativeViewProj);
        ShaderProgram.SetVector3(top, Rgb(settings.SkyTop));
        ShaderProgram.SetVector3(horizon, Rgb(settings.SkyHorizon));
        ShaderProgram.SetVector3(bottom, Rgb(settings.SkyBottom));
        // Must have unit length: the shader compares its dot product with the view direction
        // against 0.99965 to place the disc.
        ShaderProgram.SetVector3(sunDirection, towardsSun);
        ShaderProgram.SetVector3(sunColor, Rgb(settings.SunColor));
        ShaderProgram.SetFloat(starDensity, stars);
        ShaderProgram.SetVector3(cloudColor, Rgb(settings.CloudColor));
        // Read even without clouds, where it dims the sun's disc by 1 - 0.8 * cover²: 0.2 at full
        // cover, but -0.8 at an unclamped 1.5.
        ShaderProgram.SetFloat(cloudCover, Math.Clamp(settings.CloudCover, 0f, 1f));
    }

    public void Dispose() => program.Dispose();

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
