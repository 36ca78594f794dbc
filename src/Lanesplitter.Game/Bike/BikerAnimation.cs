using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// On the rider model: leans his hips and upper body with the steering and the speed, tucks him in at speed, and
/// keeps his hands on the grips and his boots on the pegs whatever the bars and his body do. Two follow targets
/// carry the lean: the root target (hips) reaches further sideways the faster the bike goes, the spine target
/// (upper body and head) by the steering alone. The rig then sets the lean and tuck pivots from them and a
/// two-bone reach places each arm and leg. It only reads the bike; while the rider is a ragdoll it is switched off.
/// </summary>
public sealed class BikerAnimation : Component
{
    public IKSetting IKSettings = new();

    /// <summary>Sideways reach of the root target; worked out every frame from the speed.</summary>
    public float rootLeanAmount = 0.1f;

    /// <summary>The hips' target and the upper body's, children of the bike model.</summary>
    public Transform? RootPositionTarget, SplineTarget;

    public bool spineForwardLean;

    /// <summary>Sideways reach of the spine target per unit of steering, and its place at rest.</summary>
    public float splineLeanAmount = 1f;
    public Vector3 splineTargetOffset = new(0f, 3f, 3f);

    /// <summary>The bike at the root of the rider's hierarchy.</summary>
    public MotorMover? bikeController;

    /// <summary>Follow rate of both targets, per second.</summary>
    public float lerpSpeed = 2.5f;

    /// <summary>The lean amount as made, kept aside (the root's reach is this times the speed share).</summary>
    public float currentLeanAmount;

    /// <summary>The rig: the lean pivot (hips) and the tuck pivot (upper body), both at the hip.</summary>
    public Transform? hips, spine;

    /// <summary>Metres the hips slide and degrees they roll per unit of the root target's reach; degrees of tuck at top speed.</summary>
    public float hipShift = 0.6f, hipRoll = 90f, tuckDegrees = 13f;

    /// <summary>The arms and legs the reach places (right arm, left arm, right leg, left leg).</summary>
    public readonly List<BikerLimb> limbs = new(4);

    /// <summary>The gloves' material on the rider's hands (the garage puts the player's gloves on it).</summary>
    public Material? handMaterial;

    private Vector3 hipsRest;
    private bool captured;

    protected override void Awake()
    {
        currentLeanAmount = rootLeanAmount;
        bikeController ??= GameObject.GetComponentInParent<MotorMover>();
    }

    protected override void LateUpdate() => Animate(Time.DeltaTime);

    /// <summary>Remembers the rest pose of the pivots and limbs (the riding pose as built); called once the rig is in place.</summary>
    public void CaptureRest()
    {
        captured = true;
        if (hips != null) hipsRest = hips.LocalPosition;
        for (int i = 0; i < limbs.Count; i++) limbs[i].CaptureRest();
    }

    /// <summary>One frame: the targets follow the steering and speed, the pivots follow the targets, the limbs reach.</summary>
    public void Animate(float dt)
    {
        bikeController ??= GameObject.GetComponentInParent<MotorMover>();
        var bike = bikeController;
        float r = bike != null && bike.maxSpeed > 0f ? bike.curSpeed / bike.maxSpeed : 0f;
        float t = bike?.tilt ?? 0f;
        StepTargets(r, t, dt);
        if (!captured) return;
        // The body gives way before the hands leave the bars: the lean and tuck are eased off until the grips are in reach.
        for (int step = 4; step >= 0; step--)
        {
            Pose(r, step * 0.25f);
            if (step == 0 || GripsInReach()) break;
        }
        for (int i = 0; i < limbs.Count; i++) Reach(limbs[i]);
    }

