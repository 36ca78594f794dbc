namespace Lanesplitter.Engine.Rendering;

/// <summary>
/// How much the renderer may draw, set by the game's graphics setting: how far it sees (the camera's far plane and
/// the fog are both scaled, so a shorter view still fades into fog instead of ending at a hard edge) and how many
/// local lights (headlamps, street lamps, tail lights) shade each frame.
/// </summary>
public sealed class RenderQuality
{
    private float viewDistanceScale = 1f;
    private int maxLocalLights = int.MaxValue;

    /// <summary>The engine's quality level: 3 is the richest, 1 the plainest.</summary>
    public int Level { get; set; } = 3;

    /// <summary>Multiplies the far plane and the fog distances, from 0.2 to 1.</summary>
    public float ViewDistanceScale
    {
        get => viewDistanceScale;
        set => viewDistanceScale = float.IsFinite(value) ? Math.Clamp(value, 0.2f, 1f) : 1f;
    }

    /// <summary>Most local lights drawn in a frame (the nearest win); at least 0.</summary>
    public int MaxLocalLights
    {
        get => maxLocalLights;
        set => maxLocalLights = Math.Max(0, value);
    }
}
