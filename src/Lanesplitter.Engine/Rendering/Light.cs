using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Rendering;

public enum LightType
{
    /// <summary>The sun or moon: parallel rays along the object's forward axis.</summary>
    Directional,
    /// <summary>A cone along the object's forward axis (headlights, street lamps).</summary>
    Spot,
    /// <summary>Light in every direction with a range (tunnel lamps, flares).</summary>
    Point,
}

/// <summary>A light source at its object's position, shining along its forward axis.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Metres after which spot and point lights have faded to nothing.</summary>
    public float Range { get; set; } = 20f;

    /// <summary>Full opening angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 40f;

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
