namespace Lanesplitter.Engine.Tweening;

/// <summary>A custom ease: maps progress in [0, 1] to eased progress (0 at 0 and 1 at 1; values outside [0, 1] in between overshoot).</summary>
public delegate float EaseFunction(float t);
