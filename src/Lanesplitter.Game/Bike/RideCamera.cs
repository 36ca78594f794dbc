using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// A camera that follows the ridden bike: by default behind and above it, smoothed and looking a little down the
/// road ahead; C switches to the rider's eye, where the cockpit (a child of the camera) shows and its needles
/// follow the bike's speed and revs.
/// </summary>
public sealed class RideCamera : Component, ICrashCamera
{
    /// <summary>Metres behind the bike in the chase view.</summary>
    public const float ChaseDistance = 5.2f;

    /// <summary>Metres above the road in the chase view.</summary>
    public const float ChaseHeight = 2.3f;

    /// <summary>Metres ahead of the bike the chase view looks at.</summary>
    public const float LookAhead = 8f;

    /// <summary>Height of the rider's eye above the road.</summary>
    public const float EyeHeight = 1.45f;

    /// <summary>How fast the chase view closes on where it should be, per second.</summary>
    public const float Follow = 8f;

    /// <summary>The bike followed; the camera holds still while it is null.</summary>
    public MotorMover? bike;

    /// <summary>The cockpit under the camera, shown only at the rider's eye.</summary>
    public CockpitModel? cockpit;

    /// <summary>The bike's model, hidden at the rider's eye so the camera does not sit inside the rider.</summary>
    public GameObject? bikeModel;

    /// <summary>True at the rider's eye, false in the chase view.</summary>
    public bool firstPerson;

    /// <summary>After a crash: the camera has left the bike and watches the crash from where it was.</summary>
    public bool crashView;

    /// <summary>What the crash view watches (the thrown rider when there is one); null watches where the bike stopped.</summary>
    public Transform? crashTarget;

    private Vector3 crashPoint;
    private bool placed;

    public void Push()
    {
        crashView = true;
        crashPoint = bike != null ? bike.Transform.Position : Transform.Position;
        bike?.AddForceToTheRagdoll(this);
        // The crash is watched from outside, whichever view was in use.
        cockpit?.GameObject.SetActive(false);
        bikeModel?.SetActive(true);
    }

    public void ResetView()
    {
        crashView = false;
        placed = false;
        crashTarget = null;
        bike?.ResetRagdoll();
        ShowCockpit();
    }

    protected override void Start() => ShowCockpit();

    protected override void LateUpdate()
    {
        if (!crashView && Host.Input.GetKeyDown(Key.C))
        {
            firstPerson = !firstPerson;
            placed = false;
            ShowCockpit();
        }
        if (bike == null) return;
        if (crashView)
        {
            WatchCrash(Time.DeltaTime);
            return;
        }
        var b = bike.Transform.Position;
        if (firstPerson)
        {
            Transform.Position = new Vector3(b.X, EyeHeight, b.Z + 0.1f);
            Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(6f + bike.posePitch * 0.5f, bike.poseYaw, bike.poseRoll * 0.5f));
            if (cockpit != null)
            {
                cockpit.SetSpeed(bike.GetSpeedKmh() / 300f);
                float max = bike.MaxEngineRPM > 0f ? bike.MaxEngineRPM : 12000f;
                cockpit.SetRevs(bike.GetRpm() / max);
                cockpit.SetSteer(bike.handleRotateAmount);
            }
            return;
        }
        // In a wheelie the chase view swings out to the wheelie's side and rises, so the lifted front shows.
        float wheelie = bike.curWheelieValue;
        float side = wheelie * bike.wheelieCamStrafeCoeff * (bike.isWheelingRight ? 1f : -1f);
        var want = new Vector3(b.X + side, ChaseHeight + wheelie * bike.wheelieCamHeightCoeff, b.Z - ChaseDistance);
        if (!placed)
        {
            Transform.Position = want;
            placed = true;
        }
        else
        {
            var p = Transform.Position;
            float dt = Time.DeltaTime;
            // Along the road the camera stays locked to the bike so speed never stretches the gap; sideways and
            // up and down it lags a little for a soft follow.
            Transform.Position = new Vector3(MathUtil.Smooth(p.X, want.X, Follow, dt), MathUtil.Smooth(p.Y, want.Y, Follow, dt), want.Z);
        }
        var look = new Vector3(b.X + side * 0.5f, 0.9f, b.Z + LookAhead) - Transform.Position;
        float yaw = MathF.Atan2(look.X, look.Z) * (180f / MathF.PI);
        float pitch = MathF.Atan2(-look.Y, MathF.Sqrt(look.X * look.X + look.Z * look.Z)) * (180f / MathF.PI);
        Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0f));
    }

    /// <summary>Drifts up and back from the crash and keeps the rider (or the bike's last place) in view.</summary>
    private void WatchCrash(float dt)
    {
        var target = crashTarget != null ? crashTarget.Position : crashPoint;
        // From behind and to the road's side of the rider, so barriers and verges do not come between.
        float side = target.X > 0f ? -2.5f : 2.5f;
        var want = new Vector3(target.X + side, 2.4f, target.Z - 5f);
        var p = Transform.Position;
        Transform.Position = new Vector3(MathUtil.Smooth(p.X, want.X, 3f, dt), MathUtil.Smooth(p.Y, want.Y, 3f, dt), MathUtil.Smooth(p.Z, want.Z, 8f, dt));
        var look = target + new Vector3(0f, 0.5f, 0f) - Transform.Position;
        if (look.LengthSquared() < 0.01f) return;
        float yaw = MathF.Atan2(look.X, look.Z) * (180f / MathF.PI);
        float pitch = MathF.Atan2(-look.Y, MathF.Sqrt(look.X * look.X + look.Z * look.Z)) * (180f / MathF.PI);
        Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0f));
    }

    private void ShowCockpit()
    {
        // The bike knows the view: its sideways drift and its blinking depend on it.
        if (bike != null) bike.cameraMode = firstPerson ? 0 : 1;
        cockpit?.GameObject.SetActive(firstPerson);
        bikeModel?.SetActive(!firstPerson);
    }
}
