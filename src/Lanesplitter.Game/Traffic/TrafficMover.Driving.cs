using System.Numerics;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Traffic;

/// <summary>The vehicle on the road: moving each frame, deciding each fixed step, and the close-call test.</summary>
public sealed partial class TrafficMover
{
    /// <summary>Side distance of the outer horn rays from the vehicle's centre line, metres.</summary>
    public const float HornRaySpread = 1.5f;

    /// <summary>Slowing of a vehicle hit in a crash, internal speed units per second (about 9 m/s²).</summary>
    public const float CrashBrakeDeceleration = 13f;

    private readonly List<RaycastHit> rayHits = new(8);

    protected override void Update()
    {
        if (Game.GameStateManager.gameState == GameState.Finished && motorMover != null && motorMover.isCrashed)
        {
            // Traffic stands still after a crash, and falls silent; the vehicle hit brakes to a stop.
            if (hornSound != null && hornSound.IsPlaying) hornSound.Stop();
            if (hasBeenHit && isActive) StopAfterCrash(Time.DeltaTime);
            return;
        }
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        p.Z += (isOnOppositeLane ? -curSpeed : curSpeed) * dt;
        if (trafficState == TrafficState.ChangingLane) p = StepLaneChange(p, dt);
        Transform.Position = p;

        if (model != null && Game.Globals.graphicsQuality == (int)GraphicsQuality.High)
            model.SpinWheels(curSpeed * oneOverWheelRadiusForHighGfx * dt * (180f / MathF.PI));

        if (isOnOppositeLane) CheckHorn();

        if (shouldBlink)
        {
            blinktimer += dt;
            if (blinktimer >= blinkInterval)
            {
                isBlinking = !isBlinking;
                model?.SetHeadLights(isBlinking);
                blinktimer = 0f;
            }
        }
    }

    /// <summary>The bike crashed into this vehicle: it stays on the road and brakes to a stop, hazard lights flashing.</summary>
    public void HitInCrash()
    {
        hasBeenHit = true;
        isSignalingLeft = isSignalingRight = true;
        shouldBlink = false;
    }

    /// <summary>
    /// A frame of the hit vehicle's stop: hard braking, harder still when the vehicle ahead in its lane is near
    /// (it stops short of it), the brake lamps lit and both indicators flashing together.
    /// </summary>
    private void StopAfterCrash(float dt)
    {
        signalBlinkTimer += dt;
        if (signalBlinkTimer > signalBlinkTime)
        {
            signalBlink = !signalBlink;
            signalBlinkTimer = 0f;
        }
        SetSignals(signalBlink, signalBlink);
        brakeVal = curSpeed > 0f ? 1f : 0.3f;
        model?.SetStopLights(lightsOn, true);
        if (curSpeed <= 0f) return;

        float deceleration = CrashBrakeDeceleration;
        if (!isOnOppositeLane)
        {
            float z = GetPosZ();
            TrafficManager.Instance.GetFrontVehicleDistanceAndSpeed(trafficIndex, laneId, occupyingLaneId, z + frontLength,
                out float gap, out _, out bool inside);
            float room = gap - 2f;
            if (inside || room <= 0.2f) deceleration = float.MaxValue;
            else deceleration = MathF.Max(deceleration, curSpeed * curSpeed / (2f * room));
        }
        curSpeed = deceleration == float.MaxValue ? 0f : MathF.Max(0f, curSpeed - deceleration * dt);
        var p = Transform.Position;
        p.Z += (isOnOppositeLane ? -curSpeed : curSpeed) * dt;
        Transform.Position = p;
    }

