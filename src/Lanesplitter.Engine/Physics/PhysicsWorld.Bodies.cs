using System.Numerics;

namespace Lanesplitter.Engine.Physics;

// Rigid bodies: a position-based solver with substeps. Each substep moves the bodies freely, then pulls the joints
// together and pushes the shapes out of the ground and the static boxes, then takes the velocities from how far
// everything moved and adds friction and bounce. Small substeps keep stiff joints and contacts stable without
// iterating.
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> bodies = [];
    private readonly List<CharacterJoint> joints = [];

    /// <summary>Acceleration of free fall, metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Height of the ground plane (the road) that bodies rest on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Clear it for a world without ground (bodies then fall for ever unless a box stops them).</summary>
    public bool HasGround { get; set; } = true;

    /// <summary>Friction and bounciness of the ground (asphalt).</summary>
    public float GroundFriction { get; set; } = 0.7f;

    public float GroundBounciness { get; set; } = 0.1f;

    /// <summary>The layer contacts with the ground report.</summary>
    public int GroundLayer { get; set; }

    /// <summary>Substeps per fixed step; more make joints stiffer and contacts firmer at a cost.</summary>
    public int SolverSubsteps { get; set; } = 8;

    /// <summary>Passes over the joints per substep.</summary>
    public int JointIterations { get; set; } = 2;

    /// <summary>
    /// Below this kinetic energy per kilogram (J/kg, spin included) for <see cref="SleepDelay"/> seconds a body and
    /// everything jointed to it sleep. Measured as energy, a small hand trembling between the road and its joint
    /// does not keep a whole body awake.
    /// </summary>
    public float SleepEnergy { get; set; } = 0.006f;

    public float SleepDelay { get; set; } = 0.5f;

    /// <summary>Spin is capped here (radians per second) so a hard hit cannot wind a light limb up into noise.</summary>
    public float MaxAngularSpeed { get; set; } = 40f;

    /// <summary>The rigid bodies in the world now (enabled, on active objects).</summary>
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    internal void Register(Rigidbody b)
    {
        if (b.worldIndex >= 0) return;
        b.worldIndex = bodies.Count;
        bodies.Add(b);
    }

    internal void Unregister(Rigidbody b)
    {
        int index = b.worldIndex;
        if (index < 0) return;
        bodies.RemoveAt(index);
        for (int i = index; i < bodies.Count; i++) bodies[i].worldIndex = i;
        b.worldIndex = -1;
    }

    internal void Register(CharacterJoint j)
    {
        if (j.worldIndex >= 0) return;
        j.worldIndex = joints.Count;
        joints.Add(j);
    }

    internal void Unregister(CharacterJoint j)
    {
        int index = j.worldIndex;
        if (index < 0) return;
        int last = joints.Count - 1;
        joints[index] = joints[last];
        joints[index].worldIndex = index;
        joints.RemoveAt(last);
        j.worldIndex = -1;
    }

    private void StepBodies(float dt)
    {
        if (bodies.Count == 0 || !(dt > 0f)) return;
        WakeJointedIslands();
        int awake = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.shapeDirty) b.RefreshShape();
            if (!b.IsSimulated) continue;
            awake++;
            StartTouches(b);
        }
        if (awake == 0) return;

        // Kinematic bodies that anchor a moving joint are where their animation has put them.
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (!j.Capture() || j.body == null) continue;
            if (j.body.IsKinematic && j.connected is { IsSimulated: true }) j.body.ReadPose();
            if (j.connected is { IsKinematic: true } && j.body.IsSimulated) j.connected.ReadPose();
        }

        GatherStatics(dt);
        int substeps = Math.Max(1, SolverSubsteps);
        float h = dt / substeps;
        for (int s = 0; s < substeps; s++)
        {
            Integrate(h);
            for (int k = 0; k < JointIterations; k++)
                for (int i = 0; i < joints.Count; i++) SolveJoint(joints[i]);
            contactCount = 0;
            for (int i = 0; i < bodies.Count; i++)
                if (bodies[i].IsSimulated) CollideBody(bodies[i], h);
            UpdateVelocities(h);
            for (int i = 0; i < contactCount; i++) SolveContactVelocity(ref contacts[i], h);
        }
        FinishBodies(dt);
        WritePoses();
        UpdateSleep(dt);
        SendCollisions();
    }

    private void Integrate(float h)
    {
        var g = Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsSimulated) continue;
            if (b.UseGravity) b.v += g * h;
            b.v += b.force * (b.invMass * h);
            b.w += b.InvInertiaWorld(b.torque) * h;
            b.xPrev = b.x;
            b.qPrev = b.q;
            b.x += b.v * h;
            b.Rotate(b.w * h);
            b.UpdateWorldInertia();
        }
    }

    private void UpdateVelocities(float h)
    {
        float inv = 1f / h;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsSimulated) continue;
            b.v = (b.x - b.xPrev) * inv;
            var dq = b.q * Quaternion.Conjugate(b.qPrev);
            var w = new Vector3(dq.X, dq.Y, dq.Z) * (2f * inv);
            b.w = dq.W >= 0f ? w : -w;
        }
    }

    /// <summary>Drag, the spin cap and clearing the forces, once per fixed step.</summary>
    private void FinishBodies(float dt)
    {
        float maxSpin = MaxAngularSpeed;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.force = Vector3.Zero;
            b.torque = Vector3.Zero;
            if (!b.IsSimulated) continue;
            b.v *= Math.Clamp(1f - b.Drag * dt, 0f, 1f);
            b.w *= Math.Clamp(1f - b.AngularDrag * dt, 0f, 1f);
            float spin = b.w.Length();
            if (spin > maxSpin) b.w *= maxSpin / spin;
        }
    }

    /// <summary>Writes the moved bodies back to their transforms, parents before children.</summary>
    private void WritePoses()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            int d = 0;
            for (var t = b.Transform.Parent; t != null; t = t.Parent) d++;
            b.depth = d;
        }
        for (int i = 1; i < bodies.Count; i++)
        {
            var b = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].depth > b.depth)
            {
                bodies[j + 1] = bodies[j];
                bodies[j + 1].worldIndex = j + 1;
                j--;
            }
            bodies[j + 1] = b;
            b.worldIndex = j + 1;
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsKinematic && !b.sleeping) b.WritePose();
        }
    }
}
