using System.Numerics;

namespace Lanesplitter.Engine.Rendering;

/// <summary>A scene's ambient light, fog and sky gradient. The renderer reads them from the active scene.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f);

    public bool FogEnabled { get; set; } = true;

    public Color FogColor { get; set; } = new(0.62f, 0.72f, 0.85f);

    /// <summary>Distance from the camera in metres where fog begins.</summary>
    public float FogStart { get; set; } = 80f;

    /// <summary>Distance where geometry has fully faded into the fog colour.</summary>
    public float FogEnd { get; set; } = 600f;

    /// <summary>Sky colour straight up.</summary>
    public Color SkyTop { get; set; } = new(0.23f, 0.45f, 0.80f);

    /// <summary>Sky colour at the horizon (usually the fog colour, so the far road melts into the sky).</summary>
    public Color SkyHorizon { get; set; } = new(0.62f, 0.72f, 0.85f);

    /// <summary>Colour below the horizon.</summary>
    public Color SkyBottom { get; set; } = new(0.45f, 0.48f, 0.50f);

    /// <summary>Direction towards the sun, for the sky's glow; need not be normalised.</summary>
    public Vector3 SunDirection { get; set; } = new(0.3f, 0.8f, 0.4f);

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.85f);

    /// <summary>Number of stars drawn in the sky (0 by day).</summary>
    public int StarCount { get; set; }

    /// <summary>Colour of the cloud streaks in the sky (lit further by the sun's glow near it).</summary>
    public Color CloudColor { get; set; } = new(0.95f, 0.96f, 0.98f);

    /// <summary>How much of the sky the clouds cover, 0 (clear) to 1 (overcast).</summary>
    public float CloudCover { get; set; }

    public void CopyFrom(RenderSettings other)
    {
        AmbientColor = other.AmbientColor;
        FogEnabled = other.FogEnabled;
        FogColor = other.FogColor;
        FogStart = other.FogStart;
        FogEnd = other.FogEnd;
        SkyTop = other.SkyTop;
        SkyHorizon = other.SkyHorizon;
        SkyBottom = other.SkyBottom;
        SunDirection = other.SunDirection;
        SunColor = other.SunColor;
        StarCount = other.StarCount;
        CloudColor = other.CloudColor;
        CloudCover = other.CloudCover;
    }
}
