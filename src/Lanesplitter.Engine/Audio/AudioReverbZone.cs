using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Audio;

/// <summary>
/// While switched on, the effects are heard with the mixer's reverb at <see cref="WetLevel"/> (a tunnel's echo);
/// switching it off lets the echo fade away. With several on, the strongest counts.
/// </summary>
public sealed class AudioReverbZone : Component
{
    private float wetLevel = 1f;

    /// <summary>How loud the echo is, 0 to 1 (1 as the reverb is tuned).</summary>
    public float WetLevel
    {
        get => wetLevel;
        set => wetLevel = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    protected internal override void OnEnable() => Host.Audio.AddReverbZone(this);

    protected internal override void OnDisable() => Host.Audio.RemoveReverbZone(this);
}
