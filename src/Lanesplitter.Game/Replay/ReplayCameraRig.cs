using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Scenes;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.View;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// The camera a replay is watched from, in the replay's world, drawn in place of the run's own camera (a higher
/// depth) after everything else of the frame has moved. It never changes the run: the view the rider rode in stays
/// his (the bike rides differently in it), and what this camera shows that the run's view hid (the bike and rider,
/// when he rode at his eyes) is a stand-in model on the bike's place. The rider's eye of a run ridden at the eyes is
/// the run's own camera, cockpit and all.
/// </summary>
public sealed class ReplayCameraRig : GameComponent, IOriginShift
{
    /// <summary>Trackside cameras stand this far ahead when they cut in, and cut again once the bike is this far past.</summary>
    public const float TracksideAhead = 70f, TracksidePassed = 18f;

    public ReplayView view = ReplayView.Chase;

    private Camera? camera;
    private CameraMover? mover;
    private GameManager? run;
    private GameObject? standIn;
    private Vector3 trackside;
    private bool hasTrackside;
    private int tracksideCount;
    private Vector3 chasePlace;
    private bool hasChase;

    /// <summary>The camera drawn now is this rig's (false: the run's own, at the rider's eye).</summary>
    public bool IsOwnCamera => camera is { Enabled: true };

    /// <summary>The stand-in bike shown where the run's view hid the bike (null until needed).</summary>
    public GameObject? StandIn => standIn;

    protected override void Awake()
    {
        camera = GameObject.AddComponent<Camera>();
        camera.Depth = 10;
        camera.FieldOfView = 60f;
        camera.FarClip = 700f;
    }

    protected override void LateUpdate()
    {
        run ??= GameManager.TryOf(Host);
        mover ??= Host.FindObjectOfType<CameraMover>();
        var bike = run?.motorMover;
        if (camera == null || bike == null || bike.IsDestroyed || mover == null)
        {
            if (camera != null) camera.Enabled = false;
            return;
        }
        bool riddenAtEyes = mover.IsFirstPerson && !bike.isCrashed;
        bool own = !(view == ReplayView.RiderEye && riddenAtEyes);
        camera.Enabled = own;
        // The run's cockpit rides on the run's camera: seen from anywhere else it would float in the air.
        if (mover.cockpit != null && riddenAtEyes && mover.cockpit.GameObject.ActiveSelf == own) mover.cockpit.GameObject.SetActive(!own);
        ShowStandIn(bike, own && riddenAtEyes && view != ReplayView.RiderEye);
        if (!own) return;
        var t = bike.Transform;
        var target = bike.ThrownRider?.Position ?? t.Position + new Vector3(0f, 0.9f, 0f);
        switch (view)
        {
            case ReplayView.RiderEye:
                camera.FieldOfView = 62f;
                Transform.Position = t.TransformPoint(GameSceneCamera.EyeMount + new Vector3(0f, 0.02f, 0.4f));
                Transform.Rotation = t.Rotation * MathUtil.FromEulerDegrees(new Vector3(GameSceneCamera.EyePitch, 0f, 0f));
                break;
            case ReplayView.Chase:
                camera.FieldOfView = 60f;
                var want = t.Position + new Vector3(0f, 2.4f, -5.8f);
                // Across and up the chase eases after the bike; along the road it keeps its distance.
                chasePlace = hasChase
                    ? new Vector3(MathUtil.Smooth(chasePlace.X, want.X, 4f, Host.Time.UnscaledDeltaTime), MathUtil.Smooth(chasePlace.Y, want.Y, 4f, Host.Time.UnscaledDeltaTime), want.Z)
                    : want;
                hasChase = true;
                Transform.Position = chasePlace;
                Transform.Rotation = LookAt(chasePlace, t.Position + new Vector3(0f, 0.8f, 7f));
                break;
            default:
                if (!hasTrackside || t.Position.Z > trackside.Z + TracksidePassed || trackside.Z > t.Position.Z + TracksideAhead * 1.5f) CutTrackside(t.Position);
                Transform.Position = trackside;
                Transform.Rotation = LookAt(trackside, target);
                float distance = Vector3.Distance(trackside, target);
                // A long lens far off, widening as the bike comes by, so it fills about the same share of the picture.
                camera.FieldOfView = Math.Clamp(2f * MathF.Atan2(6f, distance) * 180f / MathF.PI, 18f, 70f);
                break;
        }
    }

    public void OnOriginShift(Vector3 delta)
    {
        trackside -= delta;
        chasePlace -= delta;
    }

    /// <summary>Chooses the view; the next trackside camera cuts in fresh.</summary>
    public void SetView(ReplayView newView)
    {
        if (newView == view) return;
        view = newView;
        hasTrackside = false;
        hasChase = false;
    }

    /// <summary>A new trackside camera ahead of the bike, on alternate sides of the road, low and high in turn.</summary>
    private void CutTrackside(Vector3 bike)
    {
        var state = Game.GameStateManager;
        bool right = tracksideCount % 2 == 0;
        float x = right ? state.terrainRightBorder + 2.5f : state.terrainLeftBorder - 2.5f;
        float y = tracksideCount % 3 == 2 ? 5.5f : 1.3f;
        trackside = new Vector3(x, y, bike.Z + TracksideAhead);
        hasTrackside = true;
        tracksideCount++;
    }

    private void ShowStandIn(MotorMover bike, bool show)
    {
        if (show && standIn == null)
        {
            var motors = Bike.MotorManager.TryOf(Host)?.motorProperties;
            int index = Game.GameStateManager.selectedMotorIndex;
            var design = motors != null && index >= 0 && index < motors.Count ? motors[index].design : new MotorDesign();
            standIn = GhostModel.Build("ReplayStandIn", design, design.paints.Length > 0 ? design.paints[0] : Color.White, null);
        }
        if (standIn == null) return;
        if (standIn.ActiveSelf != show) standIn.SetActive(show);
        if (!show) return;
        standIn.Transform.Position = bike.Transform.Position;
        standIn.Transform.Rotation = bike.Transform.Rotation;
    }

    /// <summary>The rotation that looks from <paramref name="from"/> at <paramref name="to"/>, level (no roll).</summary>
    public static Quaternion LookAt(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(-d.Y, flat) * 180f / MathF.PI;
        return MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0f));
    }
}
