using System.Numerics;
using Lanesplitter.Engine.Rendering;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>
/// The rider in the rider's frame (origin at the hip, on the seat), in two pieces: the legs to the pegs, and the
/// upper body (torso leaning until the gloves reach the grips, arms, and a helmet in the bike's paint, the
/// <see cref="BikeSurface.Paint"/> mesh) that tucks about the hip.
/// </summary>
public static class BikeRiderParts
{
    public const float TorsoLength = 0.55f;
    public const float UpperArm = 0.3f;
    public const float Forearm = 0.3f;
    public const float Thigh = 0.45f;
    public const float Shin = 0.45f;
    public const float ShoulderHalfWidth = 0.19f;

    /// <summary>Forward lean of the torso in degrees that puts the hands on the grips with the elbows a little bent.</summary>
    public static float LeanFor(BikeShape s)
    {
        var hip = s.Hip;
        var grip = s.Grip(1f);
        float best = 0f, bestError = float.MaxValue;
        for (int deg = -10; deg <= 70; deg++)
        {
            var shoulder = Shoulder(hip, deg, 1f);
            float error = MathF.Abs(Vector3.Distance(shoulder, grip) - 0.5f);
            if (error < bestError) { bestError = error; best = deg; }
        }
        return best;
    }

    public static void Build(SurfaceMeshes m, SurfaceMeshes legs, BikeShape s)
    {
        var hip = s.Hip;
        var suit = m[BikeSurface.Metal];
        var helmet = m[BikeSurface.Paint];
        var legSuit = legs[BikeSurface.Metal];
        var toRider = Matrix4x4.CreateTranslation(-hip);
        suit.Transform = toRider;
        helmet.Transform = toRider;
        legSuit.Transform = toRider;
        float lean = LeanFor(s);
        float rad = lean * MathF.PI / 180f;
        var up = new Vector3(0, MathF.Cos(rad), MathF.Sin(rad));
        var front = new Vector3(0, -MathF.Sin(rad), MathF.Cos(rad));
        var neck = hip + up * TorsoLength;

        // Torso: a tapered block from the hips to the shoulders, with a lighter panel on the back.
        Span<Vector3> c = stackalloc Vector3[8];
        TorsoRing(c[..4], hip + up * 0.02f, front, 0.16f, 0.12f);
        TorsoRing(c[4..], neck, front, ShoulderHalfWidth, 0.1f);
        Hull(suit, c, BikePalette.Suit);
        Tube(suit, hip + up * 0.2f - front * 0.115f, neck - up * 0.05f - front * 0.095f, 0.06f, 0.08f, 4, BikePalette.SuitPanel);

        foreach (float side in stackalloc[] { -1f, 1f })
        {
            // Arm to the grip; the elbow drops outward and down.
            var shoulder = Shoulder(hip, lean, side) - up * 0.04f;
            var grip = s.Grip(side);
            var elbow = Joint(shoulder, grip, UpperArm, Forearm, new Vector3(side * 0.4f, -1f, -0.2f));
            Tube(suit, shoulder, elbow, 0.055f, 0.05f, 6, BikePalette.Suit);
            Tube(suit, elbow, grip, 0.05f, 0.042f, 6, BikePalette.Suit);
            Box(suit, grip + new Vector3(-side * 0.045f, 0.01f, 0.005f), new Vector3(0.1f, 0.065f, 0.085f), BikePalette.Glove);

            // Leg to the peg; the knee goes forward and up, hugging the tank.
            var hipJoint = hip + new Vector3(side * 0.11f, -0.02f, 0);
            var ankle = new Vector3(side * 0.19f, s.PegY + 0.06f, s.PegZ - 0.02f);
            var knee = Joint(hipJoint, ankle, Thigh, Shin, new Vector3(side * 0.2f, 0.5f, 1f));
            Tube(legSuit, hipJoint, knee, 0.08f, 0.065f, 6, BikePalette.Suit);
            Tube(legSuit, knee, ankle, 0.06f, 0.05f, 6, BikePalette.Suit);
            Box(legSuit, new Vector3(side * 0.19f, s.PegY + 0.04f, s.PegZ + 0.04f), new Vector3(0.09f, 0.13f, 0.22f), BikePalette.Boot);
        }

        // Helmet above the neck, looking ahead down the road whatever the lean.
        var head = neck + new Vector3(0, 0.17f, 0.03f);
        Tube(suit, neck - up * 0.02f, head - new Vector3(0, 0.08f, 0), 0.06f, 6, BikePalette.Suit);
        Ball(helmet, head, new Vector3(0.135f, 0.145f, 0.16f), 10, 6, BikePalette.White);
        Block(suit, new Section(head.Z + 0.1f, head.Y - 0.04f, head.Y + 0.045f, 0.1f, 0.095f),
            new Section(head.Z + 0.155f, head.Y - 0.03f, head.Y + 0.035f, 0.085f, 0.08f), BikePalette.Visor);
        suit.Transform = Matrix4x4.Identity;
        helmet.Transform = Matrix4x4.Identity;
        legSuit.Transform = Matrix4x4.Identity;
    }

    private static Vector3 Shoulder(Vector3 hip, float leanDegrees, float side)
    {
        float rad = leanDegrees * MathF.PI / 180f;
        return hip + new Vector3(side * ShoulderHalfWidth, MathF.Cos(rad) * TorsoLength, MathF.Sin(rad) * TorsoLength);
    }

    private static void TorsoRing(Span<Vector3> c, Vector3 centre, Vector3 front, float halfWidth, float halfDepth)
    {
        c[0] = centre + new Vector3(-halfWidth, 0, 0) - front * halfDepth;
        c[1] = centre + new Vector3(halfWidth, 0, 0) - front * halfDepth;
        c[2] = centre + new Vector3(halfWidth, 0, 0) + front * halfDepth;
        c[3] = centre + new Vector3(-halfWidth, 0, 0) + front * halfDepth;
    }

    /// <summary>The middle joint of a two-bone limb from <paramref name="a"/> to <paramref name="b"/>, bending towards <paramref name="bend"/>.</summary>
    public static Vector3 Joint(Vector3 a, Vector3 b, float l1, float l2, Vector3 bend)
    {
        var ab = b - a;
        float d = ab.Length();
        if (d < 1e-4f) return a;
        var u = ab / d;
        if (d >= l1 + l2) return a + u * (d * l1 / (l1 + l2));
        float along = (l1 * l1 - l2 * l2 + d * d) / (2f * d);
        float height = MathF.Sqrt(MathF.Max(0f, l1 * l1 - along * along));
        var perpendicular = bend - u * Vector3.Dot(bend, u);
        if (perpendicular.LengthSquared() < 1e-8f) return a + u * along;
        return a + u * along + Vector3.Normalize(perpendicular) * height;
    }
}
