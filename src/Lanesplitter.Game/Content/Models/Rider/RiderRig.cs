using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Content.Models.Rider;

/// <summary>
/// Rigs a built rider for riding: the reach goals on the grips (on the steering, so they turn with the bars) and on
/// the pegs, the two follow targets, the gloves' own material on his hands, and a <see cref="BikerAnimation"/> on
/// the lean pivot holding it all, which the ragdoll switches off while he is thrown.
/// </summary>
public static class RiderRig
{
    /// <summary>The bend hints: elbows down and a little out and back, knees forward and up, in the bike's frame (x per side).</summary>
    private static readonly Vector3 elbowHint = new(0.4f, -1f, -0.2f), kneeHint = new(0.2f, 0.5f, 1f);

    /// <summary>Rigs the rider under <paramref name="rider"/> (lean pivot) and <paramref name="upper"/> (tuck pivot) on a bike whose bars turn <paramref name="steering"/>.</summary>
    public static BikerAnimation Attach(Transform bikeRoot, Transform steering, Transform rider, Transform upper, AnimationToRagdoll ragdoll, Material suit)
    {
        var biker = rider.GameObject.AddComponent<BikerAnimation>();
        biker.hips = rider;
        biker.spine = upper;
        biker.RootPositionTarget = Target("RiderRootTarget", bikeRoot, rider.LocalPosition);
        biker.SplineTarget = Target("RiderSpineTarget", bikeRoot, biker.splineTargetOffset);

        var gloves = new Material("RiderGloves", suit.Color) { Specular = suit.Specular };
        biker.handMaterial = gloves;
        var points = biker.IKSettings.IKPoints;
        points.rightHand = AddArm(biker, rider, steering, "Right", 1f, gloves);
        points.leftHand = AddArm(biker, rider, steering, "Left", -1f, gloves);
        points.rightFoot = AddLeg(biker, rider, bikeRoot, "Right", 1f);
        points.leftFoot = AddLeg(biker, rider, bikeRoot, "Left", -1f);
        biker.CaptureRest();
        ragdoll.animator = biker;
        return biker;
    }

    private static Transform AddArm(BikerAnimation biker, Transform rider, Transform steering, string side, float sign, Material gloves)
    {
        var hand = Find(rider, "Hand" + side)!;
        var renderer = hand.GameObject.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Material = gloves;
        var goal = Goal(side + "HandGoal", steering, hand);
        biker.limbs.Add(new BikerLimb
        {
            upper = Find(rider, "UpperArm" + side)!, lower = Find(rider, "Forearm" + side)!, end = hand, goal = goal, isArm = true,
            bendHint = elbowHint with { X = elbowHint.X * sign },
        });
        return goal;
    }

    private static Transform AddLeg(BikerAnimation biker, Transform rider, Transform bikeRoot, string side, float sign)
    {
        var boot = Find(rider, "Boot" + side)!;
        var goal = Goal(side + "FootGoal", bikeRoot, boot);
        biker.limbs.Add(new BikerLimb
        {
            upper = Find(rider, "Thigh" + side)!, lower = Find(rider, "Shin" + side)!, end = boot, goal = goal,
            bendHint = kneeHint with { X = kneeHint.X * sign },
        });
        return goal;
    }

    /// <summary>A goal where <paramref name="part"/> is now, turned as it is, riding on <paramref name="parent"/>.</summary>
    private static Transform Goal(string name, Transform parent, Transform part)
    {
        var goal = new GameObject(name);
        goal.Transform.SetParent(parent, keepWorld: false);
        goal.Transform.Position = part.Position;
        goal.Transform.Rotation = part.Rotation;
        return goal.Transform;
    }

    private static Transform Target(string name, Transform parent, Vector3 local)
    {
        var target = new GameObject(name);
        target.Transform.SetParent(parent, keepWorld: false);
        target.Transform.LocalPosition = local;
        return target.Transform;
    }

    private static Transform? Find(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (Find(root.GetChild(i), name) is { } found) return found;
        return null;
    }
}
