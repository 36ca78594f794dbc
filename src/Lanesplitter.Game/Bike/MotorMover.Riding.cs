using System.Numerics;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// Riding: the order of a frame, the road borders with their impact and scrape, lean and sideways movement,
/// the forward move, and the lane test of the fixed step. The bike's position is written only here: each frame
/// starts by putting it back where the last one left it, so nothing else can push it.
/// </summary>
public sealed partial class MotorMover
{
    /// <summary>Sideways displacement of this frame.</summary>
    public float curStrafe;

    /// <summary>Lean in degrees; positive steers right.</summary>
    public float curMotorRotation;

    /// <summary>Rate at which the lean follows its target.</summary>
    public float motorRotationDamping = 10f;

    /// <summary>Cap of the speed factor of strafing in the third-person view.</summary>
    public float thirdPersonStrafeSpeed = 0.5f;

    /// <summary>Half the bike's width, and how close its centre may come to a border (half of that); from its design.</summary>
    public float halfWidth, quarterWidth;

    /// <summary>Distance from the bike's origin to its front; from its design.</summary>
    public float frontLength;

    /// <summary>Where the riding left the bike at the end of the last frame.</summary>
    public Vector3 lastLocalPos;

    /// <summary>Lane index on the bike's side of the road, from the middle outward.</summary>
    public int laneId;

    /// <summary>The bike is pressed against that border this frame.</summary>
    public bool isScrapingLeft, isScrapingRight;

    /// <summary>The bike has crashed (the collision code resets it).</summary>
    public bool isCrashed;

    /// <summary>Seconds since the last bump into a vehicle, and which side it was on.</summary>
    public float vehicleHitTimer;
    public HitLocation hitLocation;

    /// <summary>Camera view: 0 first person, anything else third person; the camera writes it.</summary>
    public int cameraMode = 1;

    /// <summary>The camera shows the whole bike from behind.</summary>
    public bool IsThirdPerson => cameraMode != 0;

    /// <summary>Sound and shake requests of the riding.</summary>
    public readonly RidingCues cues = new();

    /// <summary>The in-game camera button may be used (not while preparing or riding a wheelie).</summary>
    public bool cameraButtonEnabled = true;

    private bool oldWheelieInput, oldHornInput;
    private InputController? inputCache;
    private TrafficManager? trafficCache;

    /// <summary>The bike's world position.</summary>
    public Vector3 GetPosition() => Transform.Position;

    public float GetPosX() => Transform.Position.X;

    public float GetHalfWidth() => halfWidth;

    public float GetFrontLength() => frontLength;

    /// <summary>The steering input this frame.</summary>
    public float GetHorizontal() => tilt;

    /// <summary>Puts the bike at <paramref name="position"/> and makes it the place the next frame starts from.</summary>
    public void PlaceAt(Vector3 position)
    {
        Transform.Position = position;
        lastLocalPos = Transform.LocalPosition;
    }

    /// <summary>One rendered frame of riding, in the order the bike's feel depends on.</summary>
    public void RideFrame(float dt)
    {
        bool finished = Game.GameStateManager.gameState == GameState.Finished;
        if (finished)
        {
            if (isCrashed)
            {
                HandleEngineAfterRunEnd(dt);
                StepCrashSlide(dt);
                return;
            }
            EndWheelie();
        }

        Transform.LocalPosition = lastLocalPos;
        isScrapingLeft = isScrapingRight = false;

        float x = Transform.Position.X;
        float left = Game.GameStateManager.terrainLeftBorder, right = Game.GameStateManager.terrainRightBorder;
        if (!canPlayHit && left + 2f * halfWidth < x && x < right - 2f * halfWidth) canPlayHit = true;

        if (HandleBorders()) return;

        cues.scrapeLoopOn = !finished && (isScrapingLeft || isScrapingRight);

        StepDrivetrain(dt);

        if (hasHitVehicle)
        {
            vehicleHitTimer += dt;
            if (vehicleHitTimer > 0.5f)
            {
                hasHitVehicle = false;
                vehicleHitTimer = 0f;
            }
        }

        LeanAndStrafe(dt);
        if (followInputController) ReadRiderButtons();
        StepWheelie(dt);
        UpdatePose(dt);
        HandleEngineVolume(dt);

        float kmh = GetSpeedKmh();
        curShakeWithBrake = brakePressed
            ? curShakeWithBrake + ((kmh - 20f) * 5f - curShakeWithBrake) * Math.Clamp(dt, 0f, 1f)
            : 0f;
        cues.speedShake = curShakeWithBrake + kmh;

        if (curSpeed < 1.2f)
        {
            // Stalled below 3 km/h: straight back on the road, blinking, without a game over.
            isCrashed = true;
            cues.resetRequests++;
            ResetMotor(false);
        }

        cameraButtonEnabled = wheelieState is WheelieState.Charging or WheelieState.Charged;
    }

