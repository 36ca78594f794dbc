/*
 * Holds jointed bodies together within each substep and settles which groups of them sleep or
 * wake. StepBodies wakes islands first, then runs SolveJoint on every joint between Integrate and
 * the contacts; it corrects poses, and UpdateVelocities later reads the velocities from them.
 * UpdateSleep closes the step's motion after WritePoses. Both sleep passes use a union-find kept
 * in the bodies' island fields, which hold indices into the bodies list and go stale when its
 * order changes.
 */
using System.Numerics;

namespace Lanesplitter.Engine.Physics;

// Joints (anchor, swing cone, twist range) and sleeping by islands of jointed bodies.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The angular limits come before the anchor because turning a body about its centre shifts its
    /// anchor point, and the last part closes that gap. With no connected body, axisA, refA and
    /// anchorA are taken as world-space values.
    /// </summary>
    private void SolveJoint(CharacterJoint j)
    {
        var b = j.body;
        if (!j.captured || b == null) return;
        var a = j.connected;
        // A side that is absent or not simulated gets zero inverse mass below, so the other side
        // takes the whole correction.
        bool moveB = b.IsSimulated, moveA = a != null && a.IsSimulated;
        if (!moveA && !moveB) return;

        // Swing: the twist axes may part by at most the cone's angle.
        var qa = a?.q ?? Quaternion.Identity;
        var axisA = Vector3.Transform(j.axisA, qa);
        var axisB = Vector3.Transform(j.axisB, b.q);
        float cos = Vector3.Dot(axisA, axisB);
        if (cos < j.swingCos)
        {
            // Turning b about this vector brings its axis towards a's. Its length is the sine of
            // the angle, hence the rescaling: axes 50 degrees apart in a 30 degree cone give a
            // turn of 20. Opposite axes have no cross product, so any perpendicular serves.
            var across = Vector3.Cross(axisB, axisA);
            float len = across.Length();
            float excess = MathF.Acos(Math.Clamp(cos, -1f, 1f)) - MathF.Acos(j.swingCos);
            if (len > 1e-6f) TurnApart(a, moveA, b, moveB, across * (excess / len));
            else TurnApart(a, moveA, b, moveB, CharacterJoint.Perpendicular(axisA) * excess);
        }

        // Twist: the turn about the mean axis, measured between the two reference directions.
        axisA = Vector3.Transform(j.axisA, a?.q ?? Quaternion.Identity);
        axisB = Vector3.Transform(j.axisB, b.q);
        // Opposite axes cancel out here, leaving no mean axis to measure twist about.
        var n = axisA + axisB;
        float nLen = n.Length();
        if (nLen > 1e-4f)
        {
            n /= nLen;
            var ra = Vector3.Transform(j.refA, a?.q ?? Quaternion.Identity);
            var rb = Vector3.Transform(j.refB, b.q);
            ra -= n * Vector3.Dot(n, ra);
            rb -= n * Vector3.Dot(n, rb);
            if (ra.LengthSquared() > 1e-8f && rb.LengthSquared() > 1e-8f)
            {
                // Signed angle from ra to rb about n. With highTwist 0.5 and a twist of 0.7, b
                // turns by -0.2 about n relative to a.
                float twist = MathF.Atan2(Vector3.Dot(n, Vector3.Cross(ra, rb)), Vector3.Dot(ra, rb));
                if (twist > j.highTwist) TurnApart(a, moveA, b, moveB, n * (j.highTwist - twist));
                else if (twist < j.lowTwist) TurnApart(a, moveA, b, moveB, n * (j.lowTwist - twist));
            }
        }

        // Anchor: the two points meet.
        var rA = a != null ? Vector3.Transform(j.anchorA, a.q) : Vector3.Zero;
        var pA = a != null ? a.x + rA : j.anchorA;
        var rB = Vector3.Transform(j.anchorB, b.q);
        var d = b.x + rB - pA;
        float c = d.Length();
        if (c < 1e-7f) return;
        var dir = d / c;
        float wA = moveA ? a!.GeneralizedInverseMass(rA, dir) : 0f;
        float wB = moveB ? b.GeneralizedInverseMass(rB, dir) : 0f;
        float lambda = c / (wA + wB);
        var p = dir * lambda;
        if (moveA) a!.ApplyPositional(p, rA);
        if (moveB) b.ApplyPositional(-p, rB);
    }

    /// <summary>Turns <paramref name="b"/> by <paramref name="rotation"/> relative to <paramref name="a"/>, shared by their inertia.</summary>
    private static void TurnApart(Rigidbody? a, bool moveA, Rigidbody b, bool moveB, Vector3 rotation)
    {
        float angle = rotation.Length();
        if (angle < 1e-7f) return;
        var n = rotation / angle;
        float wA = moveA ? Vector3.Dot(n, a!.InvInertiaWorld(n)) : 0f;
        float wB = moveB ? Vector3.Dot(n, b.InvInertiaWorld(n)) : 0f;
        float sum = wA + wB;
        if (sum < 1e-9f) return;
        // With wA 1, wB 3 and an angle of 0.4 the factor is 0.1: b turns 0.3 about n and a turns
        // 0.1 the other way.
        var impulse = n * (angle / sum);
        if (moveB) b.Rotate(b.InvInertiaWorld(impulse));
        if (moveA) a!.Rotate(-a.InvInertiaWorld(impulse));
    }

    private int FindIsland(int i)
    {
        // A root is its own island. The second loop points every body on the path straight at the
        // root, which shortens later lookups.
        int root = i;
        while (bodies[root].island != root) root = bodies[root].island;
        while (bodies[i].island != root)
        {
            int next = bodies[i].island;
            bodies[i].island = root;
            i = next;
        }
        return root;
    }

    /// <summary>Groups the dynamic bodies by the joints between them.</summary>
    private void BuildIslands()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].island = i;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.body == null || j.connected == null || j.body.worldIndex < 0 || j.connected.worldIndex < 0) continue;
            // Kinematic bodies do not link islands, so two chains hanging from one can sleep
            // separately.
            if (j.body.IsKinematic || j.connected.IsKinematic) continue;
            int ra = FindIsland(j.body.worldIndex), rb = FindIsland(j.connected.worldIndex);
            if (ra != rb) bodies[ra].island = rb;
        }
    }

    /// <summary>A sleeping body jointed to an awake one wakes with it.</summary>
    private void WakeJointedIslands()
    {
        if (joints.Count == 0) return;
        BuildIslands();
        for (int i = 0; i < bodies.Count; i++) bodies[i].islandAwake = false;
        // The flag counts only on an island's root.
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].IsSimulated) bodies[FindIsland(i)].islandAwake = true;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.sleeping && !b.IsKinematic && bodies[FindIsland(i)].islandAwake) b.WakeUp();
        }
    }

    /// <summary>An island whose every body has been slow for the delay goes to sleep as one.</summary>
    private void UpdateSleep(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsSimulated) continue;
            bool slow = b.KineticEnergyPerMass() < SleepEnergy;
            b.sleepTimer = slow ? b.sleepTimer + dt : 0f;
        }
        // WritePoses may have reordered the bodies, so the islands built at the start of the step
        // cannot be reused.
        BuildIslands();
        for (int i = 0; i < bodies.Count; i++) bodies[i].islandAwake = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsSimulated && b.sleepTimer < SleepDelay) bodies[FindIsland(i)].islandAwake = true;
        }
        // WritePoses skips sleeping bodies, so sleep comes after this step's pose is written.
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsSimulated && !bodies[FindIsland(i)].islandAwake) b.Sleep();
        }
    }
}
