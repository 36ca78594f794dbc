using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Rider;

/// <summary>The cached geometry of the rider for one bike shape: one leathers mesh per part in the part's own frame, and the helmet shell in the head's.</summary>
public sealed class RiderMeshSet
{
    public required RiderPartLayout[] Layout { get; init; }

    /// <summary>Indexed by <see cref="RiderPart"/>; drawn with vertex colours (suit, gloves, boots, visor).</summary>
    public required Mesh[] Parts { get; init; }

    /// <summary>The helmet shell, drawn in the bike's paint.</summary>
    public required Mesh Helmet { get; init; }
}
