using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Run;

/// <summary>The objects a run places on the road: the player's bike and the checkpoint and finish-line markers.</summary>
public static class RunMarkers
{
    /// <summary>Width of a marker across the road, wider than the widest layout.</summary>
    public const float MarkerWidth = 24f;

    /// <summary>
    /// Depth of the finish line's trigger along the road. With the bike's 2.2 m body the two overlap over 6.2 m of
    /// travel, more than a fixed step covers at any plausible speed (4.8 m at 600 km/h), so the bike cannot step
    /// over the line without touching it.
    /// </summary>
    public const float FinishTriggerDepth = 4f;

    private static readonly Color CheckPointColor = new(0.2f, 0.85f, 1f, 1f);
    private static readonly Color FinishColor = new(1f, 1f, 1f, 1f);
    private static readonly Color ConfettiColor = new(1f, 0.8f, 0.2f, 1f);

    /// <summary>
    /// The player's bike: an object tagged "Motor" with a body collider and a <see cref="MotorMover"/>, heard through
    /// its engine sound and its other sounds (impacts, scraping, landings, horn), which read the bike.
    /// </summary>
    public static MotorMover SpawnBike(Vector3 position)
    {
        var bike = new GameObject("Motor") { Tag = MotorMover.MotorTag };
        bike.Transform.Position = position;
        var body = bike.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, 0.7f, 0f);
        body.Size = new Vector3(0.8f, 1.4f, 2.2f);
        var motor = bike.AddComponent<MotorMover>();
        bike.AddComponent<EngineSound>().motor = motor;
        bike.AddComponent<BikeSounds>().motor = motor;
        return motor;
    }

    /// <summary>A thin glowing strip across the road.</summary>
    public static GameObject CreateCheckPoint()
    {
        var marker = new GameObject("CheckPoint");
        AddStrip(marker, "checkpoint", new Vector3(MarkerWidth, 0.02f, 0.5f), CheckPointColor);
        return marker;
    }

    /// <summary>A white strip with a trigger zone and a <see cref="FinishTrigger"/> holding hidden confetti.</summary>
    public static GameObject CreateFinishLine()
    {
        var line = new GameObject("FinishLine");
        AddStrip(line, "finishline", new Vector3(MarkerWidth, 0.05f, 1f), FinishColor);
        var zone = line.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 1.5f, 0f);
        zone.Size = new Vector3(MarkerWidth, 4f, FinishTriggerDepth);

        var confetti = new GameObject("Confetti");
        confetti.Transform.SetParent(line.Transform, keepWorld: false);
        confetti.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        AddStrip(confetti, "confetti", new Vector3(MarkerWidth * 0.5f, 0.3f, 0.3f), ConfettiColor);
        confetti.SetActive(false);
        line.AddComponent<FinishTrigger>().confetti = confetti;
        return line;
    }

    private static void AddStrip(GameObject obj, string name, Vector3 size, Color color)
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, size, color);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(name);
        renderer.Material = new Material(name, color) { Unlit = true };
        renderer.CastShadows = false;
    }
}
