using System.Numerics;
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// Contact with traffic: a slow bump that costs speed, or a crash that ends the ride; the reset that puts the bike
/// back on the road after a crash, a stall or a revive; and the 1.8 s of blinking during which it cannot crash.
/// </summary>
public sealed partial class MotorMover
{
    /// <summary>Tag of every traffic vehicle's object.</summary>
    public const string TrafficVehicleTag = "TrafficVehicle";

    /// <summary>Largest speed difference, in internal units (50 km/h), that is a bump and not a crash.</summary>
    public const float BumpSpeedMargin = 20f;

    /// <summary>Blink toggles and their interval: 14 × 0.12 s plus the last 0.12 s is 1.8 s of protection.</summary>
    public const int BlinkToggles = 14;
    public const float BlinkInterval = 0.12f;

    /// <summary>The bike's parts seen at the rider's eye and in the chase view; hidden and shown by the blinking.</summary>
    public readonly List<GameObject> firstPersonRenders = [];
    public readonly List<GameObject> thirdPersonRenders = [];

    /// <summary>The rider's voice, silenced while the bike blinks and for a second after.</summary>
    public AudioSource? riderVoice;

    /// <summary>The rider, thrown off as a ragdoll in a crash; null for a bike ridden without one.</summary>
    public AnimationToRagdoll? ragdoll;

    /// <summary>Crashes of this run.</summary>
    public int crashCount;