    /// <summary>Sideways towards the target lane; on arrival the change ends and the indicators go off.</summary>
    private Vector3 StepLaneChange(Vector3 p, float dt)
    {
        if (laneId == occupyingLaneId)
        {
            EndLaneChange();
            return p;
        }
        bool leftSideRoad = Game.Globals.driveOnLeft && Game.GameStateManager.difficultyMode == DifficultyMode.TwoWay;
        bool towardsPlusX = leftSideRoad ? occupyingLaneId < laneId : laneId < occupyingLaneId;
        p.X += (towardsPlusX ? laneChangeSpeed : -laneChangeSpeed) * dt;
        if (towardsPlusX ? p.X >= occupyingLaneX : p.X <= occupyingLaneX)
        {
            p.X = occupyingLaneX;
            p.Y = 0f;
            laneId = occupyingLaneId;
            EndLaneChange();
        }
        return p;
    }

    private void EndLaneChange()
    {
        trafficState = TrafficState.GoingForward;
        occupyingLaneId = -1;
        isSignalingLeft = isSignalingRight = false;
    }

    /// <summary>Three rays ahead along the vehicle's own forward: the bike in its path gets the horn and the flashing lights.</summary>
    private void CheckHorn()
    {
        var forward = Transform.Forward;
        var right = Transform.Right;
        var origin = Transform.Position + new Vector3(0f, heightAboveGround, 0f);
        float length = 2f * raycastDistance;
        for (int r = -1; r <= 1; r++)
        {
            var from = origin + right * (r * HornRaySpread);
            rayHits.Clear();
            Host.Physics.RaycastAll(from, forward, length, rayHits);
            for (int i = 0; i < rayHits.Count; i++)
            {
                if (rayHits[i].GameObject.Tag != MotorMover.MotorTag) continue;
                PlayHorn();
                shouldBlink = true;
                break;
            }
        }
    }

    private void PlayHorn()
    {
        if (hornSound == null) return;
        if (motorMover != null && motorMover.isCrashed)
        {
            if (hornSound.IsPlaying) hornSound.Stop();
        }
        else if (!hornSound.IsPlaying) hornSound.Play();
    }

    protected override void FixedUpdate()
    {
        if (Game.GameStateManager.gameState == GameState.Finished || !isActive || motorMover == null) return;
        float dt = Time.DeltaTime;
        float z = GetPosZ();
        float bz = motorMover.GetPosZ();
        float d = z - bz;

        if (z < bz - deactivationBackDistance || z > bz + deactivationForwardDistance)
        {
            Deactivate(true);
            return;
        }

        bool inTunnel = TerrainManager.Instance.IsInTunnel(z);
        if (inTunnel != oldIsInTunnel)
        {
            if (Game.GameStateManager.timeOfDay == TimeOfDay.Noon) SetLights(inTunnel);
            oldIsInTunnel = inTunnel;
        }

        if (!isOnOppositeLane)
        {
            signalBlinkTimer += dt;
            if (signalBlinkTimer > signalBlinkTime)
            {
                signalBlink = !signalBlink;
                signalBlinkTimer = 0f;
            }
            SetSignals(isSignalingLeft && signalBlink, isSignalingRight && signalBlink);
        }

        CheckCloseCall(d);

        if (!isOnOppositeLane)
        {
            StepSpeed(z, dt);
            MoveAsideForHorn(d);
            TryLaneChange(z, bz);
        }

        // Brake lamps brighten while the vehicle brakes.
        model?.SetStopLights(lightsOn, brakeVal > 0.05f);

        if (isLightGroundActive)
        {
            float alpha = Math.Clamp((60f - MathF.Abs(d)) * 0.0166666f, 0f, 1f);
            if (model != null) model.SetLightPoolAlpha(alpha);
            else if (lightMat != null) lightMat.Color = lightColor.WithAlpha(alpha);
        }
    }

