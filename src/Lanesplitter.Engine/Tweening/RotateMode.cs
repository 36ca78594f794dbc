namespace Lanesplitter.Engine.Tweening;

/// <summary>How an Euler-angle rotation tween gets to its target angles.</summary>
public enum RotateMode
{
    /// <summary>Each angle takes the shorter way round (350° to 10° passes through 0°).</summary>
    Fast,

    /// <summary>The angles are taken literally, so 0° to 720° spins twice.</summary>
    FastBeyond360,
}