    /// <summary>
    /// Keeps the bike's centre off the borders. A contact above the overtaking speed while going asks for a crash
    /// (true: the frame ends); a slower one ends the wheelie, costs 13 km/h once and then slides along the border.
    /// </summary>
    public bool HandleBorders()
    {
        var p = Transform.Position;
        float right = Game.GameStateManager.terrainRightBorder - quarterWidth;
        float left = Game.GameStateManager.terrainLeftBorder + quarterWidth;
        bool onRight = p.X > right;
        if (!onRight && p.X >= left) return false;

        if (GetSpeedKmh() > GameStateManager.minOvertakeSpeed && Game.GameStateManager.motorState == MotorState.Going)
        {
            Crash();
            return true;
        }

        EndWheelie();
        Transform.Position = new Vector3(onRight ? right : left, 0f, p.Z);
        if (canPlayHit)
        {
            canPlayHit = false;
            curSpeed = MathF.Max(baseSpeed, curSpeed - 13f * GameStateManager.oneOverMsToKmhFactor);
            cues.impactCount++;
            cues.impactShakeKmh = GetSpeedKmh();
        }
        if (!Game.GameStateManager.isInCrossroad)
        {
            if (onRight && tilt > 0f) isScrapingRight = true;
            else if (!onRight && tilt < 0f) isScrapingLeft = true;
        }
        return false;
    }

    /// <summary>The lean follows the steering (more in a wheelie); the bike then moves sideways and forward.</summary>
    public void LeanAndStrafe(float dt)
    {
        float k = wheelieState == WheelieState.Wheeling ? 1.8f : 1f;
        float target = (handling * 0.002f + (curSpeed - 15f) * 0.1f + 10f) * tilt * k;
        curMotorRotation += (target - curMotorRotation) * Math.Clamp(motorRotationDamping * dt, 0f, 1f);
        if (hasHitVehicle)
        {
            if (hitLocation == HitLocation.Left) curMotorRotation = MathF.Min(curMotorRotation, 0f);
            else if (hitLocation == HitLocation.Right) curMotorRotation = MathF.Max(curMotorRotation, 0f);
        }

        curStrafe = dt * curMotorRotation * StrafeFactor();
        var p = Transform.Position + new Vector3(curStrafe, 0f, curSpeed * dt);
        p.X = Math.Clamp(p.X, Game.GameStateManager.terrainLeftBorder - 1f, Game.GameStateManager.terrainRightBorder + 1f);
        Transform.Position = p;
        lastLocalPos = Transform.LocalPosition;
    }

    /// <summary>Share of the lean that becomes sideways speed: a fixed 0.8 in first person, the speed share capped in third person.</summary>
    public float StrafeFactor() => IsThirdPerson
        ? Math.Clamp(maxSpeed > 0f ? curSpeed / maxSpeed : 0f, 0f, thirdPersonStrafeSpeed)
        : 0.8f;

    /// <summary>The lane under the bike on the active road layout, and whether it carries oncoming traffic.</summary>
    public void UpdateLane()
    {
        var traffic = SingletonLookup.FindExisting(Host, ref trafficCache);
        var segment = traffic?.activeTrafficSegment;
        if (segment == null) return;
        UpdateLane(segment);
    }

    /// <summary>The lane test against <paramref name="segment"/> at the bike's local x.</summary>
    public void UpdateLane(TrafficSegment segment) =>
        segment.FindLane(Transform.LocalPosition.X, Game.Globals.driveOnLeft, out laneId, out isOnOppositeLane);

    /// <summary>Wheelie and horn presses from the input controller, and the gear and light requests.</summary>
    private void ReadRiderButtons()
    {
        var input = SingletonLookup.FindExisting(Host, ref inputCache);
        if (input == null) return;
        if (input.wheeliePressed != oldWheelieInput)
        {
            oldWheelieInput = input.wheeliePressed;
            if (oldWheelieInput) StartWheelie();
            else EndWheelie();
        }
        if (input.hornPressed != oldHornInput)
        {
            oldHornInput = input.hornPressed;
            if (oldHornInput) HornPressed();
            else HornReleased();
        }
        // Gear presses are taken either way, so none pile up under the automatic gearbox.
        if (input.ConsumeGearUp() && isManualGearbox) ShiftGear(curGear + 1);
        if (input.ConsumeGearDown() && isManualGearbox) ShiftGear(curGear - 1);
        if (input.ConsumeLight()) OnLightChanged();
    }

    /// <summary>One fixed step: engine loudness, headlight, lane.</summary>
    public void RideFixedStep(float dt)
    {
        UpdateMaxEngineVolume();
        if (Game.GameStateManager.gameState == GameState.Finished) return;
        UpdateHeadlight();
        UpdateLane();
    }
}
