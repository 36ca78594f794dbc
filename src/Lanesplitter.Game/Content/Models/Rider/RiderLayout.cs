using System.Numerics;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Content.Models.Rider;

/// <summary>
/// The rider's fifteen parts for one bike shape: frames from the riding pose, masses, shapes that fill the meshes,
/// and joints with human limits (elbows and knees bend one way only). The masses add up to about 69 kg and are
/// spread more evenly than a body's: the crash blast pushes every part alike, so a light trunk lets it throw the
/// whole rider forward and up, and heavy hands and feet keep it from flinging the limbs alone.
/// </summary>
public static class RiderLayout
{
    public static RiderPartLayout[] For(BikeShape s) => For(RiderPose.For(s));

    public static RiderPartLayout[] For(RiderPose p)
    {
        var parts = new RiderPartLayout[15];
        var torsoRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, p.Lean * MathF.PI / 180f);
        parts[(int)RiderPart.Pelvis] = new RiderPartLayout
        {
            Part = RiderPart.Pelvis, Position = Vector3.Zero, Rotation = Quaternion.Identity, Mass = 8f,
            Shape = BodyShapeKind.Box, ShapeCentre = new Vector3(0, -0.01f, -0.02f), BoxSize = new Vector3(0.34f, 0.2f, 0.26f),
        };
        parts[(int)RiderPart.Torso] = new RiderPartLayout
        {
            Part = RiderPart.Torso, JointParent = RiderPart.Pelvis, Upper = true, Position = Vector3.Zero, Rotation = torsoRotation,
            Mass = 9f, Shape = BodyShapeKind.Box, ShapeCentre = new Vector3(0, 0.31f, -0.005f), BoxSize = new Vector3(0.36f, 0.46f, 0.23f),
            JointAnchor = new Vector3(0, 0.07f, 0), Swing = 35f, LowTwist = -30f, HighTwist = 30f,
        };
        parts[(int)RiderPart.Head] = new RiderPartLayout
        {
            Part = RiderPart.Head, JointParent = RiderPart.Torso, Upper = true, Position = p.Neck, Rotation = Quaternion.Identity,
            Mass = 5f, Shape = BodyShapeKind.Ball, ShapeCentre = p.HeadCentre - p.Neck, Radius = 0.15f,
            Swing = 40f, LowTwist = -50f, HighTwist = 50f,
        };
        for (int i = 0; i < 2; i++)
        {
            bool left = i == 0;
            var upper = left ? RiderPart.UpperArmLeft : RiderPart.UpperArmRight;
            var fore = left ? RiderPart.ForearmLeft : RiderPart.ForearmRight;
            var hand = left ? RiderPart.HandLeft : RiderPart.HandRight;
            var thigh = left ? RiderPart.ThighLeft : RiderPart.ThighRight;
            var shin = left ? RiderPart.ShinLeft : RiderPart.ShinRight;
            var boot = left ? RiderPart.BootLeft : RiderPart.BootRight;

            parts[(int)upper] = Limb(upper, RiderPart.Torso, true, p.Shoulder[i], p.Elbow[i], 4f, 0.055f, 80f, 45f);
            parts[(int)fore] = Hinge(fore, upper, true, p.Shoulder[i], p.Elbow[i], p.Wrist[i], 3f, 0.048f, 145f);
            var handRotation = parts[(int)fore].Rotation;
            parts[(int)hand] = new RiderPartLayout
            {
                Part = hand, JointParent = fore, Upper = true, Position = p.Wrist[i], Rotation = handRotation, Mass = 2f,
                Shape = BodyShapeKind.Ball, ShapeCentre = Local(p.Grip[i] - p.Wrist[i], handRotation), Radius = 0.05f,
                Swing = 45f, LowTwist = -25f, HighTwist = 25f,
            };
            parts[(int)thigh] = Limb(thigh, RiderPart.Pelvis, false, p.HipJoint[i], p.Knee[i], 7f, 0.075f, 85f, 30f);
            parts[(int)shin] = Hinge(shin, thigh, false, p.HipJoint[i], p.Knee[i], p.Ankle[i], 5f, 0.058f, 150f);
            parts[(int)boot] = new RiderPartLayout
            {
                Part = boot, JointParent = shin, Position = p.Ankle[i], Rotation = Quaternion.Identity, Mass = 2.5f,
                Shape = BodyShapeKind.Box, ShapeCentre = p.Boot[i] - p.Ankle[i], BoxSize = new Vector3(0.1f, 0.14f, 0.24f),
                Swing = 30f, LowTwist = -15f, HighTwist = 15f,
            };
        }
        return parts;
    }

    private static RiderPartLayout Limb(RiderPart part, RiderPart parent, bool upper, Vector3 from, Vector3 to, float mass, float radius, float swing, float twist)
    {
        float length = Vector3.Distance(from, to);
        return new RiderPartLayout
        {
            Part = part, JointParent = parent, Upper = upper, Position = from, Rotation = RiderPose.LimbRotation(from, to), Mass = mass,
            Shape = BodyShapeKind.Capsule, ShapeCentre = new Vector3(0, -length * 0.5f, 0), Radius = radius, Length = length,
            Swing = swing, LowTwist = -twist, HighTwist = twist,
        };
    }

    /// <summary>
    /// The lower half of a limb, hinged at <paramref name="joint"/>: the hinge axis is square to both halves, and
    /// the range runs from straight to <paramref name="maxBend"/> degrees of bend, whatever the riding pose bends it to.
    /// </summary>
    private static RiderPartLayout Hinge(RiderPart part, RiderPart parent, bool upper, Vector3 root, Vector3 joint, Vector3 end, float mass, float radius, float maxBend)
    {
        var limb = Limb(part, parent, upper, joint, end, mass, radius, 12f, 0f);
        var a = Vector3.Normalize(joint - root);
        var b = Vector3.Normalize(end - joint);
        var axis = Vector3.Cross(a, b);
        float bend = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
        axis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Vector3.UnitX;
        return new RiderPartLayout
        {
            Part = part, JointParent = parent, Upper = upper, Position = limb.Position, Rotation = limb.Rotation, Mass = mass,
            Shape = limb.Shape, ShapeCentre = limb.ShapeCentre, Radius = radius, Length = limb.Length,
            TwistAxis = Local(axis, limb.Rotation), Swing = 12f, LowTwist = -bend, HighTwist = maxBend - bend,
        };
    }

    private static Vector3 Local(Vector3 riderDirection, Quaternion rotation) => Vector3.Transform(riderDirection, Quaternion.Conjugate(rotation));
}
