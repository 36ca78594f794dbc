using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// In a time trial or a career mission, the player's best run of that mode and layout (or that mission) rides
/// alongside as a see-through bike and rider: each frame it takes the best run's pose at the same time ridden from its
/// <see cref="GhostTrack"/> and stands that far ahead of or behind the player's bike. It has no collider and
/// touches nothing in the run. The player switches it off in the settings (<see cref="ShowGhostKey"/>).
/// </summary>
public sealed class GhostRider : SingletonComponent<GhostRider>
{
    /// <summary>Plain preference: 1 (or missing) shows the ghost, 0 hides it.</summary>
    public const string ShowGhostKey = "ShowGhost";

    /// <summary>Beyond this distance ahead or behind the ghost is not drawn (it would be a speck, or behind the camera).</summary>
    public const float MaxGap = 400f;

    private GameManager? run;
    private GameObject? model;
    private float clock;

    /// <summary>The best run's path, when there is one to ride.</summary>
    public GhostTrack? Track { get; private set; }

    /// <summary>The ghost's model while it rides (null when there is no ghost).</summary>
    public GameObject? Model => model;

    /// <summary>Whether the settings show the ghost.</summary>
    public static bool IsShown(Host host) => host.Preferences.GetInt(ShowGhostKey, 1) != 0;

    public static void SetShown(Host host, bool shown) => host.Preferences.SetInt(ShowGhostKey, shown ? 1 : 0);

    protected override void Start()
    {
        var state = Game.GameStateManager;
        if (state.gameMode is not (GameMode.TimeTrial or GameMode.Career)) return;
        if (ReplayRecording.IsPlaybackWorld(Host) || !IsShown(Host)) return;
        run = GameManager.TryOf(Host);
        var library = ReplayLibrary.TryOf(Host);
        if (run == null || library == null) return;
        var best = library.Best(state.gameMode, state.difficultyMode, Progression.MissionManager.TryOf(Host)?.selectedMissionIndex ?? 0);
        if (best == null || best.Track.Count < 2) return;
        Ride(best.Track, best.Info.Bike);
        Engine.Diagnostics.Log.Info(FormattableString.Invariant($"The ghost of the best run ({best.Info.Score:0} points) rides along."));
    }

    /// <summary>Rides <paramref name="track"/> on the catalogue's bike <paramref name="bike"/> from now on.</summary>
    public void Ride(GhostTrack track, int bike)
    {
        run ??= GameManager.TryOf(Host);
        Track = track;
        var motors = MotorManager.TryOf(Host)?.motorProperties;
        var design = motors != null && bike >= 0 && bike < motors.Count ? motors[bike].design : new MotorDesign();
        var paint = design.paints.Length > 0 ? design.paints[0] : Color.White;
        if (model != null) GameObject.Destroy(model);
        model = GhostModel.Build("Ghost", design, paint, GhostModel.CreateGhostMaterial());
        model.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (Track == null || model == null || run == null || run.IsDestroyed) return;
        GhostTrack.AdvanceClock(Host, run, ref clock);
        var bike = run.motorMover;
        if (bike == null || bike.IsDestroyed || !Show(bike, out var place, out var rotation))
        {
            if (model.ActiveSelf) model.SetActive(false);
            return;
        }
        if (!model.ActiveSelf) model.SetActive(true);
        model.Transform.Position = place;
        model.Transform.Rotation = rotation;
    }

    /// <summary>Where the ghost is now: the best run's pose at this play time, its distance ahead of the player's bike.</summary>
    public bool Show(MotorMover bike, out Vector3 place, out Quaternion rotation)
    {
        place = default;
        rotation = Quaternion.Identity;
        if (Track == null || run == null) return false;
        if (!Track.TryGetPose(clock, out float distance, out float x, out float y, out rotation)) return false;
        // The track keeps distances ridden; the world's z is that less the origin's shift so far. A finished best run
        // stops where it ended.
        float z = (float)(distance - run.DistanceAt(0f));
        if (MathF.Abs(z - bike.Transform.Position.Z) > MaxGap) return false;
        place = new Vector3(x, y, z);
        return true;
    }
}
