using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Content.Models.Decals;

/// <summary>The painted parts of one model as <see cref="BikeLivery"/> found them, and the look they show.</summary>
public sealed class LiveryRig : Component
{
    public Material? paint;
    public Material? helmet;
    public BikeSilhouette style;
    public readonly Material[] overlayMaterials = new Material[3];
    public readonly List<GameObject>[] overlays = [[], [], []];

    /// <summary>The look on show.</summary>
    public BikeLook look;
}
