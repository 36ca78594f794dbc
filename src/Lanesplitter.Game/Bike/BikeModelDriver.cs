using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// Moves the parts of a bike model that is a child of a ridden <see cref="MotorMover"/>: the bars follow the
/// bike's handlebar angle, the wheels turn with its wheel speed, and a wheelie lifts the front about the rear
/// tyre. The lean, pitch and yaw come from the bike's own pose on the parent. It runs in the update, after the
/// bike's own, so the rider's reach (a late update) finds the bars already turned this frame.
/// </summary>
public sealed class BikeModelDriver : Component
{
    public MotorMover? bike;
    public BikeModel? model;

    private float spin;

    protected override void Update()
    {
        if (bike == null || model == null) return;
        model.SetSteer(bike.handleRotateAmount);
        // Wheel rpm to degrees: rpm * 360 / 60 per second.
        spin = (spin + bike.GetWheelRPM() * 6f * Time.DeltaTime) % 360f;
        model.SetWheelSpin(spin, spin);

        // The bike object pitches about its origin between the wheels; in a wheelie the model is shifted so it
        // turns about the rear axle instead, keeping the rear wheel on the road.
        var axle = model.Shape != null ? model.Shape.RearAxle : new Vector3(0f, 0.31f, -0.68f);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, bike.posePitch * (MathF.PI / 180f));
        Transform.LocalPosition = Vector3.Transform(axle, Quaternion.Inverse(pitch)) - axle;
    }
}
