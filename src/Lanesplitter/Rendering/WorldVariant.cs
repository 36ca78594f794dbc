using System.Numerics;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// One specialisation of the mesh shader with its uniform locations and what was last sent to it. Uniforms live
/// in the program, so the remembered values stay true across frames.
/// </summary>
internal sealed class WorldVariant : IDisposable
{
    private readonly ShaderProgram program;

    public WorldVariant(ShaderProgram program, int lights)
    {
        this.program = program;
        Lights = lights;
        Model = program.Location("uModel");
        Normal = program.Location("uNormal");
        ViewProj = program.Location("uViewProj");
        TexScale = program.Location("uTexScale");
        Color = program.Location("uColor");
        Emission = program.Location("uEmission");
        Shininess = program.Location("uShininess");
        Ambient = program.Location("uAmbient");
        SunDirection = program.Location("uSunDirection");
        SunColor = program.Location("uSunColor");
        FogColor = program.Location("uFogColor");
        Fog = program.Location("uFog");
        LightPosition = program.Location("uLightPosition");
        LightColor = program.Location("uLightColor");
        LightAxis = program.Location("uLightAxis");
        Sampler = program.Location("texture0");
        Forget();
    }

    /// <summary>Local lights the shader takes (unused slots are sent dark).</summary>
    public int Lights { get; }

    public int Model { get; }
    public int Normal { get; }
    public int ViewProj { get; }
    public int TexScale { get; }
    public int Color { get; }
    public int Emission { get; }
    public int Shininess { get; }
    public int Ambient { get; }
    public int SunDirection { get; }
    public int SunColor { get; }
    public int FogColor { get; }
    public int Fog { get; }
    public int LightPosition { get; }
    public int LightColor { get; }
    public int LightAxis { get; }
    public int Sampler { get; }

    /// <summary>The frame whose camera, sun and fog were last sent.</summary>
    public long FrameSent;

    /// <summary>The frame and light mask whose local lights were last sent.</summary>
    public long LightsFrame;
    public int LightsMask;

    public Vector4 CurrentColor;
    public Vector3 CurrentEmission;
    public float CurrentShininess;
    public Vector2 CurrentTexScale;

    public void Use() => program.Use();

    /// <summary>Marks everything as unknown, so the next use sends it all.</summary>
    public void Forget()
    {
        FrameSent = LightsFrame = -1;
        LightsMask = -1;
        CurrentColor = new Vector4(float.NaN);
        CurrentEmission = new Vector3(float.NaN);
        CurrentShininess = float.NaN;
        CurrentTexScale = new Vector2(float.NaN);
    }

    public void Dispose() => program.Dispose();
}
