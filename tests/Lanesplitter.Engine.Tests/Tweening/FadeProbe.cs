using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Tweening;

namespace Lanesplitter.Engine.Tests.Tweening;

/// <summary>A component with an opacity, standing in for an image or text.</summary>
public sealed class FadeProbe : Component, IFadeable
{
    public float Alpha { get; set; } = 1f;
}
