using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// What the drivetrain shows and sounds like: the spinning wheels, the engine loudness with the rev limiter's
/// pulse and the spin-down after a crash. The cockpit's dials read the bike from the camera (View/CameraMover).
/// </summary>
public sealed partial class MotorMover
{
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

    /// <summary>The player's effect volume, 0 to 1, and whether effects are muted; filled in by the audio settings.</summary>
    public float effectVolume = 1f;
    public bool effectsMuted;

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
    }

    /// <summary>Once the run has ended: the engine winds down to idle and goes quiet.</summary>
    public void HandleEngineAfterRunEnd(float dt)
    {
        curRpm = MathF.Max(MinEngineRPM, curRpm - 10000f * dt);
        targetEngineVolume = minEngineVolume;
        Approach(minEngineVolume, engineVolumeSmooth * dt);
    }

    private void Approach(float x, float rate) => curEngineVolume += (x - curEngineVolume) * Math.Clamp(rate, 0f, 1f);
}
