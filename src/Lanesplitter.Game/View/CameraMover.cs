using Lanesplitter.Game.Bike;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.View;

/// <summary>
/// On the main camera: rides with the bike in one of two views, the rider's eye (the default, with the cockpit
/// under the camera) or the chase view behind and above, each following a mount on the bike. It drifts sideways
/// with the bike's strafe, rises and swings out in a wheelie, leans forward under braking, widens the field of
/// view with speed and turns the rider's head for the look buttons. In a crash it leaves the bike and watches the
/// thrown rider from the road's side; on reset it rides with the bike again.
/// </summary>
public sealed partial class CameraMover : GameComponent, IOriginShift
{
    /// <summary>Plain preference key of the view: 0 the rider's eye, anything else the chase view.</summary>
    public const string CameraModeKey = "CameraMode";

    /// <summary>Yaw of a full look left or right, degrees.</summary>
    public const float DefaultMaxLookAngle = 45f;

    /// <summary>Share of the bike's wheelie pitch the cockpit tips up by under the level first-person view.</summary>
    public const float CockpitWheelieShare = 0.5f;

    /// <summary>Rate of the sideways follow and of the rotation follow, per second.</summary>
    public float strafeDamping = 3.5f;

    /// <summary>Sideways follow rate of the chase view, per second.</summary>
    public float lerpSpeed = 3f;

    /// <summary>The bike followed; the camera holds still while it is null.</summary>
    public MotorMover? motorMover;

    /// <summary>The engine camera on this object (field of view).</summary>
    public Engine.Rendering.Camera? cameraComponent;

    /// <summary>Mounts of the two views, children of the bike: the rider's eye and the chase point.</summary>
    public Transform? fpCamera, tpCamera;

    /// <summary>Objects shown only in the chase view (the bike's model) and only at the rider's eye (the cockpit).</summary>
    public readonly List<GameObject> tpParts = [];
    public readonly List<GameObject> fpParts = [];

    /// <summary>The cockpit under the camera; its needles and bars follow the bike.</summary>
    public CockpitModel? cockpit;

    /// <summary>Smoothed sideways offset; the longitudinal one stays 0.</summary>
    public float oldStrafeX, oldStrafeZ;

    /// <summary>Forward lean of the camera in metres (braking, wheelie preparation).</summary>
    public float forwardDistance;

    /// <summary>Camera rise and side shift per degree of wheelie, copied from the bike.</summary>
    public float wheelieHeightCoeff, wheelieStrafeCoeff;

    /// <summary>Smoothed camera rise of the wheelie, metres.</summary>
    public float wheelieHeightTarget;

    public float maxLookAngle = DefaultMaxLookAngle;

    /// <summary>Yaw of the camera in degrees (smoothed) and its target.</summary>
    public float currentLookAngle, targetLookAngle;

    /// <summary>The camera has left the bike and watches the crash.</summary>
    public bool crashed;

    /// <summary>What the crash view watches: the thrown rider's hips when there is a rider; else where the bike stopped.</summary>
    public Transform? crashTarget;

    /// <summary>The active mount's rotation relative to the bike.</summary>
    public Quaternion initialRotation = Quaternion.Identity;

    /// <summary>Level pitch of a first-person wheelie and the chase view's wheelie pitch, degrees.</summary>
    public float angle, targetAngle, tpAngle, tpTargetAngle;

    /// <summary>The chase mount's height, pitch and yaw (degrees in [0, 360)) as the view was set up.</summary>
    public float tpCamY, tpCamX, tpRotationY;

    /// <summary>The field of view of this frame, degrees.</summary>
    public float fieldOfView = 60f;

    private Transform? parentTrans;
    private Vector3 crashPoint;
    private int mode;
    private bool started;
    private InputController? inputCache;
    private AudioManager? audioCache;
    private RunEvents? events;

    /// <summary>The view kept between runs and launches in the plain preference store: 0 the rider's eye (also when nothing is stored), else the chase view.</summary>
    public int CameraMode
    {
        get => Host.Preferences.GetInt(CameraModeKey, 0);
        set => Host.Preferences.SetInt(CameraModeKey, value);
    }

    /// <summary>The view in use: 0 the rider's eye, 1 the chase view.</summary>
    public int Mode => mode;

    public bool IsFirstPerson => mode == 0;

    /// <summary>The mount of the view in use.</summary>
    public Transform? ActiveMount => parentTrans;

    protected override void Start()
    {
        cameraComponent ??= GetComponent<Engine.Rendering.Camera>();
        started = true;
        // The crash view follows what the run tells: a crash throws the rider, a reset after it brings the view back.
        events = RunEvents.TryOf(Host);
        if (events != null)
        {
            events.Crashed += OnBikeCrashed;
            events.BikeReset += OnBikeReset;
        }
        SetUp();
    }

    protected override void OnDestroy()
    {
        if (events == null) return;
        events.Crashed -= OnBikeCrashed;
        events.BikeReset -= OnBikeReset;
    }

    private void OnBikeCrashed(MotorMover bike)
    {
        if (ReferenceEquals(bike, motorMover)) Push();
    }

    private void OnBikeReset(MotorMover bike, bool afterCrash)
    {
        if (afterCrash && ReferenceEquals(bike, motorMover)) Reset();
    }

    protected override void LateUpdate()
    {
        if (motorMover == null || crashed)
        {
            if (crashed) WatchCrash(Time.DeltaTime);
            return;
        }
        ReadControls();
        Follow(Time.DeltaTime);
        UpdateCockpit();
        if (Game.GameStateManager.gameState == GameState.Running)
        {
            var audio = SingletonLookup.FindExisting(Host, ref audioCache);
            if (audio != null) audio.Transform.Position = Transform.Position;
        }
    }

