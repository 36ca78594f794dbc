using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Content.Traffic;

/// <summary>The vehicle templates of the traffic pool: builders of one road-ready vehicle each.</summary>
public static class TrafficTemplates
{
    /// <summary>Vehicles in the pool; more than the most traffic any mode asks for (two-way time trial with a slow bike: 21).</summary>
    public const int PoolSize = 24;

    private static readonly Color[] paints =
    [
        Color.FromHex("#E9ECEF"), Color.FromHex("#A7ADB4"), Color.FromHex("#1E2124"), Color.FromHex("#B3202A"),
        Color.FromHex("#1F4E9C"), Color.FromHex("#F2C230"), Color.FromHex("#2E7D4F"), Color.FromHex("#5B6570"),
    ];

    /// <summary>Fills <paramref name="templates"/> with the pool's builders.</summary>
    public static void AddTo(List<Func<GameObject>> templates)
    {
        for (int i = 0; i < PoolSize; i++)
        {
            int index = i;
            templates.Add(() => Build(index));
        }
    }

    private static GameObject Build(int index)
    {
        var obj = new GameObject("Traffic" + index) { Tag = MotorMover.TrafficVehicleTag };
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = PreviewModels.Car();
        r.Material = new Material("CarPaint", paints[index % paints.Length]) { Specular = 0.6f };
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0.8f, 0f);
        box.Size = new Vector3(1.8f, 1.6f, 4.3f);
        var mover = obj.AddComponent<TrafficMover>();
        mover.halfWidth = 0.9f;
        mover.frontLength = 2.15f;
        mover.hornType = HornType.Car;
        return obj;
    }
}
