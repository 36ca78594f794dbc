using System.Numerics;

namespace Lanesplitter.Engine.Physics;

// Contacts of the bodies' shapes with the ground plane and the static boxes: pushed out in the position pass, then
// slowed by friction and rolling resistance and bounced in the velocity pass.
public sealed partial class PhysicsWorld
{
    private const int GroundKey = 0;
    private const float Margin = 0.05f;

    /// <summary>Share of a body's rolling spin lost per second at each contact point.</summary>
    private const float RollingResistance = 5f;

    /// <summary>Braking of a rolling body as a share of its contact's normal push (cloth and leather on asphalt).</summary>
    private const float RollingDrag = 0.08f;

    private BodyContact[] contacts = new BodyContact[64];
    private int contactCount;
    private readonly List<BoxCollider> statics = new(16);

    /// <summary>The solid boxes without a body near any moving body this step.</summary>
    private void GatherStatics(float dt)
    {
        statics.Clear();
        bool any = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsSimulated) continue;
            float reach = ShapeReach(b) + b.v.Length() * dt + Margin;
            var r = new Vector3(reach);
            b.stepBounds = new Bounds(b.x - r, b.x + r);
            min = Vector3.Min(min, b.x - r);
            max = Vector3.Max(max, b.x + r);
            any = true;
        }
        if (!any) return;
        var all = new Bounds(min, max);
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not BoxCollider box || box.IsTrigger || box.attachedBody != null || box.GameObject.IsDestroying) continue;
            box.UpdateWorldShape();
            if (box.bounds.Intersects(all)) statics.Add(box);
        }
    }

    private bool Meets(Collider shape, Collider box) => LayersMeet(shape, box) && !GetIgnoreCollision(shape, box);

    private static float ShapeReach(Rigidbody b) => b.shapeKind switch
    {
        BodyShape.Sphere => b.shapeRadius,
        BodyShape.Capsule => b.shapeRadius + b.shapeHalfAxis.Length(),
        BodyShape.Box => b.shapeHalf.Length(),
        _ => 0f,
    };

    private void CollideBody(Rigidbody b, float h)
    {
        var shape = b.shape;
        if (shape == null) return;
        // High in the air with nothing around: nothing to touch this substep.
        if (statics.Count == 0 && (!HasGround || b.stepBounds.Min.Y > GroundHeight)) return;
        switch (b.shapeKind)
        {
            case BodyShape.Sphere:
                Ball(b, b.x, b.shapeRadius, h);
                break;
            case BodyShape.Capsule:
            {
                var half = Vector3.Transform(b.shapeHalfAxis, b.q);
                Ball(b, b.x - half, b.shapeRadius, h);
                Ball(b, b.x + half, b.shapeRadius, h);
                // Across an edge of a box the middle of the limb can touch where neither end does.
                for (int i = 0; i < statics.Count; i++)
                {
                    var box = statics[i];
                    if (!box.bounds.Intersects(b.stepBounds) || !Meets(shape, box)) continue;
                    var p = ClosestOnSegmentToBox(b.x - half, b.x + half, box.worldBox, out float t);
                    if (t > 0.2f && t < 0.8f) BallBox(b, p, b.shapeRadius, box, h);
                }
                break;
            }
            case BodyShape.Box:
            {
                var e = b.shapeHalf;
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
                    Ball(b, b.x + Vector3.Transform(corner, b.q), 0f, h);
                }
                break;
            }
        }
    }

    /// <summary>A round end (or, with radius 0, a corner) against the ground and the static boxes.</summary>
    private void Ball(Rigidbody b, Vector3 centre, float radius, float h)
    {
        if (HasGround)
        {
            float depth = radius - (centre.Y - GroundHeight);
            if (depth > 0f) Push(b, null, centre - Vector3.UnitY * radius, Vector3.UnitY, depth, GroundFriction, GroundBounciness, h);
        }
        for (int i = 0; i < statics.Count; i++)
        {
            var box = statics[i];
            if (box.bounds.Intersects(b.stepBounds) && Meets(b.shape!, box)) BallBox(b, centre, radius, box, h);
        }
    }

    private void BallBox(Rigidbody b, Vector3 centre, float radius, BoxCollider box, float h)
    {
        var o = box.worldBox;
        var d = centre - o.Center;
        var half = o.HalfExtents;
        float lx = Vector3.Dot(d, o.AxisX), ly = Vector3.Dot(d, o.AxisY), lz = Vector3.Dot(d, o.AxisZ);
        float cx = Math.Clamp(lx, -half.X, half.X), cy = Math.Clamp(ly, -half.Y, half.Y), cz = Math.Clamp(lz, -half.Z, half.Z);
        Vector3 normal;
        float depth;
        if (cx != lx || cy != ly || cz != lz)
        {
            var closest = o.Center + o.AxisX * cx + o.AxisY * cy + o.AxisZ * cz;
            var away = centre - closest;
            float dist = away.Length();
            if (dist >= radius || dist < 1e-7f) return;
            normal = away / dist;
            depth = radius - dist;
        }
        else
        {
            // Inside the box: out through the nearest face.
            float px = half.X - MathF.Abs(lx), py = half.Y - MathF.Abs(ly), pz = half.Z - MathF.Abs(lz);
            if (px <= py && px <= pz) { normal = o.AxisX * (lx < 0f ? -1f : 1f); depth = px + radius; }
            else if (py <= pz) { normal = o.AxisY * (ly < 0f ? -1f : 1f); depth = py + radius; }
            else { normal = o.AxisZ * (lz < 0f ? -1f : 1f); depth = pz + radius; }
        }
        float friction = (b.shape!.Friction + box.Friction) * 0.5f;
        float bounce = MathF.Max(b.shape.Bounciness, box.Bounciness);
        Push(b, box, centre - normal * radius, normal, depth, friction, bounce, h);
    }

    /// <summary>Pushes the body's point <paramref name="point"/> out along <paramref name="normal"/> and keeps the contact for the velocity pass.</summary>
    private void Push(Rigidbody b, Collider? other, Vector3 point, Vector3 normal, float depth, float friction, float bounce, float h)
    {
        var r = point - b.x;
        var pointVelocity = b.v + Vector3.Cross(b.w, r);
        float approach = Vector3.Dot(pointVelocity, normal);
        NoteTouch(b, other, point, normal, pointVelocity);

        float wn = b.GeneralizedInverseMass(r, normal);
        float lambda = depth / wn;
        b.ApplyPositional(normal * lambda, r);

        // Friction acts on the velocities below: holding the point in the position pass as well fought the
        // rolling resistance and kept round limbs rolling for ever.
        var rNow = point + normal * depth - b.x;
        if (contactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
        contacts[contactCount++] = new BodyContact
        {
            Body = b, Other = other, R = rNow, Normal = normal, LambdaN = lambda, Friction = friction,
            Bounciness = bounce, ApproachSpeed = approach,
        };
    }

    private void SolveContactVelocity(ref BodyContact c, float h)
    {
        var b = c.Body;
        var n = c.Normal;
        var r = c.R;
        var vel = b.v + Vector3.Cross(b.w, r);
        float vn = Vector3.Dot(vel, n);
        var vt = vel - n * vn;
        float vtLen = vt.Length();
        if (vtLen > 1e-6f)
        {
            // Sliding friction: at most what the normal push over the substep can take away.
            var dir = vt / vtLen;
            float wt = b.GeneralizedInverseMass(r, dir);
            float jt = MathF.Min(vtLen / wt, c.Friction * c.LambdaN / h);
            b.ApplyImpulse(-dir * jt, r);
        }
        // Bounce: a fast approach comes back at its share; a slow one (resting under gravity) just stops.
        float e = -c.ApproachSpeed > 2f * Gravity.Length() * h ? c.Bounciness : 0f;
        float target = MathF.Max(-e * c.ApproachSpeed, 0f);
        vel = b.v + Vector3.Cross(b.w, r);
        vn = Vector3.Dot(vel, n);
        float dv = target - vn;
        float wn = b.GeneralizedInverseMass(r, n);
        b.ApplyImpulse(n * (dv / wn), r);

        // Rolling resistance: a round limb rolling on the road slows and stops instead of rolling for ever: its
        // spin across the normal fades, and a small share of the normal push brakes the body as a whole.
        var roll = b.w - n * Vector3.Dot(b.w, n);
        b.w -= roll * MathF.Min(1f, RollingResistance * h);
        var drift = b.v - n * Vector3.Dot(b.v, n);
        float driftLen = drift.Length();
        if (driftLen > 1e-6f) b.v -= drift * (MathF.Min(driftLen, RollingDrag * c.LambdaN / h * b.invMass) / driftLen);
    }

    /// <summary>The point of the segment nearest the box (a few rounds of alternating projection), and where along it.</summary>
    private static Vector3 ClosestOnSegmentToBox(Vector3 a, Vector3 b, in OrientedBox box, out float t)
    {
        var ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-10f);
        t = 0.5f;
        var p = a + ab * t;
        for (int k = 0; k < 4; k++)
        {
            var q = ClampToBox(p, box);
            t = Math.Clamp(Vector3.Dot(q - a, ab) / len2, 0f, 1f);
            p = a + ab * t;
        }
        return p;
    }

    private static Vector3 ClampToBox(Vector3 p, in OrientedBox o)
    {
        var d = p - o.Center;
        var h = o.HalfExtents;
        return o.Center + o.AxisX * Math.Clamp(Vector3.Dot(d, o.AxisX), -h.X, h.X)
            + o.AxisY * Math.Clamp(Vector3.Dot(d, o.AxisY), -h.Y, h.Y)
            + o.AxisZ * Math.Clamp(Vector3.Dot(d, o.AxisZ), -h.Z, h.Z);
    }
}
