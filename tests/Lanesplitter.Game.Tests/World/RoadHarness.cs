using Lanesplitter.Game.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Tests.World;

/// <summary>A road manager with groups of bare named pieces, driven by calling its step with a bike z.</summary>
internal sealed class RoadHarness : IDisposable, ILogSink
{

    public RoadHarness(int quality = (int)GraphicsQuality.High)
    {
        Host = new GameTestHost(registerGame: false);
        Host.Game.Globals.graphicsQuality = quality;
        Terrain = new GameObject("Terrain").AddComponent<TerrainManager>();
        Log.AddSink(this);
    }

    public GameTestHost Host { get; }
    public TerrainManager Terrain { get; }
    public List<string> Warnings { get; } = [];

    /// <summary>The names of the pieces laid by <see cref="RideTo"/>, with the z each was laid at.</summary>
    public List<(string Name, float Z)> Laid { get; } = [];

    public RoadGroup Group(string name, int inner, GraphicsQuality quality = GraphicsQuality.Low, int loops = 1, bool tunnel = false)
    {
        var g = new RoadGroup { groupName = name, requiredGfxQuality = quality, loopCount = loops, hasTunnel = tunnel };
        g.startingRoadPart = new GameObject(name + "S");
        g.endingRoadPart = new GameObject(name + "E");
        for (int i = 0; i < inner; i++) g.innerRoadParts.Add(new GameObject(name + i));
        Terrain.roadGroups.Add(g);
        return g;
    }

    public GameObject AddTunnel(float distance = 225f, float half = 135f, float shadow = 30f)
    {
        var tunnel = new GameObject("Tunnel");
        Terrain.tunnelObject = tunnel;
        Terrain.tunnelDistanceToStartingRoad = distance;
        Terrain.tunnelHalfLength = half;
        Terrain.tunnelShadowLength = shadow;
        return tunnel;
    }

    /// <summary>Starts the road at a given first group.</summary>
    public void Start(int firstGroup)
    {
        // The first group is chosen from a random start; one qualifying group makes the choice certain.
        Terrain.StartRoad();
        Assert.Equal(firstGroup, Terrain.curRoadGroupIndex);
    }

    /// <summary>Steps the road from <paramref name="from"/> to <paramref name="to"/> in steps of <paramref name="step"/> m, 0.02 s each, noting what is laid.</summary>
    public void RideTo(float from, float to, float step = 1f, Action<float>? each = null)
    {
        for (float z = from; z <= to; z += step)
        {
            int before = Terrain.activeTerrains.Count;
            var last = before > 0 ? Terrain.activeTerrains[^1] : null;
            Terrain.StepRoad(z, 0.02f);
            var now = Terrain.activeTerrains[^1];
            if (!ReferenceEquals(now, last)) Laid.Add((now.Name, now.Transform.Position.Z));
            each?.Invoke(z);
        }
    }

    private readonly int thread = Environment.CurrentManagedThreadId;

    /// <summary>Keeps the warnings of this test's thread only: other tests log side by side.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning && Environment.CurrentManagedThreadId == thread) Warnings.Add(message);
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        Host.Dispose();
    }
}
