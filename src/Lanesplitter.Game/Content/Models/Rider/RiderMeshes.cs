/*
 * Shapes the rider's body parts and helmet from simple solids, one set of meshes per bike
 * silhouette. For looks in the cache and calls Build on a miss. Build takes the joint points from
 * RiderPose and the part frames from RiderLayout, then has Part add each piece in the rider's
 * frame while the builder's Transform carries it into the part's own. One builder serves all the
 * meshes in turn, so it is cleared and given its Transform before each.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Content.Models.Bikes;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Rider;

/// <summary>
/// The rider's meshes: each part is shaped in the rider's frame around the riding pose and stored in the part's
/// own frame, so the parts line up on the bike and keep their shape when the body falls apart into a ragdoll.
/// </summary>
public static class RiderMeshes
{
    /// <summary>
    /// Keyed by silhouette alone, so every shape with the same silhouette gets the set built from
    /// the first one asked for.
    /// </summary>
    private static readonly Dictionary<Bike.BikeSilhouette, RiderMeshSet> cache = [];

    /// <summary>The rider for a bike of this body style, made on first use.</summary>
    public static RiderMeshSet For(BikeShape shape)
    {
        // Held through the build too, so a second caller waits for the finished set instead of
        // building its own.
        lock (cache)
        {
            if (cache.TryGetValue(shape.Silhouette, out var set)) return set;
            set = Build(shape, "Rider" + shape.Silhouette);
            cache[shape.Silhouette] = set;
            return set;
        }
    }

    private static RiderMeshSet Build(BikeShape shape, string name)
    {
        var pose = RiderPose.For(shape);
        var layout = RiderLayout.For(pose);
        var meshes = new Mesh[layout.Length];
        var mb = new MeshBuilder();
        for (int i = 0; i < layout.Length; i++)
        {
            mb.Clear();
            mb.Transform = layout[i].RiderToPart;
            Part(mb, pose, layout[i].Part);
            // Stored by layout index, which must follow the RiderPart order: the head's frame is
            // looked up below by its enum value.
            meshes[i] = mb.ToMesh(name + "." + layout[i].Part);
        }
        mb.Clear();
        mb.Transform = layout[(int)RiderPart.Head].RiderToPart;
        // Helmet shell: a rounded ball over the head with a chin guard under the visor.
        Ball(mb, pose.HeadCentre, new Vector3(0.135f, 0.145f, 0.16f), 10, 6, BikePalette.White);
        // The guard's top edge is 0.05 below the head centre and the visor's lower edge starts
        // 0.04 below it, which leaves a narrow slit between them.
        Block(mb, new Section(pose.HeadCentre.Z + 0.04f, pose.HeadCentre.Y - 0.13f, pose.HeadCentre.Y - 0.05f, 0.085f, 0.1f),
            new Section(pose.HeadCentre.Z + 0.15f, pose.HeadCentre.Y - 0.11f, pose.HeadCentre.Y - 0.05f, 0.055f, 0.075f), BikePalette.White);
        var helmet = mb.ToMesh(name + ".Helmet");
        return new RiderMeshSet { Layout = layout, Parts = meshes, Helmet = helmet };
    }

    private static void Part(MeshBuilder mb, RiderPose p, RiderPart part)
    {
        var up = p.Up;
        var front = p.Front;
        switch (part)
        {
            case RiderPart.Pelvis:
            {
                // Hips and seat of the leathers: a block from the saddle to the belt.
                Span<Vector3> c = stackalloc Vector3[8];
                Ring(c[..4], new Vector3(0, -0.1f, 0), Vector3.UnitZ, 0.15f, 0.13f);
                // The lower ring is level on the saddle and this one tilts with the torso, so the
                // block bends from the seat into the rider's lean.
                Ring(c[4..], up * 0.06f, front, 0.16f, 0.12f);
                Hull(mb, c, BikePalette.Suit);
                break;
            }
            case RiderPart.Torso:
            {
                // Tapered jacket from the belt to the shoulders, a lighter panel down the back, shoulder pads.
                Span<Vector3> c = stackalloc Vector3[8];
                // Starts 0.02 below the top of the pelvis block with the same half width and
                // depth, so the two overlap at the belt and leave no gap.
                Ring(c[..4], up * 0.04f, front, 0.16f, 0.12f);
                Ring(c[4..], p.Neck, front, RiderPose.ShoulderHalfWidth, 0.1f);
                Hull(mb, c, BikePalette.Suit);
                // Follows the jacket's back face: the half depth narrows from 0.12 to 0.1, so the
                // offset shrinks from 0.115 to 0.095.
                Tube(mb, up * 0.2f - front * 0.115f, p.Neck - up * 0.05f - front * 0.095f, 0.06f, 0.08f, 4, BikePalette.SuitPanel);
                for (int i = 0; i < 2; i++)
                    Ball(mb, p.Shoulder[i] + up * 0.015f, new Vector3(0.07f, 0.06f, 0.075f), 5, 3, BikePalette.SuitPanel);
                break;
            }
            case RiderPart.Head:
            {
                var head = p.HeadCentre;
                Tube(mb, p.Neck - up * 0.02f, head - new Vector3(0, 0.08f, 0), 0.06f, 6, BikePalette.Suit);
                Block(mb, new Section(head.Z + 0.1f, head.Y - 0.04f, head.Y + 0.045f, 0.1f, 0.095f),
                    new Section(head.Z + 0.155f, head.Y - 0.03f, head.Y + 0.035f, 0.085f, 0.08f), BikePalette.Visor);
                break;
            }
            case RiderPart.UpperArmLeft or RiderPart.UpperArmRight:
            {
                int i = part == RiderPart.UpperArmLeft ? 0 : 1;
                Tube(mb, p.Shoulder[i], p.Elbow[i], 0.055f, 0.05f, 6, BikePalette.Suit);
                break;
            }
            case RiderPart.ForearmLeft or RiderPart.ForearmRight:
            {
                int i = part == RiderPart.ForearmLeft ? 0 : 1;
                Tube(mb, p.Elbow[i], p.Wrist[i], 0.05f, 0.042f, 6, BikePalette.Suit);
                // The glove's gauntlet over the cuff.
                var cuff = p.Wrist[i] + Vector3.Normalize(p.Elbow[i] - p.Wrist[i]) * 0.07f;
                // Slightly wider than the sleeve, 0.047 against 0.042 at the wrist, so the sleeve
                // doesn't show through the glove.
                Tube(mb, cuff, p.Wrist[i], 0.05f, 0.047f, 6, BikePalette.Glove);
                break;
            }
            case RiderPart.HandLeft or RiderPart.HandRight:
            {
                int i = part == RiderPart.HandLeft ? 0 : 1;
                float side = RiderPose.SideSign(i);
                // Shifted towards the bike's centre line: on the left, side is -1, so x gains
                // 0.045.
                Box(mb, p.Grip[i] + new Vector3(-side * 0.045f, 0.01f, 0.005f), new Vector3(0.1f, 0.065f, 0.085f), BikePalette.Glove);
                break;
            }
            case RiderPart.ThighLeft or RiderPart.ThighRight:
            {
                int i = part == RiderPart.ThighLeft ? 0 : 1;
                Tube(mb, p.HipJoint[i], p.Knee[i], 0.08f, 0.065f, 6, BikePalette.Suit);
                break;
            }
            case RiderPart.ShinLeft or RiderPart.ShinRight:
            {
                int i = part == RiderPart.ShinLeft ? 0 : 1;
                Tube(mb, p.Knee[i], p.Ankle[i], 0.06f, 0.05f, 6, BikePalette.Suit);
                break;
            }
            case RiderPart.BootLeft or RiderPart.BootRight:
            {
                int i = part == RiderPart.BootLeft ? 0 : 1;
                Box(mb, p.Boot[i], new Vector3(0.09f, 0.13f, 0.22f), BikePalette.Boot);
                break;
            }
        }
    }

    /// <summary>
    /// Writes four corners in the order back left, back right, front right, front left. Both rings
    /// of a hull need the same order, so that corner k pairs with corner k + 4. The width runs
    /// along x whatever the front is; for the pelvis base, c[0] is (-0.15, -0.1, -0.13).
    /// </summary>
    private static void Ring(Span<Vector3> c, Vector3 centre, Vector3 front, float halfWidth, float halfDepth)
    {
        c[0] = centre + new Vector3(-halfWidth, 0, 0) - front * halfDepth;
        c[1] = centre + new Vector3(halfWidth, 0, 0) - front * halfDepth;
        c[2] = centre + new Vector3(halfWidth, 0, 0) + front * halfDepth;
        c[3] = centre + new Vector3(-halfWidth, 0, 0) + front * halfDepth;
    }
}
