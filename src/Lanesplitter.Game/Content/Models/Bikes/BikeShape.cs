using System.Numerics;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>
/// The geometry of one body style in the bike's frame: origin on the ground between the wheels, x right, y up,
/// z forward. The front tyre reaches <see cref="FrontLength"/>, as the catalogue's size on the road says.
/// </summary>
public sealed class BikeShape
{
    public required BikeSilhouette Silhouette { get; init; }
    public required float FrontLength { get; init; }
    public required float HalfWidth { get; init; }
    public required float FrontRadius { get; init; }
    public required float RearRadius { get; init; }
    public required float FrontTyreWidth { get; init; }
    public required float RearTyreWidth { get; init; }
    public required float RearAxleZ { get; init; }

    /// <summary>Steering axis tilt back from vertical, degrees.</summary>
    public required float Rake { get; init; }

    /// <summary>Front axle to the top of the steering head along the steering axis.</summary>
    public required float ForkLength { get; init; }

    public required float SeatY { get; init; }
    public required float SeatFrontZ { get; init; }
    public required float SeatRearZ { get; init; }
    public required float TankTopY { get; init; }

    /// <summary>Grips relative to the steering head top, in the steering frame: rise along the axis, reach back.</summary>
    public required float BarRise { get; init; }
    public required float BarBack { get; init; }
    public required float BarHalfWidth { get; init; }

    public required float PegY { get; init; }
    public required float PegZ { get; init; }

    /// <summary>Where the rider sits, along z.</summary>
    public required float RiderZ { get; init; }

    public float FrontAxleZ => FrontLength - FrontRadius;
    public Vector3 FrontAxle => new(0, FrontRadius, FrontAxleZ);
    public Vector3 RearAxle => new(0, RearRadius, RearAxleZ);
    public float RakeRadians => Rake * MathF.PI / 180f;

    /// <summary>Rotation of the steering frame: its y axis runs up the steering axis.</summary>
    public Quaternion SteeringRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -RakeRadians);

    /// <summary>Top of the steering head, the pivot the handlebar turns about.</summary>
    public Vector3 SteeringHead => FrontAxle + Vector3.Transform(new Vector3(0, ForkLength, 0), SteeringRotation);

    /// <summary>The right grip in the steering frame (mirror x for the left).</summary>
    public Vector3 GripLocal => new(BarHalfWidth, BarRise, -BarBack);

    /// <summary>A grip in the bike's frame with the bars straight; <paramref name="side"/> is -1 or 1.</summary>
    public Vector3 Grip(float side) =>
        SteeringHead + Vector3.Transform(GripLocal with { X = side * BarHalfWidth }, SteeringRotation);

    /// <summary>The rider's hip, the pivot the rider leans and tucks about.</summary>
    public Vector3 Hip => new(0, SeatY + 0.1f, RiderZ);

    /// <summary>The shape of each body style.</summary>
    public static BikeShape For(BikeSilhouette s) => s switch
    {
        BikeSilhouette.Naked => new()
        {
            Silhouette = s, FrontLength = 1.05f, HalfWidth = 0.42f, FrontRadius = 0.31f, RearRadius = 0.31f,
            FrontTyreWidth = 0.12f, RearTyreWidth = 0.17f, RearAxleZ = -0.68f, Rake = 25f, ForkLength = 0.74f,
            SeatY = 0.80f, SeatFrontZ = -0.05f, SeatRearZ = -0.58f, TankTopY = 1.0f,
            BarRise = 0.16f, BarBack = 0.16f, BarHalfWidth = 0.36f, PegY = 0.34f, PegZ = -0.22f, RiderZ = -0.25f,
        },
        BikeSilhouette.Sport => new()
        {
            Silhouette = s, FrontLength = 1.08f, HalfWidth = 0.38f, FrontRadius = 0.30f, RearRadius = 0.30f,
            FrontTyreWidth = 0.12f, RearTyreWidth = 0.18f, RearAxleZ = -0.64f, Rake = 24f, ForkLength = 0.70f,
            SeatY = 0.82f, SeatFrontZ = -0.06f, SeatRearZ = -0.50f, TankTopY = 1.0f,
            BarRise = -0.02f, BarBack = 0.06f, BarHalfWidth = 0.30f, PegY = 0.38f, PegZ = -0.30f, RiderZ = -0.26f,
        },
        BikeSilhouette.Tourer => new()
        {
            Silhouette = s, FrontLength = 1.18f, HalfWidth = 0.50f, FrontRadius = 0.32f, RearRadius = 0.32f,
            FrontTyreWidth = 0.13f, RearTyreWidth = 0.17f, RearAxleZ = -0.72f, Rake = 27f, ForkLength = 0.76f,
            SeatY = 0.80f, SeatFrontZ = -0.02f, SeatRearZ = -0.78f, TankTopY = 1.04f,
            BarRise = 0.12f, BarBack = 0.20f, BarHalfWidth = 0.34f, PegY = 0.34f, PegZ = -0.16f, RiderZ = -0.22f,
        },
        BikeSilhouette.Dirt => new()
        {
            Silhouette = s, FrontLength = 1.10f, HalfWidth = 0.44f, FrontRadius = 0.36f, RearRadius = 0.34f,
            FrontTyreWidth = 0.09f, RearTyreWidth = 0.12f, RearAxleZ = -0.74f, Rake = 27f, ForkLength = 0.92f,
            SeatY = 0.95f, SeatFrontZ = 0.12f, SeatRearZ = -0.62f, TankTopY = 1.08f,
            BarRise = 0.14f, BarBack = 0.08f, BarHalfWidth = 0.40f, PegY = 0.42f, PegZ = -0.16f, RiderZ = -0.18f,
        },
        BikeSilhouette.Chopper => new()
        {
            Silhouette = s, FrontLength = 1.30f, HalfWidth = 0.46f, FrontRadius = 0.33f, RearRadius = 0.32f,
            FrontTyreWidth = 0.11f, RearTyreWidth = 0.22f, RearAxleZ = -0.76f, Rake = 36f, ForkLength = 1.0f,
            SeatY = 0.64f, SeatFrontZ = -0.18f, SeatRearZ = -0.52f, TankTopY = 0.98f,
            BarRise = 0.36f, BarBack = 0.24f, BarHalfWidth = 0.38f, PegY = 0.36f, PegZ = 0.42f, RiderZ = -0.36f,
        },
        _ => new()
        {
            Silhouette = BikeSilhouette.Superbike, FrontLength = 1.10f, HalfWidth = 0.37f, FrontRadius = 0.30f,
            RearRadius = 0.30f, FrontTyreWidth = 0.12f, RearTyreWidth = 0.19f, RearAxleZ = -0.62f, Rake = 23f,
            ForkLength = 0.70f, SeatY = 0.84f, SeatFrontZ = -0.10f, SeatRearZ = -0.42f, TankTopY = 1.0f,
            BarRise = -0.04f, BarBack = 0.04f, BarHalfWidth = 0.29f, PegY = 0.42f, PegZ = -0.33f, RiderZ = -0.28f,
        },
    };
}
