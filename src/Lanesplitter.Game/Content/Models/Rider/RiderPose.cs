using System.Numerics;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Content.Models.Rider;

/// <summary>
/// Where the rider's joints are when he sits on a bike of one shape, in the rider's frame (origin at the hip on
/// the seat, axes as the bike's): the torso leans until the gloves reach the grips, the elbows drop outward, the
/// knees hug the tank and the boots rest on the pegs. Each part's frame follows from these points.
/// </summary>
public sealed class RiderPose
{
    public const float TorsoLength = BikeRiderParts.TorsoLength;
    public const float UpperArm = BikeRiderParts.UpperArm;
    public const float Forearm = BikeRiderParts.Forearm;
    public const float Thigh = BikeRiderParts.Thigh;
    public const float Shin = BikeRiderParts.Shin;
    public const float ShoulderHalfWidth = BikeRiderParts.ShoulderHalfWidth;

    /// <summary>Forward lean of the torso, degrees.</summary>
    public float Lean { get; private init; }

    public Vector3 Up { get; private init; }
    public Vector3 Front { get; private init; }
    public Vector3 Neck { get; private init; }
    public Vector3 HeadCentre { get; private init; }

    /// <summary>Per side (index 0 left, 1 right): shoulder, elbow, wrist, grip, hip joint, knee, ankle and peg.</summary>
    public Vector3[] Shoulder { get; } = new Vector3[2];
    public Vector3[] Elbow { get; } = new Vector3[2];
    public Vector3[] Wrist { get; } = new Vector3[2];
    public Vector3[] Grip { get; } = new Vector3[2];
    public Vector3[] HipJoint { get; } = new Vector3[2];
    public Vector3[] Knee { get; } = new Vector3[2];
    public Vector3[] Ankle { get; } = new Vector3[2];
    public Vector3[] Boot { get; } = new Vector3[2];

    public static float SideSign(int side) => side == 0 ? -1f : 1f;

    public static RiderPose For(BikeShape s)
    {
        var hip = s.Hip;
        float lean = BikeRiderParts.LeanFor(s);
        float rad = lean * MathF.PI / 180f;
        var up = new Vector3(0, MathF.Cos(rad), MathF.Sin(rad));
        var front = new Vector3(0, -MathF.Sin(rad), MathF.Cos(rad));
        var neck = up * TorsoLength;
        var pose = new RiderPose
        {
            Lean = lean,
            Up = up,
            Front = front,
            Neck = neck,
            HeadCentre = neck + new Vector3(0, 0.17f, 0.03f),
        };
        for (int i = 0; i < 2; i++)
        {
            float side = SideSign(i);
            var shoulder = new Vector3(side * ShoulderHalfWidth, 0, 0) + up * TorsoLength - up * 0.04f;
            var grip = s.Grip(side) - hip;
            var elbow = BikeRiderParts.Joint(shoulder, grip, UpperArm, Forearm, new Vector3(side * 0.4f, -1f, -0.2f));
            pose.Shoulder[i] = shoulder;
            pose.Elbow[i] = elbow;
            pose.Grip[i] = grip;
            pose.Wrist[i] = grip + Vector3.Normalize(elbow - grip) * 0.06f;
            var hipJoint = new Vector3(side * 0.11f, -0.02f, 0);
            var ankle = new Vector3(side * 0.19f, s.PegY + 0.06f, s.PegZ - 0.02f) - hip;
            pose.HipJoint[i] = hipJoint;
            pose.Ankle[i] = ankle;
            pose.Knee[i] = BikeRiderParts.Joint(hipJoint, ankle, Thigh, Shin, new Vector3(side * 0.2f, 0.5f, 1f));
            pose.Boot[i] = new Vector3(side * 0.19f, s.PegY + 0.04f, s.PegZ + 0.04f) - hip;
        }
        return pose;
    }

    /// <summary>A limb's frame at <paramref name="from"/>: local −y runs along the bone to <paramref name="to"/>, local x stays across the body.</summary>
    public static Quaternion LimbRotation(Vector3 from, Vector3 to)
    {
        var y = Vector3.Normalize(from - to);
        var x = Vector3.UnitX - y * Vector3.Dot(Vector3.UnitX, y);
        x = x.LengthSquared() > 1e-6f ? Vector3.Normalize(x) : Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, y));
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