    /// <summary>
    /// Reports the bike passing closely at speed, once per pass. The pass is the bike's front getting 2 m past the
    /// vehicle's centre: tested over the whole movement since the last step (which at top speed is longer than a
    /// short car), and while the bike is still within 3.5 m of the vehicle's front.
    /// </summary>
    private void CheckCloseCall(float d)
    {
        float last = lastPassDistance;
        lastPassDistance = d;
        var bike = motorMover!;
        if (d >= -2f || hasGivenOvertakeScore) return;
        bool crossed = last >= -2f;
        if (!crossed && d + frontLength <= -3.5f) return;
        if (Game.GameStateManager.gameState != GameState.Running || Game.GameStateManager.motorState != MotorState.Going) return;
        if (Game.GameStateManager.gameMode == GameMode.Relax) return;
        if (bike.GetSpeedKmh() <= GameStateManager.minOvertakeSpeed) return;
        float dx = GetPosX() - bike.Transform.Position.X;
        if (MathF.Abs(dx) >= halfWidth + motorHalfWidth + 1f) return;

        hasGivenOvertakeScore = true;
        Events?.RaiseCloseCall(this, dx < 0f);
    }

    /// <summary>Follows the vehicle ahead, brakes when hit, otherwise throttles back up to the cruising speed.</summary>
    private void StepSpeed(float z, float dt)
    {
        TrafficManager.Instance.GetFrontVehicleDistanceAndSpeed(trafficIndex, laneId, occupyingLaneId, z + frontLength,
            out float gap, out float aheadSpeed, out bool inside);
        brakeVal = 0f;
        throttleVal = 0f;
        if (hasBeenHit)
        {
            // Hazard lights, and the vehicle slows after the knock.
            isSignalingLeft = isSignalingRight = true;
            brakeVal = 1f;
            curSpeed = MathF.Max(0f, curSpeed - 30f * GameStateManager.oneOverMsToKmhFactor * dt);
        }

        float slack = 3f * GameStateManager.oneOverMsToKmhFactor;
        if (inside) curSpeed = MathF.Max(0f, aheadSpeed - slack);
        else if (gap < 40f)
        {
            float b = Math.Clamp(1.3f - 0.0325f * gap, 0f, 1f);
            brakeVal = b;
            curSpeed = MathF.Max(0f, MathF.Max(aheadSpeed - slack, curSpeed - b * brakePower * dt));
        }
        else
        {
            throttleVal = MathF.Min(1f, throttleDamping * dt);
            curSpeed = MathF.Min(targetSpeed, curSpeed + throttleVal * throttlePower * dt);
        }
    }

    /// <summary>A car or bus ahead of the honking bike in its lane may pull over once.</summary>
    private void MoveAsideForHorn(float d)
    {
        var bike = motorMover!;
        if (!bike.isHorning || hornType == HornType.Truck || trafficState != TrafficState.GoingForward) return;
        if (MathF.Abs(d) >= 50f || laneId != bike.laneId) return;
        canChangeLane = true;
        laneChangeMinDistance = 0f;
        laneChangeMaxDistance = 150f;
    }

    /// <summary>Starts a permitted lane change to a free neighbouring lane while the vehicle is in the window ahead of the bike.</summary>
    private void TryLaneChange(float z, float bz)
    {
        if (!canChangeLane || !(bz + laneChangeMinDistance < z && z < bz + laneChangeMaxDistance)) return;
        var traffic = TrafficManager.Instance;
        var segment = traffic.activeTrafficSegment;
        if (segment == null) return;
        bool leftSideRoad = Game.Globals.driveOnLeft && Game.GameStateManager.difficultyMode == DifficultyMode.TwoWay;
        var list = leftSideRoad ? segment.oppositeLanes : segment.lanes;
        int n = list.Count;
        if (n < 2) return;

        int target;
        if (laneId == n - 1) target = laneId - 1;
        else if (laneId == 0) target = 1;
        else if (n > 2) target = Host.Random.Range(0, 2) == 0 ? laneId + 1 : laneId - 1;
        else return;

        if (!traffic.IsLaneAvailableOnPoint(target, false, z)) return;
        occupyingLaneX = list[target];
        occupyingLaneId = target;
        canChangeLane = false;
        trafficState = TrafficState.ChangingLane;
        laneChangeSpeed = Math.Clamp(curSpeed * 0.003f + 0.53f, 0.5f, 1.2f);
        bool higher = target > laneId;
        bool signalRight = leftSideRoad ? !higher : higher;
        isSignalingRight = signalRight;
        isSignalingLeft = !signalRight;
    }
}