    /// <summary>The two follow targets for the speed share <paramref name="r"/> and the steering <paramref name="t"/>.</summary>
    public void StepTargets(float r, float t, float dt)
    {
        float k = Math.Clamp(lerpSpeed * dt, 0f, 1f);
        rootLeanAmount = currentLeanAmount * Math.Clamp(r, 0f, currentLeanAmount * 100f);
        if (SplineTarget != null)
        {
            var p = SplineTarget.LocalPosition;
            p.X += (splineTargetOffset.X + t * splineLeanAmount - p.X) * k;
            p.Y += (splineTargetOffset.Y - p.Y) * k;
            p.Z += (splineTargetOffset.Z - p.Z) * k;
            SplineTarget.LocalPosition = p;
            SplineTarget.LocalRotation = Nlerp(SplineTarget.LocalRotation, Quaternion.Identity, lerpSpeed * dt);
        }
        if (RootPositionTarget != null)
        {
            var p = RootPositionTarget.LocalPosition;
            p.X += (t * rootLeanAmount - p.X) * k;
            RootPositionTarget.LocalPosition = p;
        }
    }

    /// <summary>
    /// The hips slide and roll towards the root target; the upper body turns towards the spine target and tucks with
    /// speed; all by the share <paramref name="amount"/> of the way.
    /// </summary>
    private void Pose(float r, float amount)
    {
        if (hips != null && RootPositionTarget != null)
        {
            float reach = RootPositionTarget.LocalPosition.X * amount;
            hips.LocalPosition = hipsRest + new Vector3(reach * hipShift, 0f, 0f);
            hips.LocalRotation = TwoBoneIK.FromTo(Vector3.UnitY, new Vector3(MathF.Tan(reach * hipRoll * MathF.PI / 180f), 1f, 0f));
        }
        if (spine != null && SplineTarget != null)
        {
            var lean = TwoBoneIK.FromTo(splineTargetOffset, Vector3.Lerp(splineTargetOffset, SplineTarget.LocalPosition, amount));
            var tuck = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tuckDegrees * amount * Math.Clamp(r, 0f, 1f) * MathF.PI / 180f);
            spine.LocalRotation = lean * tuck;
        }
    }

    /// <summary>Whether both hands' goals are within the arms' reach from where the shoulders are now.</summary>
    private bool GripsInReach()
    {
        for (int i = 0; i < limbs.Count; i++)
        {
            var limb = limbs[i];
            if (!limb.isArm) continue;
            float reach = limb.upperLength + limb.lowerLength - 0.002f;
            if (Vector3.DistanceSquared(limb.upper.Position, limb.goal.TransformPoint(limb.endInGoal)) > reach * reach) return false;
        }
        return true;
    }

    /// <summary>Puts a limb's end on its goal: both bones back to rest, then each swung onto the solved line.</summary>
    private void Reach(BikerLimb limb)
    {
        limb.upper.LocalRotation = limb.upperRest;
        limb.lower.LocalRotation = limb.lowerRest;
        var root = limb.upper.Position;
        var goal = limb.goal.TransformPoint(limb.endInGoal);
        var frame = Transform.Parent?.Rotation ?? Quaternion.Identity;
        var hint = goal + Vector3.Transform(limb.bendHint, frame);
        TwoBoneIK.Solve(root, limb.upperLength, limb.lowerLength, goal, hint, out var joint, out var end);
        Swing(limb.upper, limb.lower.Position - root, joint - root);
        var elbow = limb.lower.Position;
        Swing(limb.lower, limb.end.Position - elbow, end - elbow);
        Turn(limb.end, limb.goal.Rotation * limb.endRotationInGoal);
    }

    /// <summary>Swings a bone so its line runs along <paramref name="to"/>; a bone already there is left exactly as it is.</summary>
    private static void Swing(Transform bone, Vector3 from, Vector3 to)
    {
        var swing = TwoBoneIK.FromTo(from, to);
        if (swing != Quaternion.Identity) bone.Rotation = swing * bone.Rotation;
    }

    /// <summary>Turns a bone to a world rotation unless it is there already (so the riding pose at rest stays exact).</summary>
    private static void Turn(Transform bone, Quaternion world)
    {
        var local = bone.Parent == null ? world : Quaternion.Inverse(bone.Parent.Rotation) * world;
        if (MathF.Abs(Quaternion.Dot(local, bone.LocalRotation)) < 0.9999999f) bone.LocalRotation = Quaternion.Normalize(local);
    }

    /// <summary>The normalised linear blend of two rotations by <paramref name="t"/> (clamped to 0-1).</summary>
    private static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }
}