    // The blinking under way: its start in game time (NaN when none), beats done, whether the parts show.
    private double blinkStart = double.NaN;
    private int blinkBeats;
    private bool blinkShown = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != TrafficVehicleTag) return;
        var tm = other.GameObject.GetComponent<TrafficMover>();
        if (tm != null) HandleTrafficContact(tm);
    }

    /// <summary>The bike touched <paramref name="tm"/>: ridden through from behind, a bump, or a crash.</summary>
    public void HandleTrafficContact(TrafficMover tm)
    {
        if (Game.GameStateManager.gameState == GameState.Finished || Game.GameStateManager.motorState == MotorState.Blinking) return;
        if (tm.isOnOppositeLane)
        {
            Crash(tm);
            return;
        }
        float bz = GetPosZ(), tz = tm.GetPosZ();
        if (bz > tz + tm.frontLength)
        {
            // Already past its front: the vehicle is taken away rather than hit from ahead.
            tm.Deactivate(true);
            return;
        }
        if (curSpeed <= tm.curSpeed + BumpSpeedMargin) HitTrafficSlowly(tm, tz + tm.frontLength < bz + frontLength ? 4f : 13f);
        else Crash(tm);
    }

    /// <summary>
    /// A bump: the bike drops to the vehicle's speed less <paramref name="speedDecrease"/> km/h, has no drive and
    /// cannot lean into the vehicle for 0.5 s, and is set clear of it, behind or beside.
    /// </summary>
    public void HitTrafficSlowly(TrafficMover tm, float speedDecrease)
    {
        cues.impactCount++;
        cues.impactShakeKmh = GetSpeedKmh();
        Events?.RaiseBumped(this, tm);
        hasHitVehicle = true;
        vehicleHitTimer = 0f;
        curSpeed = MathF.Max(0f, tm.curSpeed - speedDecrease * GameStateManager.oneOverMsToKmhFactor);
        tm.hasBeenHit = true;

        var p = Transform.Position;
        float tx = tm.GetPosX(), tz = tm.GetPosZ();
        if (p.Z + frontLength * 0.5f < tz - tm.frontLength)
        {
            hitLocation = HitLocation.Back;
            p.Z = tz - tm.frontLength - frontLength - 0.1f;
        }
        else if (p.X > tx)
        {
            hitLocation = HitLocation.Right;
            p.X = tx + tm.halfWidth + halfWidth + 0.1f;
        }
        else
        {
            hitLocation = HitLocation.Left;
            p.X = tx - tm.halfWidth - halfWidth - 0.1f;
        }
        p.Y = 0f;
        // The separation holds: a bike left inside the vehicle would ride on through it.
        PlaceAt(p);
        EndWheelie();
    }

    /// <summary>
    /// The crash: the bike stops riding and throws its rider, then tells the run (<see cref="RunEvents.Crashed"/>),
    /// whose rules ask for the game over while the camera follows the rider and the sound and screen show the crash.
    /// The bike then falls and slides to a stop beside the rider; <paramref name="hit"/>, the vehicle hit (none at a
    /// border), stays on the road and brakes to a stop with its hazard lights on.
    /// </summary>
    public void Crash(TrafficMover? hit = null)
    {
        if (Game.GameStateManager.gameState == GameState.Finished) return;
        isCrashed = true;
        crashCount++;
        cues.crashRequests++;
        StartCrashSlide(hit);
        hit?.HitInCrash();
        // The crash is seen from outside whichever view was in use: the bike's model, with the rider on it, shows
        // first, so the rider is live when he leaves it.
        SetActive(firstPersonRenders, false);
        SetActive(thirdPersonRenders, true);
        ThrowRider();
        Events?.RaiseCrashed(this);
    }

    /// <summary>
    /// Puts the bike back on the road: after a crash into the start lane at its current distance, with the camera
    /// and rider reset; unless <paramref name="isResuming"/>, from 20 km/h in first gear. Either way it then blinks.
    /// </summary>
    public void ResetMotor(bool isResuming)
    {
        EndWheelie();
        curWheelieValue = 0f;
        SetActive(firstPersonRenders, true);
        bool afterCrash = isCrashed;
        if (isCrashed)
        {
            PlaceAt(new Vector3(Game.StartX, 0f, GetPosZ()));
            isCrashed = false;
            BlinkMotor();
        }
        if (!isResuming)
        {
            curGear = 2;
            curSpeed = baseSpeed;
            curRpm = MinEngineRPM;
            mEngineInertialTorque = mEngineDampingTorque = mEngineProducedTorque = mEngineEngineRadDiff = 0f;
            mRpmForInternalUsage = 0f;
            BlinkMotor();
        }
        // After a crash the rider sits on the bike again and the camera comes back to it; the rain is heard again.
        if (afterCrash) ResetRagdoll();
        Events?.RaiseBikeReset(this, afterCrash);
    }

    /// <summary>Starts the blinking: 1.8 s in which traffic and the borders cannot crash the bike.</summary>
    public void BlinkMotor()
    {
        Game.GameStateManager.motorState = MotorState.Blinking;
        if (riderVoice != null)
        {
            riderVoice.Stop();
            riderVoice.Volume = 0f;
        }
        blinkStart = Time.Time;
        blinkBeats = 0;
        blinkShown = true;
    }

    /// <summary>
    /// The blinking, each frame: the parts of the view in use hide and show every <see cref="BlinkInterval"/>
    /// (each beat timed from the start, so frame rounding does not add up), shown again at the end, and the rider's
    /// voice back a second after. Kept as plain state, so a bump allocates nothing.
    /// </summary>
    private void StepBlink()
    {
        if (double.IsNaN(blinkStart)) return;
        double elapsed = Time.Time - blinkStart;
        if (blinkBeats <= BlinkToggles)
        {
            // Beat 1 is the first toggle, at one interval; beat 15, at fifteen, ends the blinking.
            int due = (int)Math.Floor(elapsed / BlinkInterval + 1e-9);
            while (blinkBeats < due && blinkBeats <= BlinkToggles)
            {
                blinkBeats++;
                if (blinkBeats <= BlinkToggles)
                {
                    blinkShown = !blinkShown;
                    SetActive(VisibleParts, blinkShown || Game.GameStateManager.gameState == GameState.Finished);
                }
                else
                {
                    SetActive(VisibleParts, true);
                    Game.GameStateManager.motorState = MotorState.Going;
                }
            }
            return;
        }
        if (elapsed < (BlinkToggles + 1) * (double)BlinkInterval + 1.0) return;
        blinkStart = double.NaN;
        if (riderVoice != null) riderVoice.Volume = 1f;
    }

    /// <summary>The thrown rider's hips, for a camera to follow; null while he rides or without a rider.</summary>
    public Transform? ThrownRider => isCrashed ? ragdoll?.ragdollHips : null;

    /// <summary>Throws the rider off as a ragdoll, with the bike's speed.</summary>
    private void ThrowRider()
    {
        if (ragdoll == null) return;
        ragdoll.GameObject.SetActive(true);
        ragdoll.ToggleRagdoll(false);
        ragdoll.Die();
    }

    /// <summary>Sits the rider back on the bike, seen only in the chase view.</summary>
    public void ResetRagdoll()
    {
        if (ragdoll == null) return;
        ragdoll.ResetRagdoll(IsThirdPerson);
    }

    /// <summary>The parts of the view in use: the chase view's or the rider's eye's.</summary>
    private List<GameObject> VisibleParts => IsThirdPerson ? thirdPersonRenders : firstPersonRenders;

    private static void SetActive(List<GameObject> parts, bool active)
    {
        for (int i = 0; i < parts.Count; i++) parts[i].SetActive(active);
    }
}
