using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// Finishes the ride test once the scene is awake and the run has spawned its bike: the clock starts at once,
/// the selected bike's model rides on the spawned bike, and the road and the camera follow it.
/// </summary>
public sealed class RideTestSetup : Component
{
    public RoadFollower? road;
    public RideCamera? follow;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        // No countdown in this scene: the run's clock and goal go from the first step.
        manager.isOnFirstCountdown = false;
        var bike = manager.motorMover;
        if (road != null) road.target = bike.Transform;

        var design = MotorManager.GetSelectedMotor()?.design ?? new MotorDesign();
        var paint = design.paints.Length > 0 ? design.paints[0] : Color.FromHex("#D23A2E");
        var model = BikeModelBuilder.Build(design, paint);
        model.Transform.SetParent(bike.Transform, keepWorld: false);
        var driver = model.AddComponent<BikeModelDriver>();
        driver.bike = bike;
        driver.model = model.GetComponent<BikeModel>();

        if (follow == null) return;
        follow.bike = bike;
        follow.bikeModel = model;
        if (follow.cockpit != null)
        {
            var cockpitModel = follow.cockpit;
            if (cockpitModel.Paint != null) cockpitModel.Paint.Color = paint;
        }
    }
}
