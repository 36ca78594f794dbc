using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// The drivetrain: the bike's statistics, forward speed from throttle and brake, the automatic and manual
/// gearbox with its 0.05 s shift, the engine speed with clutch smoothing, and the torque with the rev limiter.
/// Stepped once per frame, so its feel is tuned for 60 frames per second.
/// </summary>
public sealed partial class MotorMover
{
    /// <summary>Game seconds a gear change lasts (no drive, no coasting drag, engine speed held).</summary>
    public const float GearChangeSeconds = 0.05f;

    /// <summary>Revolutions per minute to radians per second.</summary>
    public const float RpmToRadPerSecond = 0.1047197f;

    private const float CoastingDragPerSecond = 3f * GameStateManager.oneOverMsToKmhFactor;

    /// <summary>Lowest speed that braking and coasting reach (20 km/h).</summary>
    public float baseSpeed = 8f;
    public float maxSpeed = 8f;

    /// <summary>Acceleration scale: how much of the torque becomes speed.</summary>
    public float maxAcceleration;

    /// <summary>Steering responsiveness, read by the steering.</summary>
    public float handling;

    /// <summary>Braking deceleration in internal speed units per second.</summary>
    public float braking;

    /// <summary>Last longitudinal input: +1 driving, −1 braking, 0 neither.</summary>
    public float vertical;

    /// <summary>Share of the drive left while steering (1 going straight).</summary>
    public float curTiltEffectOnSpeed = 1f;

    /// <summary>Index into <see cref="GearRatio"/>; index 2 is the first gear.</summary>
    public int curGear = 2;

    public float curRpm, prevRpm;

    // The drivetrain's tuning, taken from the bike's design (see UseDesign): a new bike has the default design's.
    public float[] GearRatio;
    public float MaxEngineRPM, MinEngineRPM, MaxEngineTorque, FinalGearRatio, GearRpmRatio;

    // The engine model's own constants, the same for every bike.
    public float EngineTorqueConstant = 30f;
    public float EngineFriction = 0.2f;
    public float mSpeedTorqueCoeff = 0.00017f;

    /// <summary>Torque terms of the last engine step; the produced torque drives the next frame's speed.</summary>
    public float mEngineInertialTorque, mEngineDampingTorque, mEngineProducedTorque;

    /// <summary>Engine speed change of the last step in rad/s, clamped to ±10.</summary>
    public float mEngineEngineRadDiff;

    /// <summary>Smoothed engine speed while the clutch smoothing runs.</summary>
    public float mRpmForInternalUsage;

    /// <summary>Clutch smoothing requested / running.</summary>
    public bool mClutchEffect, mClutchRpmSmooth;

    /// <summary>A gear change is in progress / its timer is running.</summary>
    public bool changingGear, handlingChangingGear;

    /// <summary>Game seconds left in the current gear change.</summary>
    public float gearChangeTimer;

    /// <summary>The manual gearbox may engage the rev limiter.</summary>
    public bool hasRevLimiter = true;
    public bool isRevLimiterActive;
    public float rpmForRevLimiter;

    /// <summary>Number of gear indices (the top index is one less).</summary>
    public int GearIndexCount => GearRatio.Length;

    /// <summary>
    /// Takes the tuning of <paramref name="bike"/>'s design and turns its power, handling and braking (with the
    /// bought upgrades) into top speed, acceleration, handling and braking. Called once before the first frame.
    /// </summary>
    public void InitializeStatistics(MotorProperties bike)
    {
        UseDesign(bike.design);
        ApplyStatistics(bike.GetPower(), bike.GetHandling(), bike.GetBraking());
        ResetDrivetrain();
    }

    /// <summary>The drivetrain tuning and the size on the road of <paramref name="design"/>; the one place they are set.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(GearRatio))]
    private void UseDesign(MotorDesign design)
    {
        GearRatio = design.GearRatio;
        MaxEngineRPM = design.MaxEngineRPM;
        MinEngineRPM = design.MinEngineRPM;
        MaxEngineTorque = design.MaxEngineTorque;
        FinalGearRatio = design.FinalGearRatio;
        GearRpmRatio = design.GearRpmRatio;
        halfWidth = design.halfWidth;
        quarterWidth = halfWidth * 0.5f;
        frontLength = design.frontLength;
    }