    /// <summary>Takes the bike and its mounts (the scene calls it once the run's bike exists; start calls it again).</summary>
    public void SetUp()
    {
        if (motorMover == null) return;
        wheelieHeightCoeff = motorMover.wheelieCamHeightCoeff;
        wheelieStrafeCoeff = motorMover.wheelieCamStrafeCoeff;
        mode = CameraMode == 0 ? 0 : 1;
        InitializeCameraMode();
        angle = targetAngle = fpCamera != null ? MathUtil.ToEulerDegrees(fpCamera.Rotation).X : 0f;
        tpAngle = tpTargetAngle = tpCamera != null ? MathUtil.ToEulerDegrees(tpCamera.Rotation).X : 0f;
        if (parentTrans != null) PlaceAtMount();
    }

    public void LookLeft() => targetLookAngle = -maxLookAngle;

    public void LookRight() => targetLookAngle = maxLookAngle;

    public void LookForward() => targetLookAngle = 0f;

    /// <summary>The view may be switched now: not in a crash, nor while the bike is in a wheelie (the key and the on-screen button alike).</summary>
    public bool CanChangeView => !crashed && (motorMover == null || motorMover.cameraButtonEnabled);

    /// <summary>The camera button: switches between the rider's eye and the chase view, and keeps the choice.</summary>
    public void ChangeCameraMode()
    {
        if (fpCamera == null || tpCamera == null) return;
        mode = mode == 0 ? 1 : 0;
        CameraMode = mode;
        InitializeCameraMode();
    }

    /// <summary>The crash: the camera leaves the bike to watch the thrown rider from the road's side.</summary>
    public void Push()
    {
        crashed = true;
        crashPoint = motorMover != null ? motorMover.Transform.Position : Transform.Position;
        // The crash is watched from outside, whichever view was in use.
        SetActive(fpParts, false);
        SetActive(tpParts, true);
        crashTarget = motorMover?.ThrownRider;
    }

    /// <summary>Back on the bike (the bike has sat its rider on it again): the camera goes to its mount, the view's parts show.</summary>
    public void Reset()
    {
        crashed = false;
        crashTarget = null;
        InitializeCameraMode();
        if (parentTrans != null) PlaceAtMount();
    }

    /// <summary>The world moved by −<paramref name="delta"/>: the remembered crash point moves with it (the camera itself is a root and was moved).</summary>
    public void OnOriginShift(Vector3 delta) => crashPoint -= delta;

    /// <summary>Chooses the mount of the view, shows its parts and tells the bike and the rider.</summary>
    private void InitializeCameraMode()
    {
        bool first = mode == 0;
        parentTrans = first ? fpCamera : tpCamera;
        if (!crashed)
        {
            SetActive(tpParts, !first);
            SetActive(fpParts, first);
        }
        if (!first && tpCamera != null)
        {
            tpCamY = tpCamera.Position.Y;
            var e = MathUtil.ToEulerDegrees(tpCamera.LocalRotation);
            tpCamX = e.X;
            // The yaw of the mount on the bike, not the bike's steering yaw of the moment.
            tpRotationY = e.Y;
        }
        initialRotation = parentTrans?.Parent != null
            ? Quaternion.Inverse(parentTrans.Parent.Rotation) * parentTrans.Rotation
            : Quaternion.Identity;
        if (motorMover != null)
        {
            motorMover.cameraMode = mode;
            motorMover.ragdoll?.OnCameraModeChanged(!first);
        }
    }

    private void PlaceAtMount()
    {
        Transform.Position = parentTrans!.Position;
        Transform.Rotation = parentTrans.Rotation;
        oldStrafeX = 0f;
        wheelieHeightTarget = 0f;
    }

    /// <summary>The look buttons and the camera button, from the input controller.</summary>
    private void ReadControls()
    {
        if (!started) return;
        var input = SingletonLookup.FindExisting(Host, ref inputCache);
        if (input == null) return;
        if (input.lookLeftPressed == input.lookRightPressed) LookForward();
        else if (input.lookLeftPressed) LookLeft();
        else LookRight();
        // A press while the button is disabled (in a wheelie) is dropped, not kept for later.
        if (input.ConsumeCamera() && CanChangeView) ChangeCameraMode();
    }

    private void UpdateCockpit()
    {
        if (cockpit == null || mode != 0 || motorMover == null) return;
        var bike = motorMover;
        cockpit.SetSpeed(bike.GetSpeedKmh() / 300f);
        float max = bike.MaxEngineRPM > 0f ? bike.MaxEngineRPM : 12000f;
        cockpit.SetRevs(bike.GetRpm() / max);
        cockpit.SetSteer(bike.handleRotateAmount);
        float kmh = bike.GetSpeedKmh();
        cockpit.Dash?.Show((int)MathF.Round(Game.Globals.speedUnit == Persistence.SpeedUnit.Mph ? Utility.KmhToMph(kmh) : kmh), bike.GetGear());
        if (fpCamera == null) return;
        // The cockpit belongs to the bike, not to the rider's head: it keeps the eye mount's turn, so it stays
        // pointing down the road while he looks aside, and in a wheelie, where the view keeps level, it tips up
        // with a share of the bike's pitch so the front is seen to rise.
        var e = MathUtil.ToEulerDegrees(Quaternion.Inverse(Transform.Rotation) * fpCamera.Rotation);
        var local = new Vector3(MathUtil.WrapSigned(e.X) * CockpitWheelieShare, MathUtil.WrapSigned(e.Y), MathUtil.WrapSigned(e.Z));
        cockpit.Transform.LocalRotation = MathUtil.FromEulerDegrees(local);
    }

    private static void SetActive(List<GameObject> parts, bool active)
    {
        for (int i = 0; i < parts.Count; i++) parts[i].SetActive(active);
    }
}
