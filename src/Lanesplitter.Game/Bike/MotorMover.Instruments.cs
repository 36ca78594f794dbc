using System.Globalization;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// What the drivetrain shows and sounds like: the spinning wheels, the HUD's speed gauge value, the engine
/// loudness with the rev limiter's pulse, the spin-down after a crash and the first-person cockpit instruments.
/// </summary>
public sealed partial class MotorMover
{
    /// <summary>Share of the top speed, for the HUD's speed gauge; updated every frame.</summary>
    public float speedFill;

    /// <summary>Wheel spin in degrees per unit of speed per second.</summary>
    public float rotationSpeed = 10f;
    public Transform? frontWheel, rearWheel;

    public float revLimiterTimer;

    /// <summary>The rev limiter's pulse is in its quiet half.</summary>
    public bool isRpmLimiterSoundLow = true;
    public float revLimiterVolumeCoeff = 0.7f;
    public float maxEngineVolume = 1f;

    /// <summary><see cref="maxEngineVolume"/> × the effect volume; 0 when effects are muted.</summary>
    public float curMaxEngineVolume = 1f;
    public float minEngineVolume;
    public float engineVolumeSmooth = 2.5f;
    public float targetEngineVolume, curEngineVolume;

    /// <summary>The engine sound this bike feeds each frame; attached at the start when none is given.</summary>
    public Audio.EngineSound? rem;

    /// <summary>The player's effect volume, 0 to 1, and whether effects are muted; filled in by the audio settings.</summary>
    public float effectVolume = 1f;
    public bool effectsMuted;

    /// <summary>The cockpit shows speeds in mph (the player's unit setting).</summary>
    public bool showMph;

    public bool hasAnalogSpeedIndicator, isAnalogSpeedIndicatorMph;
    public Transform? analogSpeedIndicator;
    public float maxAnalogSpeedIndicatorValue = 300f, analogSpeedIndicatorAngleAtZero, analogSpeedIndicatorAngleAtMax = 270f;

    public bool hasAnalogRpmIndicator;
    public Transform? analogRpmIndicator;
    public float maxAnalogRpmIndicatorValue = 14000f, analogRpmIndicatorAngleAtZero, analogRpmIndicatorAngleAtMax = 270f;

    public bool hasDigitalSpeedIndicator, hasDigitalRpmIndicator, hasDigitalGearIndicator;

    /// <summary>Texts of the digital readouts; rebuilt only when the number they show changes.</summary>
    public string digitalSpeedIndicatorText = "", digitalRpmIndicatorText = "", digitalGearIndicatorText = "";
    public Color digitalIndicatorColorDay = Color.Black, digitalIndicatorColorNight = Color.Black;

    /// <summary>Colour of the digital readouts now.</summary>
    public Color digitalIndicatorColor = Color.Black;

    private int shownSpeed = int.MinValue, shownRpm = int.MinValue, shownGear = int.MinValue;

    private void SpinWheels(float dt)
    {
        float degrees = curSpeed * rotationSpeed * dt;
        if (degrees == 0f) return;
        var spin = new Vector3(degrees, 0f, 0f);
        frontWheel?.Rotate(spin);
        rearWheel?.Rotate(spin);
    }

    /// <summary>Effect volume into the engine's loudest level; each fixed step.</summary>
    public void UpdateMaxEngineVolume() => curMaxEngineVolume = effectsMuted ? 0f : effectVolume * maxEngineVolume;

    /// <summary>Engine loudness toward its target; the rev limiter pulses it loud 0.06 s, quiet 0.036 s.</summary>
    public void HandleEngineVolume(float dt)
    {
        if (Game.GameStateManager.gameState != GameState.Running)
        {
            targetEngineVolume = minEngineVolume;
            Approach(minEngineVolume, 2.6f * dt);
        }
        else if (Time.IsPaused || effectsMuted)
        {
            targetEngineVolume = 0f;
            Approach(0f, 2f * engineVolumeSmooth * MainManager.SmartRealTime);
        }
        else if (isRevLimiterActive)
        {
            revLimiterTimer += dt;
            if (!isRpmLimiterSoundLow)
            {
                curEngineVolume = curMaxEngineVolume * revLimiterVolumeCoeff;
                if (revLimiterTimer >= 0.06f) { revLimiterTimer = 0f; isRpmLimiterSoundLow = true; }
            }
            else
            {
                curEngineVolume = curMaxEngineVolume * revLimiterVolumeCoeff * 0.55f;
                if (revLimiterTimer >= 0.036f) { revLimiterTimer = 0f; isRpmLimiterSoundLow = false; }
            }
        }
        else
        {
            targetEngineVolume = curMaxEngineVolume;
            Approach(curMaxEngineVolume, engineVolumeSmooth * MainManager.SmartRealTime);
        }
        rem?.Feed(curRpm, GetSpeedKmh(), curEngineVolume);
    }

    /// <summary>Once the run has ended: the engine winds down to idle and goes quiet.</summary>
    public void HandleEngineAfterRunEnd(float dt)
    {
        curRpm = MathF.Max(MinEngineRPM, curRpm - 10000f * dt);
        targetEngineVolume = minEngineVolume;
        Approach(minEngineVolume, engineVolumeSmooth * dt);
    }

    private void Approach(float x, float rate) => curEngineVolume += (x - curEngineVolume) * Math.Clamp(rate, 0f, 1f);

    /// <summary>Sets the digital readouts' colour for the time of day (day colour at noon).</summary>
    public void ApplyIndicatorColor(TimeOfDay time) =>
        digitalIndicatorColor = time == TimeOfDay.Noon ? digitalIndicatorColorDay : digitalIndicatorColorNight;

    /// <summary>Needles and digital readouts of the cockpit; each fixed step.</summary>
    public void UpdateInstruments()
    {
        float kmh = GetSpeedKmh();
        if (hasAnalogSpeedIndicator && analogSpeedIndicator != null)
        {
            float v = isAnalogSpeedIndicatorMph ? Utility.KmhToMph(kmh) : kmh;
            analogSpeedIndicator.LocalEulerAngles = new Vector3(0f, NeedleAngle(v, maxAnalogSpeedIndicatorValue,
                analogSpeedIndicatorAngleAtZero, analogSpeedIndicatorAngleAtMax), 0f);
        }
        if (hasAnalogRpmIndicator && analogRpmIndicator != null)
        {
            analogRpmIndicator.LocalEulerAngles = new Vector3(0f, NeedleAngle(curRpm, maxAnalogRpmIndicatorValue,
                analogRpmIndicatorAngleAtZero, analogRpmIndicatorAngleAtMax), 0f);
        }
        if (hasDigitalSpeedIndicator) SetNumber(ref shownSpeed, (int)(showMph ? Utility.KmhToMph(kmh) : kmh), ref digitalSpeedIndicatorText);
        if (hasDigitalRpmIndicator) SetNumber(ref shownRpm, (int)curRpm, ref digitalRpmIndicatorText);
        if (hasDigitalGearIndicator) SetNumber(ref shownGear, curGear - 1, ref digitalGearIndicatorText);
    }

    /// <summary>Needle angle in degrees for <paramref name="v"/> on a dial reading 0 to <paramref name="max"/>.</summary>
    public static float NeedleAngle(float v, float max, float atZero, float atMax) => v * (atMax - atZero) / max + atZero;

    private static void SetNumber(ref int shown, int value, ref string text)
    {
        if (shown == value) return;
        shown = value;
        text = value.ToString(CultureInfo.InvariantCulture);
    }
}