    /// <summary>The derived figures for the given power, handling and braking (see <see cref="InitializeStatistics"/>).</summary>
    public void ApplyStatistics(float power, float handlingStat, float brakingStat)
    {
        const float toUnits = GameStateManager.oneOverMsToKmhFactor;
        maxSpeed = toUnits * MotorProperties.TopSpeedKmh(power);
        maxAcceleration = maxSpeed * FinalGearRatio * EngineTorqueConstant * mSpeedTorqueCoeff / 140f;
        handling = 5f * handlingStat + 300f;
        braking = toUnits * (0.55f * brakingStat + 12f);
    }

    /// <summary>Back to the start of a run: first gear, the lowest speed, idle, no torque, no smoothing, no shift.</summary>
    public void ResetDrivetrain()
    {
        curGear = 2;
        curSpeed = baseSpeed;
        curRpm = MinEngineRPM;
        prevRpm = 0f;
        mEngineInertialTorque = mEngineDampingTorque = mEngineProducedTorque = 0f;
        mEngineEngineRadDiff = mRpmForInternalUsage = 0f;
        mClutchEffect = mClutchRpmSmooth = false;
        changingGear = handlingChangingGear = false;
        gearChangeTimer = 0f;
        DeactivateRevLimiter();
        vertical = 0f;
    }

    public float GetSpeedMs() => curSpeed;
    public float GetMaxSpeed() => maxSpeed;
    public float GetRpm() => curRpm;

    /// <summary>The gear as shown to the player: index 2 is gear 1.</summary>
    public int GetGear() => curGear - 1;
    public float GetVertical() => vertical;

    /// <summary>Wheel speed figure the engine speed derives from: km/h × 6.</summary>
    public float GetWheelRPM() => GetSpeedKmh() * 6f;
    public static float RpmToRds(float rpm) => rpm * RpmToRadPerSecond;
    public static float RdsToRpm(float rds) => rds * 9.5493f;

    public void GearUp() => ShiftGear(curGear + 1);
    public void GearDown() => ShiftGear(curGear - 1);

    public void ActivateRevLimiter()
    {
        isRevLimiterActive = true;
        rpmForRevLimiter = curRpm;
    }

    public void DeactivateRevLimiter() => isRevLimiterActive = false;

    /// <summary>One frame of the drivetrain: drive reduction from steering, speed, gear, engine.</summary>
    public void StepDrivetrain(float dt)
    {
        curTiltEffectOnSpeed = 1f - MathF.Min(GetSpeedKmh() * 0.005f, 1f) * MathF.Abs(tilt);
        HandleSpeed(dt);
        HandleGear(dt);
        HandleEngineSimulation(dt);
    }

    /// <summary>Brake, drive from last frame's torque, and coasting drag; never below <see cref="baseSpeed"/> nor above <see cref="maxSpeed"/>.</summary>
    public void HandleSpeed(float dt)
    {
        bool wheeling = wheelieState == WheelieState.Wheeling;
        if (brakePressed && curSpeed > baseSpeed)
        {
            vertical = -1f;
            curSpeed = MathF.Max(baseSpeed, curSpeed - braking * dt * (wheeling ? 0.1f : 1f));
        }
        else if (!gasPressed || changingGear || !canPlayHit || hasHitVehicle)
        {
            vertical = 0f;
        }
        else
        {
            float gain = (1f - 0.7f * curSpeed / maxSpeed) * mEngineProducedTorque * GearRatio[curGear] * maxAcceleration;
            curSpeed += gain * dt * curTiltEffectOnSpeed * (wheeling ? 2.5f : 1f);
            curSpeed = MathF.Min(curSpeed, maxSpeed);
            vertical = 1f;
        }

        if (curSpeed > baseSpeed && !changingGear)
        {
            curSpeed = MathF.Max(baseSpeed, curSpeed - CoastingDragPerSecond * dt);
        }

        SpinWheels(dt);
    }

