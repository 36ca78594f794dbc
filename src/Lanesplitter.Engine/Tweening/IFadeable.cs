namespace Lanesplitter.Engine.Tweening;

/// <summary>Something with an opacity that a fade tween can drive (images, texts, widget groups).</summary>
public interface IFadeable
{
    /// <summary>Opacity in [0, 1].</summary>
    float Alpha { get; set; }
}
