using System.Numerics;
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Content.Models.Rider;

/// <summary>
/// Builds the articulated rider on a bike: fifteen part objects, each with its leathers mesh, a collision shape and
/// a kinematic rigid body jointed to the part it hangs from, in the riding pose of the bike's shape. The hips and
/// legs hang under the lean pivot (<c>rider</c>), the torso, head and arms under the tuck pivot
/// (<c>upper</c>); <see cref="AnimationToRagdoll"/> on the lean pivot turns it all into a ragdoll.
/// </summary>
public static class RiderModelBuilder
{
    /// <summary>Puts the rider for <paramref name="shape"/> under the two pivots (both at the hip) and returns its ragdoll.</summary>
    public static AnimationToRagdoll Build(BikeShape shape, Transform rider, Transform upper, Material suit, Material helmetPaint)
    {
        var set = RiderMeshes.For(shape);
        var layout = set.Layout;
        var parts = new Transform[layout.Length];
        var bodies = new Rigidbody[layout.Length];
        for (int i = 0; i < layout.Length; i++)
        {
            var l = layout[i];
            var obj = new GameObject(l.Part.ToString());
            var parent = ParentOf(l.Part, parts, rider, upper);
            obj.Transform.SetParent(parent, keepWorld: false);
            // The frame in the rider's frame, brought under the parent part.
            var parentPos = ParentPosition(l.Part, layout);
            var parentRot = ParentRotation(l.Part, layout);
            var inv = Quaternion.Conjugate(parentRot);
            obj.Transform.LocalPosition = Vector3.Transform(l.Position - parentPos, inv);
            obj.Transform.LocalRotation = inv * l.Rotation;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = set.Parts[i];
            renderer.Material = suit;
            AddShape(obj, l);
            var body = obj.AddComponent<Rigidbody>();
            body.Mass = l.Mass;
            body.IsKinematic = true;
            body.Drag = 0.05f;
            body.AngularDrag = 0.5f;
            parts[i] = obj.Transform;
            bodies[i] = body;
        }

        var head = parts[(int)RiderPart.Head];
        var helmet = new GameObject("Helmet");
        helmet.Transform.SetParent(head, keepWorld: false);
        var shell = helmet.AddComponent<MeshRenderer>();
        shell.Mesh = set.Helmet;
        shell.Material = helmetPaint;

        // Joints once every part is in place: the riding pose is the middle of each joint's range.
        for (int i = 0; i < layout.Length; i++)
        {
            var l = layout[i];
            if (l.JointParent is not { } parentPart) continue;
            var joint = parts[i].GameObject.AddComponent<CharacterJoint>();
            joint.Anchor = l.JointAnchor;
            joint.TwistAxis = l.TwistAxis;
            joint.SwingLimit = l.Swing;
            joint.LowTwistLimit = l.LowTwist;
            joint.HighTwistLimit = l.HighTwist;
            joint.Connect(bodies[(int)parentPart]);
        }

        var voice = head.GameObject.AddComponent<AudioSource>();
        voice.Group = AudioGroup.Effects;
        var ragdoll = rider.GameObject.AddComponent<AnimationToRagdoll>();
        ragdoll.ragdollHips = parts[(int)RiderPart.Pelvis];
        ragdoll.headAudio = voice;
        return ragdoll;
    }

    private static void AddShape(GameObject obj, RiderPartLayout l)
    {
        Collider collider;
        switch (l.Shape)
        {
            case BodyShapeKind.Capsule:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Center = l.ShapeCentre;
                capsule.Radius = l.Radius;
                capsule.Height = l.Length + l.Radius;
                collider = capsule;
                break;
            case BodyShapeKind.Ball:
                var ball = obj.AddComponent<SphereCollider>();
                ball.Center = l.ShapeCentre;
                ball.Radius = l.Radius;
                collider = ball;
                break;
            default:
                var box = obj.AddComponent<BoxCollider>();
                box.Center = l.ShapeCentre;
                box.Size = l.BoxSize;
                collider = box;
                break;
        }
        // Leathers on asphalt: a good grip, hardly any bounce.
        collider.Friction = 0.75f;
        collider.Bounciness = 0.05f;
    }

    private static Transform ParentOf(RiderPart part, Transform[] parts, Transform rider, Transform upper) => part switch
    {
        RiderPart.Pelvis => rider,
        RiderPart.Torso => upper,
        _ => parts[(int)JointParentOf(part)],
    };

    private static RiderPart JointParentOf(RiderPart part) => part switch
    {
        RiderPart.Head or RiderPart.UpperArmLeft or RiderPart.UpperArmRight => RiderPart.Torso,
        RiderPart.ForearmLeft => RiderPart.UpperArmLeft,
        RiderPart.ForearmRight => RiderPart.UpperArmRight,
        RiderPart.HandLeft => RiderPart.ForearmLeft,
        RiderPart.HandRight => RiderPart.ForearmRight,
        RiderPart.ThighLeft or RiderPart.ThighRight => RiderPart.Pelvis,
        RiderPart.ShinLeft => RiderPart.ThighLeft,
        RiderPart.ShinRight => RiderPart.ThighRight,
        RiderPart.BootLeft => RiderPart.ShinLeft,
        RiderPart.BootRight => RiderPart.ShinRight,
        _ => RiderPart.Pelvis,
    };

    private static Vector3 ParentPosition(RiderPart part, RiderPartLayout[] layout) =>
        part is RiderPart.Pelvis or RiderPart.Torso ? Vector3.Zero : layout[(int)JointParentOf(part)].Position;

    private static Quaternion ParentRotation(RiderPart part, RiderPartLayout[] layout) =>
        part is RiderPart.Pelvis or RiderPart.Torso ? Quaternion.Identity : layout[(int)JointParentOf(part)].Rotation;
}
