using Lanesplitter.Game.Bike;
using Lanesplitter.Game.App;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.View;

/// <summary>
/// On the main camera: a small oscillation that grows with speed, and the jolts of border impacts, bumps and
/// wheelie landings. It moves and turns only the view (the camera's <see cref="Engine.Rendering.Camera.ViewOffset"/>
/// and <see cref="Engine.Rendering.Camera.ViewTilt"/>), never the camera's object, so the follow is not disturbed;
/// the sky is drawn through the same view and stays aligned. The bike's one-off cues are read by counting.
/// </summary>
public sealed class CameraShaker : GameComponent
{
    /// <summary>Levels the shake settles to: rotation (degrees), position (metres) and angular frequency (radians per second).</summary>
    public float targetShakeAmount = 0.1f, targetRotationAmount = 0.1f, targetSpeed = 10f;

    /// <summary>The current levels, which follow the targets at <see cref="damping"/> per second.</summary>
    public float curShakeAmount, curRotationAmount, curSpeed;

    public float damping = 8f;

    /// <summary>Signs (±1) of the three axes for the current cycle; 0 until the first cycle completes.</summary>
    public float mod1, mod2, mod3;

    /// <summary>Phase of the oscillation, radians.</summary>
    public float timer;

    /// <summary>The random point that chose the signs.</summary>
    public Vector3 seed;

    /// <summary>Offset and turn of the view this frame.</summary>
    public Vector3 shakePosition;
    public Quaternion shakeRotation = Quaternion.Identity;

    /// <summary>The camera whose view is shaken (the one on this object unless set).</summary>
    public Engine.Rendering.Camera? mainCamera;

    /// <summary>A separate sky camera kept turned and zoomed like the main one; none in this game's scenes.</summary>
    public Engine.Rendering.Camera? skyCamera;

    /// <summary>The bike whose cues and speed shake the view; nothing but the decay happens without one.</summary>
    public MotorMover? motorMover;

    private int impactsSeen, landingsSeen;

    protected override void Start()
    {
        mainCamera ??= GetComponent<Engine.Rendering.Camera>();
        if (motorMover != null) SyncCues();
    }

    protected override void LateUpdate()
    {
        ReadCues();
        Step(Time.DeltaTime);
    }

    /// <summary>Takes the bike's cues as seen now, so jolts from before the camera watched it are not replayed.</summary>
    public void SyncCues()
    {
        if (motorMover == null) return;
        impactsSeen = motorMover.cues.impactCount;
        landingsSeen = motorMover.cues.wheelieEndCount;
    }

    /// <summary>The steady shake of a speed in km/h (plus the braking extra): settles to a tiny turn, a position shake and a frequency that grow with it.</summary>
    public void ShakeWithSpeed(float speed)
    {
        targetRotationAmount = 0.02f;
        targetShakeAmount = speed * 0.000005f;
        targetSpeed = speed + 20f;
    }

    /// <summary>A border impact or a bump at a speed in km/h: a strong jolt that then decays to the steady shake.</summary>
    public void CrashWithSpeed(float speed)
    {
        curRotationAmount = 0.2f;
        curShakeAmount = speed * 0.0005f;
        curSpeed = speed + 20f;
    }

    /// <summary>A wheelie landing from its highest pitch in degrees: a slow heave that decays.</summary>
    public void FallShake(float fallStrength)
    {
        curRotationAmount = 0.1f;
        curShakeAmount = fallStrength * 0.0005f;
        curSpeed = fallStrength * 0.001f;
    }

    /// <summary>One frame of the shake: levels toward their targets, the phase on, the view offset and turn written.</summary>
    public void Step(float dt)
    {
        var main = mainCamera;
        if (skyCamera != null && main != null)
        {
            skyCamera.Transform.Rotation = main.Transform.Rotation;
            skyCamera.FieldOfView = main.FieldOfView;
        }
        if (Game.GameStateManager.gameState == GameState.Finished) targetShakeAmount = targetRotationAmount = 0f;

        float k = MathUtil.Clamp01(damping * dt);
        curShakeAmount += (targetShakeAmount - curShakeAmount) * k;
        curRotationAmount += (targetRotationAmount - curRotationAmount) * k;
        curSpeed += (targetSpeed - curSpeed) * k;

        timer += dt * curSpeed;
        float s = MathF.Sin(timer), c = MathF.Cos(timer);
        shakePosition = curShakeAmount * new Vector3(mod1 * s, mod2 * c, mod3 * s);
        shakeRotation = Quaternion.Normalize(MathUtil.FromEulerDegrees(new Vector3(mod1 * c, mod2 * s, mod3 * c) * curRotationAmount));
        if (main != null)
        {
            main.ViewOffset = shakePosition;
            main.ViewTilt = shakeRotation;
        }

        if (timer > 6.2831855f)
        {
            timer = 0f;
            seed = InsideUnitSphere();
            mod1 = seed.X > 0.5f ? 1f : -1f;
            mod2 = seed.Y > 0.5f ? 1f : -1f;
            mod3 = seed.Z > 0.5f ? 1f : -1f;
        }
    }

    private void ReadCues()
    {
        var bike = motorMover;
        if (bike == null) return;
        var cues = bike.cues;
        if (cues.impactCount != impactsSeen)
        {
            impactsSeen = cues.impactCount;
            CrashWithSpeed(cues.impactShakeKmh);
        }
        if (cues.wheelieEndCount != landingsSeen)
        {
            landingsSeen = cues.wheelieEndCount;
            FallShake(cues.fallShakeValue);
        }
        if (!bike.isCrashed) ShakeWithSpeed(cues.speedShake);
    }

    private Vector3 InsideUnitSphere()
    {
        var random = Host.Random;
        for (int i = 0; i < 16; i++)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }
}
