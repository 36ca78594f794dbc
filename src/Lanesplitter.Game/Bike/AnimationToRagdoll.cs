using System.Numerics;
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// On the rider: switches him between riding (every part's rigid body kinematic, following the riding pose on the
/// bike) and a ragdoll (bodies dynamic, the rider unhooked from the bike and thrown by <see cref="Die(Vector3)"/>),
/// restores the riding pose, and lets him cry out when a part hits something hard.
/// <see cref="IsRagdoll"/> flips at every <see cref="ToggleRagdoll"/>: after the first call at start it is true
/// while he rides and false while he is a ragdoll (the name is kept from the design's tables).
/// </summary>
public sealed class AnimationToRagdoll : Component
{
    /// <summary>Objects on this layer (the player's own bike) never make the rider cry.</summary>
    public const int SilentLayer = 8;

    /// <summary>
    /// The blast that throws the rider off: its strength, reach, and centre below and behind his origin, the point
    /// on the road under his hip (see <see cref="Origin"/>).
    /// </summary>
    public const float DieForce = 150f;
    public const float DieRadius = 4f;
    public static readonly Vector3 DieCentreOffset = new(0f, -0.1f, -2f);

    /// <summary>Seconds a cry blocks the next one.</summary>
    public const float CryHold = 0.5f;

    /// <summary>The bike; <see cref="Die()"/> takes its speed into the bodies.</summary>
    public MotorMover? motorMover;

    /// <summary>The component that animates the riding pose, enabled exactly while he rides (none needed: the pose is the bike's).</summary>
    public Component? animator;

    /// <summary>Every rigid body under the rider, found at start, with each one's local pose then.</summary>
    public readonly List<Rigidbody> rigidbodies = [];
    public readonly List<Vector3> rigidbodiesPos = [];
    public readonly List<Quaternion> rigidbodiesRot = [];

    /// <summary>The hips (pelvis); the crash camera follows them.</summary>
    public Transform? ragdollHips;

    /// <summary>The rider's voice and his pain cries (the list may stay empty: he then cries silently).</summary>
    public AudioSource? headAudio;
    public readonly List<AudioClip> cries = [];

    /// <summary>A cry is playing; more cries are dropped until it ends.</summary>
    public bool isCrying;

    /// <summary>The voice's share of the effects volume.</summary>
    public float headAudioVolume = 0.8f;

    /// <summary>Cries started so far.</summary>
    public int cryCount;

    private readonly List<Transform> pivots = [];
    private readonly List<Vector3> pivotsPos = [];
    private readonly List<Quaternion> pivotsRot = [];
    private Transform? home;
    private Vector3 homePos;
    private Quaternion homeRot = Quaternion.Identity;
    private bool collected;
    private bool initialised;
    private double cryEnd;

    /// <summary>Flips at every <see cref="ToggleRagdoll"/>; true while riding in the normal sequence (start, crash, reset).</summary>
    public bool IsRagdoll { get; private set; }

    /// <summary>True while the bodies are dynamic (thrown off), whatever <see cref="IsRagdoll"/> says.</summary>
    public bool IsLimp { get; private set; }

    /// <summary>
    /// The rider's origin for the blast: on the road (the bike's ground level) under his hip. The rider object
    /// itself sits at the hip, the lean pivot; a rider figure stands on its feet, so its origin is on the ground,
    /// and a blast from just under the road throws him up as well as forward.
    /// </summary>
    public Vector3 Origin
    {
        get
        {
            var p = Transform.Position;
            float ground = home != null ? home.Position.Y : Host.Physics.GroundHeight;
            return new Vector3(p.X, ground, p.Z);
        }
    }

    protected override void Start() => Initialise();

    protected override void Update()
    {
        if (isCrying && Time.Time >= cryEnd) isCrying = false;
    }

