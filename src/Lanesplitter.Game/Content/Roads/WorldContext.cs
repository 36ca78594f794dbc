using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Roads;

/// <summary>
/// What a location's road builder works with: the road manager to fill, the run's road span, whether it is night
/// (lamps lit, windows lit), a seeded random source for the scenery (the same scenery every run) and helpers to
/// make pieces and groups.
/// </summary>
public sealed class WorldContext
{
    public WorldContext(TerrainManager terrain, RoadSpan span, bool night, int seed)
    {
        Terrain = terrain;
        Span = span;
        Night = night;
        Random = new GameRandom(seed);
        var game = terrain.Host.Services.TryGet<App.GameContext>();
        SceneryDensity = game == null ? 1f : Persistence.GraphicsLevels.SceneryDensity(Persistence.GraphicsLevels.Of(game.Globals.graphicsQuality));
    }

    /// <summary>Share of the roadside trees planted (the graphics level's).</summary>
    public float SceneryDensity { get; }

    public TerrainManager Terrain { get; }
    public RoadSpan Span { get; }
    public bool Night { get; }
    public GameRandom Random { get; }

    /// <summary>Length of a piece, metres.</summary>
    public float Length => Terrain.roadLength;

    /// <summary>Triangles of every piece made so far, for the budget.</summary>
    public int Triangles { get; private set; }

    /// <summary>The largest piece made, triangles.</summary>
    public int LargestPiece { get; private set; }

    private readonly RoadPieceBuilder builder = new();

    /// <summary>A piece built by <paramref name="build"/>, hidden until the road lays it.</summary>
    public GameObject Piece(string name, Action<RoadPieceBuilder> build)
    {
        build(builder);
        var piece = builder.Finish(name);
        int tris = RoadPieceBuilder.TrianglesOf(piece);
        Triangles += tris;
        LargestPiece = Math.Max(LargestPiece, tris);
        piece.SetActive(false);
        return piece;
    }

    /// <summary>Adds a group to the road.</summary>
    public RoadGroup Group(string name, GraphicsQuality quality, int loops, bool tunnel, GameObject start, GameObject end, params GameObject[] inner)
    {
        var g = new RoadGroup { groupName = name, requiredGfxQuality = quality, loopCount = loops, hasTunnel = tunnel, startingRoadPart = start, endingRoadPart = end };
        g.innerRoadParts.AddRange(inner);
        Terrain.roadGroups.Add(g);
        return g;
    }
}
