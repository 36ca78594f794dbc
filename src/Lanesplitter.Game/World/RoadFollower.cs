using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Content.Models;

namespace Lanesplitter.Game.World;

/// <summary>
/// Keeps the preview road under a target that moves by itself (the ridden bike): a road piece the target has
/// left well behind is moved to the far end of the row.
/// </summary>
public sealed class RoadFollower : Component
{
    /// <summary>Metres behind the target a road piece's far end may fall before it moves ahead.</summary>
    public const float KeepBehind = 20f;

    /// <summary>What the road follows; nothing moves while it is null.</summary>
    public Transform? target;

    public readonly List<Transform> roadTiles = [];

    protected override void FixedUpdate()
    {
        if (target == null || roadTiles.Count == 0) return;
        float z = target.Position.Z;
        float span = roadTiles.Count * PreviewModels.TileLength;
        for (int i = 0; i < roadTiles.Count; i++)
        {
            var tile = roadTiles[i];
            // A fast bike may pass more than one piece length in a step; move until the piece is back in range.
            while (tile.Position.Z + PreviewModels.TileLength < z - KeepBehind)
                tile.LocalPosition += new Vector3(0, 0, span);
        }
    }
}