    /// <summary>
    /// Riding (<paramref name="isAnimating"/> true): every body kinematic and back at its remembered local pose,
    /// the rider back on the bike where he sat. Ragdoll (false): the rider leaves the bike for the scene root where
    /// he is, and the bodies start to move from there.
    /// </summary>
    public void ToggleRagdoll(bool isAnimating)
    {
        Initialise();
        IsRagdoll = !IsRagdoll;
        if (animator != null) animator.Enabled = isAnimating;
        if (isAnimating)
        {
            IsLimp = false;
            for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].IsKinematic = true;
            if (home != null && Transform.Parent != home) Transform.SetParent(home, keepWorld: false);
            Transform.LocalPosition = homePos;
            Transform.LocalRotation = homeRot;
            for (int i = 0; i < pivots.Count; i++)
            {
                pivots[i].LocalPosition = pivotsPos[i];
                pivots[i].LocalRotation = pivotsRot[i];
            }
            for (int i = 0; i < rigidbodies.Count; i++)
            {
                var b = rigidbodies[i];
                b.Transform.LocalPosition = rigidbodiesPos[i];
                b.Transform.LocalRotation = rigidbodiesRot[i];
                b.Velocity = Vector3.Zero;
                b.AngularVelocity = Vector3.Zero;
            }
            return;
        }
        IsLimp = true;
        GameObject.SetActive(true);
        PassThroughTheBike();
        Transform.SetParent(null, keepWorld: true);
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].IsKinematic = false;
    }

    /// <summary>Throws the rider off with the bike's speed (forward along the road at its <c>curSpeed</c>).</summary>
    public void Die() => Die(motorMover != null ? new Vector3(0f, 0f, motorMover.curSpeed) : Vector3.Zero);

    /// <summary>
    /// Every body takes <paramref name="inheritedVelocity"/> (the bike's, so he does not stop dead), then the blast
    /// from below and behind his origin throws him forward and up, the nearer parts harder.
    /// </summary>
    public void Die(Vector3 inheritedVelocity)
    {
        Initialise();
        var centre = Origin + DieCentreOffset;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var b = rigidbodies[i];
            if (b.IsKinematic) continue;
            b.Velocity = inheritedVelocity;
            b.AngularVelocity = Vector3.Zero;
            b.AddExplosionForce(DieForce, centre, DieRadius, 0f);
        }
    }

    /// <summary>Back on the bike in the riding pose; hidden again when the view is the rider's eye.</summary>
    public void ResetRagdoll(bool thirdPerson = true)
    {
        Initialise();
        if (IsLimp) ToggleRagdoll(true);
        OnCameraModeChanged(thirdPerson);
    }

    /// <summary>Shows the rider in the chase view and hides him at the rider's eye (a thrown rider always shows).</summary>
    public void OnCameraModeChanged(bool thirdPerson)
    {
        Initialise();
        GameObject.SetActive(thirdPerson || IsLimp);
    }

    /// <summary>A part's contact while he is a ragdoll: a hard one (squared speed above 1) makes him cry, unless it is with the bike's layer.</summary>
    public void OnBoneCollision(in Collision collision)
    {
        if (collision.Layer == SilentLayer) return;
        if (collision.RelativeVelocity.LengthSquared() > 1f) Cry();
    }

    private void Cry()
    {
        if (isCrying || headAudio == null) return;
        isCrying = true;
        cryEnd = Time.Time + CryHold;
        cryCount++;
        if (cries.Count == 0) return;
        headAudio.Clip = cries[Host.Random.Range(0, cries.Count)];
        headAudio.Loop = false;
        headAudio.Play();
    }

    /// <summary>
    /// The rider sat inside the bike's own collision box (and anything else on the objects that carry him): his parts
    /// pass through those instead of being shot out of them as he leaves.
    /// </summary>
    private void PassThroughTheBike()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not Collider bikeCollider) continue;
                for (int i = 0; i < rigidbodies.Count; i++)
                {
                    var shape = rigidbodies[i].Shape;
                    if (shape != null) Host.Physics.IgnoreCollision(shape, bikeCollider);
                }
            }
        }
    }

    /// <summary>
    /// What start does, done by whichever comes first: start, or a call while the rider was still hidden (a run that
    /// begins at the rider's eye), so that start cannot later put a thrown rider back on the bike.
    /// </summary>
    private void Initialise()
    {
        if (initialised) return;
        initialised = true;
        Collect();
        ToggleRagdoll(true);
        if (headAudio != null) headAudio.Volume = headAudioVolume;
    }

    /// <summary>Finds the bodies and remembers the riding pose, once.</summary>
    private void Collect()
    {
        if (collected) return;
        collected = true;
        home = Transform.Parent;
        homePos = Transform.LocalPosition;
        homeRot = Transform.LocalRotation;
        rigidbodies.Clear();
        GameObject.GetComponentsInChildren(rigidbodies);
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var b = rigidbodies[i];
            rigidbodiesPos.Add(b.Transform.LocalPosition);
            rigidbodiesRot.Add(b.Transform.LocalRotation);
            if (b.Shape != null && b.GetComponent<CharacterBone>() == null) b.AddComponent<CharacterBone>().ragdoll = this;
            // The pivots between a body and the rider (the tuck) go back to where they were too.
            for (var t = b.Transform.Parent; t != null && t != Transform; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Rigidbody>() != null || pivots.Contains(t)) continue;
                pivots.Add(t);
                pivotsPos.Add(t.LocalPosition);
                pivotsRot.Add(t.LocalRotation);
            }
        }
    }
}
