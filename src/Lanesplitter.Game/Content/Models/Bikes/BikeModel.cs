using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>
/// On the root of a built bike: the parts the riding code moves. Turn <see cref="Steering"/> about its local y
/// (the steering axis), spin the wheels about their local x, lean <see cref="Rider"/> (its origin is the hip) and
/// tuck <see cref="RiderUpper"/> forward about its local x. <see cref="HeadlightMount"/> sits at the headlamp facing forward, for a spot light.
/// <see cref="Ragdoll"/> is the rider's <see cref="AnimationToRagdoll"/> (on the <see cref="Rider"/> object), which throws
/// him off in a crash and puts him back.
/// </summary>
public sealed class BikeModel : Component
{
    public BikeShape? Shape;
    public Transform? Body;
    public Transform? Steering;
    public Transform? FrontWheel;
    public Transform? RearWheel;
    public Transform? Rider;
    public Transform? RiderUpper;
    public Transform? HeadlightMount;
    public Transform? TailLight;

    /// <summary>The rider as a ragdoll-to-be; null on a bike built without one.</summary>
    public AnimationToRagdoll? Ragdoll;

    /// <summary>This bike's own paint material (bodywork and helmet); the trim material colours frame and rims.</summary>
    public Material? Paint;
    public Material? Trim;

    /// <summary>Turns the handlebar and front wheel; positive turns right.</summary>
    public void SetSteer(float degrees)
    {
        if (Steering != null) Steering.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    }

    /// <summary>Sets the wheels' rotation about their axles, in degrees (positive rolls forward).</summary>
    public void SetWheelSpin(float frontDegrees, float rearDegrees)
    {
        if (FrontWheel != null) FrontWheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, frontDegrees * MathF.PI / 180f);
        if (RearWheel != null) RearWheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rearDegrees * MathF.PI / 180f);
    }

    /// <summary>Leans the rider's upper body forward from the hip (a tuck at speed); 0 is the riding pose.</summary>
    public void SetTuck(float degrees)
    {
        if (RiderUpper != null) RiderUpper.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    }
}
