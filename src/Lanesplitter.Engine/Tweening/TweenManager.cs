namespace Lanesplitter.Engine.Tweening;

/// <summary>Runs every live tween once per frame, after the timed sequences.</summary>
public sealed class TweenManager
{
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
