using System.Numerics;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Bike;

// After a crash the bike falls on its side and slides to a stop beside its thrown rider, clear of what it hit.
public sealed partial class MotorMover
{
    /// <summary>Roll of the fallen bike on its side, degrees (the bars and pegs hold it off the flat).</summary>
    public const float FallenRoll = 78f;

    /// <summary>Seconds the bike takes to fall over.</summary>
    public const float FallSeconds = 0.35f;

    /// <summary>Gentlest and hardest slowing of the slide, internal speed units per second per second.</summary>
    public const float SlideMinDeceleration = 4f, SlideMaxDeceleration = 40f;

    /// <summary>Where the bike stops beside its rider: this far to his side and behind him, metres.</summary>
    public const float BesideRiderSide = 1.3f, BesideRiderBehind = 0.8f;

    /// <summary>Sideways speed of the slide towards its resting line, metres per second.</summary>
    public const float SlideSideSpeed = 9f;

    /// <summary>The vehicle the bike crashed into; null for a crash at the border or before any crash.</summary>
    public TrafficMover? crashedInto;

    /// <summary>The sliding bike's forward speed (internal units): what the speedometer shows after a crash.</summary>
    public float crashSlideSpeed;

    private float crashSlideTime, crashSlideX, crashSlideSign, crashRiderSide;
    private Rigidbody? hipsBody;

    /// <summary>Starts the slide from the crash: the current speed, the side of the road it goes to.</summary>
    private void StartCrashSlide(TrafficMover? hit)
    {
        crashedInto = hit;
        crashSlideSpeed = curSpeed;
        crashSlideTime = 0f;
        // The bike comes to rest on the road's side of its rider, never between him and a barrier.
        float centre = 0.5f * (Game.GameStateManager.terrainLeftBorder + Game.GameStateManager.terrainRightBorder);
        crashRiderSide = (ragdoll?.ragdollHips?.Position.X ?? Transform.Position.X) > centre ? -1f : 1f;
        float x = Transform.Position.X;
        if (hit != null && hit.isActive)
        {
            // Off the side of the vehicle the bike was on, so it does not slide through it.
            float hx = hit.GetPosX();
            crashSlideSign = x >= hx ? 1f : -1f;
            crashSlideX = hx + crashSlideSign * (hit.halfWidth + halfWidth + 0.4f);
        }
        else
        {
            crashSlideSign = x >= 0f ? 1f : -1f;
            crashSlideX = x;
        }
    }

    /// <summary>
    /// One frame of the slide: the bike tips over and slides on, never faster than it was going, slowing by its
    /// friction and more to keep beside the rider as he slides and stops (by friction alone without one), and
    /// moves sideways onto its resting line, kept between the road's borders.
    /// </summary>
    private void StepCrashSlide(float dt)
    {
        crashSlideTime += dt;
        var p = Transform.Position;
        var hips = ragdoll?.ragdollHips;
        float wanted = 0f;
        float targetX = crashSlideX;
        if (hips != null && dt > 0f)
        {
            var r = hips.Position;
            hipsBody ??= hips.GameObject.GetComponent<Rigidbody>();
            float riderSpeed = hipsBody != null ? hipsBody.Velocity.Z : crashSlideSpeed;
            targetX = r.X + crashRiderSide * BesideRiderSide;
            // A spring towards the place just behind him, on top of his own speed.
            wanted = riderSpeed + 1.5f * (r.Z - BesideRiderBehind - p.Z);
        }
        // Never faster than it was: slowed by its friction at least and by the hardest slowing at most.
        float slowed = crashSlideSpeed - SlideMinDeceleration * dt;
        crashSlideSpeed = MathF.Max(0f, MathF.Max(crashSlideSpeed - SlideMaxDeceleration * dt, MathF.Min(wanted, slowed)));

        float left = Game.GameStateManager.terrainLeftBorder + halfWidth, right = Game.GameStateManager.terrainRightBorder - halfWidth;
        if (left < right) targetX = Math.Clamp(targetX, left, right);
        p.X = MathUtil.MoveTowards(p.X, targetX, SlideSideSpeed * dt * MathF.Min(1f, 0.2f + crashSlideSpeed * 0.05f));
        p.Z += crashSlideSpeed * dt;
        p.Y = 0f;
        Transform.Position = p;
        lastLocalPos = Transform.LocalPosition;

        float fall = Math.Clamp(crashSlideTime / FallSeconds, 0f, 1f);
        fall *= fall;
        // The bike lies over towards the side it slides to and turns a little across the road as it goes.
        float roll = -crashSlideSign * FallenRoll * fall;
        float yaw = crashSlideSign * 28f * fall;
        Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, roll));
    }
}
