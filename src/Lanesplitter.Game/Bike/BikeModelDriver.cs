using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// Moves the parts of a bike model that is a child of a ridden <see cref="MotorMover"/>: the bars follow the
/// bike's handlebar angle and the wheels turn with its wheel speed. The lean, pitch and yaw come from the bike's
/// own pose on the parent.
/// </summary>
public sealed class BikeModelDriver : Component
{
    public MotorMover? bike;
    public BikeModel? model;

    private float spin;

    protected override void LateUpdate()
    {
        if (bike == null || model == null) return;
        model.SetSteer(bike.handleRotateAmount);
        // Wheel rpm to degrees: rpm * 360 / 60 per second.
        spin = (spin + bike.GetWheelRPM() * 6f * Time.DeltaTime) % 360f;
        model.SetWheelSpin(spin, spin);
    }
}
