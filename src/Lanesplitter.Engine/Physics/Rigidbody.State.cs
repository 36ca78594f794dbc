using System.Numerics;

namespace Lanesplitter.Engine.Physics;

// The body's shape, mass distribution and pose as the solver sees them.
public sealed partial class Rigidbody
{
    /// <summary>Finds the shape on the body's object and works out the centre of mass and the inertia from it.</summary>
    internal void RefreshShape()
    {
        shapeDirty = false;
        if (shape != null && shape.attachedBody == this) shape.attachedBody = null;
        shape = null;
        shapeKind = BodyShape.None;
        var components = GameObject.Components;
        for (int i = 0; i < components.Count && shape == null; i++)
        {
            if (components[i] is not Collider c || c.IsTrigger || c.IsDestroying) continue;
            if (c is SphereCollider or CapsuleCollider or BoxCollider) shape = c;
        }
        var scale = Vector3.Abs(Transform.LossyScale);
        Vector3 size;
        switch (shape)
        {
            case SphereCollider s:
                shapeKind = BodyShape.Sphere;
                comLocal = s.Center;
                shapeRadius = s.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                size = new Vector3(shapeRadius * 2f);
                break;
            case CapsuleCollider c:
                shapeKind = BodyShape.Capsule;
                comLocal = c.Center;
                var axis = c.LocalAxis;
                float across = c.Direction == 0 ? MathF.Max(scale.Y, scale.Z) : c.Direction == 2 ? MathF.Max(scale.X, scale.Y) : MathF.Max(scale.X, scale.Z);
                shapeRadius = c.Radius * across;
                shapeHalfAxis = axis * (c.HalfSegment * Vector3.Dot(axis, scale));
                size = new Vector3(shapeRadius * 2f) + Vector3.Abs(shapeHalfAxis) * 2f;
                break;
            case BoxCollider b:
                shapeKind = BodyShape.Box;
                comLocal = b.Center;
                shapeHalf = Vector3.Abs(b.Size * scale) * 0.5f;
                size = shapeHalf * 2f;
                break;
            default:
                comLocal = Vector3.Zero;
                size = new Vector3(0.2f);
                break;
        }
        if (shape != null) shape.attachedBody = this;
        shapeCentre = Vector3.Zero;
        comLocal *= scale;
        invMass = 1f / mass;
        // A solid box of the shape's size is close enough for every shape the solver knows.
        var sq = size * size;
        float k = mass / 12f;
        invInertia = new Vector3(1f / MathF.Max(k * (sq.Y + sq.Z), 1e-6f), 1f / MathF.Max(k * (sq.X + sq.Z), 1e-6f), 1f / MathF.Max(k * (sq.X + sq.Y), 1e-6f));
        UpdateWorldInertia();
    }

    /// <summary>Kinetic energy per kilogram: of the centre's motion and of the spin about it.</summary>
    internal float KineticEnergyPerMass()
    {
        var local = Vector3.Transform(w, Quaternion.Conjugate(q));
        float spin = local.X * local.X / invInertia.X + local.Y * local.Y / invInertia.Y + local.Z * local.Z / invInertia.Z;
        return 0.5f * (v.LengthSquared() + spin * invMass);
    }

    /// <summary>Takes the pose from the transform.</summary>
    internal void ReadPose()
    {
        var t = Transform;
        q = t.Rotation;
        x = t.Position + Vector3.Transform(comLocal, q);
        xPrev = x;
        qPrev = q;
        UpdateWorldInertia();
    }

    /// <summary>Puts the transform where the simulation has the body.</summary>
    internal void WritePose()
    {
        var t = Transform;
        t.Rotation = q;
        t.Position = x - Vector3.Transform(comLocal, q);
    }

    /// <summary>The inverse inertia in world axes applied to <paramref name="a"/>, as the body is turned at the start of the substep.</summary>
    internal Vector3 InvInertiaWorld(Vector3 a) => Vector3.TransformNormal(a, invInertiaWorld);

    /// <summary>Works out the world inverse inertia for the body's rotation now; the solver keeps it through a substep.</summary>
    internal void UpdateWorldInertia()
    {
        // Row vectors: a · Rᵀ takes a world vector into the body's axes, the scale applies the inverse inertia
        // there, and · R brings it back.
        var r = Matrix4x4.CreateFromQuaternion(q);
        invInertiaWorld = Matrix4x4.Transpose(r) * Matrix4x4.CreateScale(invInertia) * r;
    }


    /// <summary>How much a unit impulse along <paramref name="n"/> at offset <paramref name="r"/> from the centre moves that point.</summary>
    internal float GeneralizedInverseMass(Vector3 r, Vector3 n)
    {
        var rn = Vector3.Cross(r, n);
        return invMass + Vector3.Dot(rn, InvInertiaWorld(rn));
    }

    /// <summary>Moves by a positional impulse <paramref name="p"/> applied at offset <paramref name="r"/>.</summary>
    internal void ApplyPositional(Vector3 p, Vector3 r)
    {
        x += p * invMass;
        Rotate(InvInertiaWorld(Vector3.Cross(r, p)));
    }

    /// <summary>Turns by a small world rotation vector (axis times angle).</summary>
    internal void Rotate(Vector3 rotation)
    {
        var dq = new Quaternion(rotation.X, rotation.Y, rotation.Z, 0f) * q;
        q = Quaternion.Normalize(new Quaternion(q.X + 0.5f * dq.X, q.Y + 0.5f * dq.Y, q.Z + 0.5f * dq.Z, q.W + 0.5f * dq.W));
    }

    /// <summary>Changes the velocities by an impulse <paramref name="p"/> applied at offset <paramref name="r"/>.</summary>
    internal void ApplyImpulse(Vector3 p, Vector3 r)
    {
        v += p * invMass;
        w += InvInertiaWorld(Vector3.Cross(r, p));
    }
}