    /// <summary>Runs the shift timer, then lets the automatic gearbox choose a gear.</summary>
    public void HandleGear(float dt)
    {
        if (changingGear)
        {
            if (!handlingChangingGear)
            {
                handlingChangingGear = true;
                gearChangeTimer = GearChangeSeconds;
                return;
            }
            gearChangeTimer -= dt;
            if (gearChangeTimer <= 1e-5f) changingGear = handlingChangingGear = false;
            return;
        }
        if (curGear < 2) return;
        float w = GetWheelRPM() * FinalGearRatio * GearRpmRatio;
        if (w <= 10f) return;
        int g = ChooseGear(w);
        if (!isManualGearbox) ShiftGear(g);
    }

    /// <summary>
    /// The automatic gearbox's choice for the wheel figure <paramref name="w"/>: one above the highest gear below
    /// the top whose ratio would pass the red line less 100, or the first gear when none would. The top index
    /// itself is never tested.
    /// </summary>
    public int ChooseGear(float w)
    {
        int n = GearRatio.Length;
        float t = (MaxEngineRPM - 100f) / w;
        for (int i = n - 2; i >= 2; i--)
        {
            if (GearRatio[i] > t) return i + 1;
        }
        return 2;
    }

    /// <summary>Engages gear index <paramref name="gear"/> (2 to the top index); always asks for clutch smoothing.</summary>
    public void ShiftGear(int gear)
    {
        if (gear <= 1 || gear >= GearRatio.Length) return;
        mClutchEffect = true;
        if (gear == curGear) return;
        curGear = gear;
        changingGear = true;
        DeactivateRevLimiter();
    }

    /// <summary>Engine speed from the wheel and gear, and the torque for the next frame; held during a shift.</summary>
    public void HandleEngineSimulation(float dt)
    {
        if (changingGear) return;
        float upper = isManualGearbox ? MaxEngineRPM - 100f : MaxEngineRPM;
        curRpm = Math.Clamp(GetEngineRPM(dt), MinEngineRPM, upper);
        mEngineEngineRadDiff = Math.Clamp((curRpm - prevRpm) * RpmToRadPerSecond, -10f, 10f);
        mEngineProducedTorque = CalculateEngineTorque();
        prevRpm = curRpm;
    }

    /// <summary>
    /// The engine speed the wheel and gear ask for; after a shift, or a jump of 1000 rpm or more, it is reached
    /// smoothly (10 × dt of the gap per frame) until within 50 rpm.
    /// </summary>
    public float GetEngineRPM(float dt)
    {
        float target = GetWheelRPM() * GearRatio[curGear] * FinalGearRatio * 0.5f;
        if (MathF.Abs(target - mRpmForInternalUsage) < 1000f && !mClutchRpmSmooth && !mClutchEffect)
        {
            mRpmForInternalUsage = target;
            return target;
        }
        mRpmForInternalUsage += (target - mRpmForInternalUsage) * Math.Clamp(10f * dt, 0f, 1f);
        mClutchRpmSmooth = true;
        if (MathF.Abs(target - mRpmForInternalUsage) < 50f) mClutchRpmSmooth = mClutchEffect = false;
        return mRpmForInternalUsage;
    }

    /// <summary>Torque at the current engine speed: full throttle less the inertial term, or engine braking when cut.</summary>
    public float CalculateEngineTorque()
    {
        mEngineDampingTorque = -MinEngineRPM < curRpm && curRpm < MinEngineRPM + 20f
            ? 0f
            : EngineFriction + EngineFriction * curRpm * RpmToRadPerSecond;
        mEngineInertialTorque = mEngineEngineRadDiff * 30f;
        float u = gasPressed ? 1f : 0f;
        if (isManualGearbox)
        {
            if (curRpm > MaxEngineRPM - 105f || changingGear)
            {
                u = 0f;
                if (hasRevLimiter && curGear < GearRatio.Length - 1)
                {
                    rpmForRevLimiter = curRpm;
                    isRevLimiterActive = true;
                }
            }
            if (isRevLimiterActive && (!gasPressed || brakePressed || changingGear
                || wheelieState is WheelieState.Preparing or WheelieState.Wheeling))
            {
                DeactivateRevLimiter();
            }
        }
        else if (curRpm > MaxEngineRPM - 5f || changingGear)
        {
            u = 0f;
        }
        return u * (MaxEngineTorque + mEngineDampingTorque) - mEngineDampingTorque - mEngineInertialTorque;
    }
}
