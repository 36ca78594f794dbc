using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.World;

/// <summary>
/// A run of road pieces laid one after another: a starting piece, the inner pieces repeated
/// <see cref="loopCount"/> times, and an ending piece. A group may carry the scene's tunnel, and may ask for a
/// graphics quality (richer groups are skipped on lower settings).
/// </summary>
public sealed class RoadGroup
{
    public string groupName = "";

    /// <summary>How many times the inner pieces are laid before the ending piece.</summary>
    public int loopCount = 1;

    /// <summary>The lowest setting the group is used at: a Low group on every setting, a High group only at High.</summary>
    public GraphicsQuality requiredGfxQuality = GraphicsQuality.Low;

    public GameObject? startingRoadPart;
    public GameObject? endingRoadPart;
    public readonly List<GameObject> innerRoadParts = [];

    /// <summary>Laying this group's starting piece places the scene's tunnel (when no tunnel is placed already).</summary>
    public bool hasTunnel;

    /// <summary>Every piece of the group, starting, inner and ending, for hiding them all.</summary>
    public IEnumerable<GameObject> AllParts()
    {
        if (startingRoadPart != null) yield return startingRoadPart;
        foreach (var p in innerRoadParts) yield return p;
        if (endingRoadPart != null) yield return endingRoadPart;
    }
}
