using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Tests.Bike;

/// <summary>
/// The bike's drivetrain as the riding code steps it, frame by frame at full throttle on a straight road: speed
/// from the last frame's torque and the gear ratio, coasting drag, the automatic gear choice or a rider shifting
/// up near the red line, the 0.05 s shift, clutch smoothing of the engine speed and the torque with its cut-offs.
/// Lets the catalogue be checked for a bike that reaches its top speed before the bike controller exists.
/// </summary>
internal sealed class DrivetrainModel
{
    private const float Dt = 1f / 60f;
    private const float BaseSpeed = 8f; // 20 km/h
    private const float ShiftTime = 0.05f;

    private readonly MotorDesign d;
    private readonly bool manual;
    private float rpm, prevRpm, radDiff, torque, internalRpm, shiftLeft;
    private bool clutchEffect, clutchSmooth, changing;

    public DrivetrainModel(MotorProperties bike, int powerLevel, bool manual)
    {
        d = bike.design;
        this.manual = manual;
        MaxSpeed = 0.4f * MotorProperties.TopSpeedKmh(bike.powerBase + MotorProperties.perUpgradeIncrement * powerLevel);
        MaxAcceleration = MaxSpeed * d.FinalGearRatio * 30f * 0.00017f / 140f;
        Speed = BaseSpeed;
        rpm = d.MinEngineRPM;
    }

    public float MaxSpeed { get; }
    public float MaxAcceleration { get; }
    public float Speed { get; private set; }

    /// <summary>The drive has hit the top speed cap (the coasting drag then takes a hair off it each frame).</summary>
    public bool ReachedTopSpeed { get; private set; }
    public int Gear { get; private set; } = 2;
    public float Rpm => rpm;

    /// <summary>Highest engine speed seen in the top gear.</summary>
    public float TopGearPeakRpm { get; private set; }

    /// <summary>Frames in which the engine cut the throttle while the bike was in its top gear.</summary>
    public int TopGearCutFrames { get; private set; }

    private float Kmh => Speed * 2.5f;

    public void Frame()
    {
        // Speed.
        if (!changing)
        {
            Speed += (1f - 0.7f * Speed / MaxSpeed) * torque * d.GearRatio[Gear] * MaxAcceleration * Dt;
            if (Speed >= MaxSpeed) ReachedTopSpeed = true;
            Speed = MathF.Min(Speed, MaxSpeed);
        }
        if (Speed > BaseSpeed && !changing) Speed = MathF.Max(BaseSpeed, Speed - 1.2f * Dt);

        // Gear.
        if (changing)
        {
            shiftLeft -= Dt;
            if (shiftLeft <= 0f) changing = false;
        }
        else
        {
            float w = Kmh * 6f * d.FinalGearRatio * d.GearRpmRatio;
            if (w > 10f)
            {
                if (!manual) ShiftGear(AutoChoice(w));
                else if (rpm > d.MaxEngineRPM - 300f) ShiftGear(Gear + 1);
            }
        }

        // Engine.
        if (changing) return;
        float upper = manual ? d.MaxEngineRPM - 100f : d.MaxEngineRPM;
        rpm = Math.Clamp(EngineRpm(), d.MinEngineRPM, upper);
        radDiff = Math.Clamp((rpm - prevRpm) * 0.1047197f, -10f, 10f);
        torque = Torque();
        prevRpm = rpm;
        if (Gear == d.TopGearIndex) TopGearPeakRpm = MathF.Max(TopGearPeakRpm, rpm);
    }

    private int AutoChoice(float w)
    {
        int n = d.GearRatio.Length;
        float t = (d.MaxEngineRPM - 100f) / w;
        for (int i = n - 2; i >= 2; i--)
        {
            if (d.GearRatio[i] > t) return i + 1;
        }
        return 2;
    }

    private void ShiftGear(int gear)
    {
        if (gear <= 1 || gear >= d.GearRatio.Length) return;
        clutchEffect = true;
        if (gear == Gear) return;
        Gear = gear;
        changing = true;
        shiftLeft = ShiftTime;
    }

    private float EngineRpm()
    {
        float target = Kmh * 6f * d.GearRatio[Gear] * d.FinalGearRatio * 0.5f;
        if (MathF.Abs(target - internalRpm) < 1000f && !clutchSmooth && !clutchEffect)
        {
            internalRpm = target;
            return target;
        }
        internalRpm += (target - internalRpm) * Math.Clamp(10f * Dt, 0f, 1f);
        clutchSmooth = true;
        if (MathF.Abs(target - internalRpm) < 50f) clutchSmooth = clutchEffect = false;
        return internalRpm;
    }

    private float Torque()
    {
        const float friction = 0.2f;
        float damping = -d.MinEngineRPM < rpm && rpm < d.MinEngineRPM + 20f ? 0f : friction + friction * rpm * 0.1047197f;
        float inertial = radDiff * 30f;
        float u = 1f;
        float cut = manual ? d.MaxEngineRPM - 105f : d.MaxEngineRPM - 5f;
        if (rpm > cut)
        {
            u = 0f;
            if (Gear == d.TopGearIndex) TopGearCutFrames++;
        }
        return u * (d.MaxEngineTorque + damping) - damping - inertial;
    }
}
