using System.Globalization;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Traffic;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Run;

/// <summary>
/// The manager of one run in the game scene. At creation it spawns the bike, resets the run state, sets the
/// clock and a finish mission's checkpoints and finish line, picks the traffic layout and the road borders.
/// Each fixed step it guards against tampering, then advances the score, boost state, timers, combo and
/// distance, runs the clock of the timed modes and checks the career goal. Traffic reports close calls to
/// <see cref="CloseCall"/>. Every end of the run goes through <see cref="InGameHUDManager.HandleGameOver"/>.
/// </summary>
public sealed partial class GameManager : SingletonComponent<GameManager>
{
    /// <summary>Seconds a combo lives after its last close call.</summary>
    public const float ComboWindow = 3.5f;

    /// <summary>Start x of the bike: the centre of the first lane on the player's side.</summary>
    public const float BikeStartX = 1.48092f;

    /// <summary>Clock of the modes other than the career (only the time trial runs it).</summary>
    public const float DefaultTimeLeft = 100f;

    /// <summary>Seconds without gas after which an endless run under manual throttle ends.</summary>
    public const float EndlessIdleLimit = 180f;

    /// <summary>What <see cref="endlessNonThrottleTime"/> is set to when idling ended the run.</summary>
    public const float EndlessIdleEnded = 200f;

    /// <summary>Below this the clock counts as run out.</summary>
    public const float TimeUpThreshold = 0.01f;

    /// <summary>The one rule for "the time is up": the clock under <see cref="TimeUpThreshold"/>. The run's end, the outcome pop-up, the revive offer and the results all ask it.</summary>
    public static bool IsTimeUp(float timeLeft) => timeLeft < TimeUpThreshold;

    /// <summary>Builds the checkpoint marker placed on the road.</summary>
    public Func<GameObject> checkPointPrefab = RunMarkers.CreateCheckPoint;

    /// <summary>Builds the finish-line marker (it carries a <see cref="FinishTrigger"/>).</summary>
    public Func<GameObject> finishLinePrefab = RunMarkers.CreateFinishLine;

    /// <summary>True until the first start countdown has finished (the countdown clears it); the clock and goal wait.</summary>
    public bool isOnFirstCountdown;

    /// <summary>Points of the run, held protected; read through <see cref="GetScore"/>.</summary>
    private ProtectedScore score = null!;

    /// <summary>Metres ridden from the start line as of the last step (world z plus the origin's shifts).</summary>
    public float distanceInMeters;

    /// <summary>Close calls in the current chain.</summary>
    public int combo;

    /// <summary>Longest chain of close calls in the run.</summary>
    public int maxCombo;

    /// <summary>Close calls of the run.</summary>
    public int overtakeCount;

    /// <summary>Highest speed of the run, km/h.</summary>
    public float maxSpeedAchieved;

    /// <summary>km/h at the last crash, written by the bike; −1 until then.</summary>
    public float speedOnCrash = -1f;

    /// <summary>Seconds spent in a wheelie.</summary>
    public float totalWheelieTimer;

    /// <summary>The current score multiplier condition.</summary>
    public ScoreBoostState scoreBoostState;

    /// <summary>Seconds of the current unbroken stretch at high speed.</summary>
    public float curHighSpeedTimer;

    public float totalHighSpeedTimer;

    /// <summary>Seconds of the current unbroken stretch in the opposite lane at 30 km/h or more.</summary>
    public float curOpposingLaneTimer;

    public float totalOpposingLaneTimer;

    /// <summary>Seconds left on the clock (career, time trial); −1 marks a reached career goal.</summary>
    public float timeLeft;

    /// <summary>Seconds of play: steps in which the run was running.</summary>
    public float gamePlayTime;

    public bool isMissionCompleted;

    /// <summary>The clock when the goal was reached (the clock itself then reads −1, the mark of a reached goal).</summary>
    public float timeLeftAtGoal;

    /// <summary>The goal was reached with at least the mission's <see cref="Mission.timeForGold"/> seconds left.</summary>
    public bool isMissionCompletedWithStar;

    /// <summary>The mission was already completed before this run.</summary>
    public bool isMissionAlreadyCompletedBefore;

    /// <summary>Seconds left before an idle combo drops.</summary>
    public float comboTimer;

    /// <summary>Seconds without throttle in an endless run with manual throttle.</summary>
    public float endlessNonThrottleTime;

    /// <summary>The spawned bike.</summary>
    public MotorMover motorMover = null!;

    /// <summary>The selected mission, taken in every mode.</summary>
    public Mission currentMission = null!;

    /// <summary>Distances of the checkpoints from the start line, ascending.</summary>
    public readonly List<float> checkPointZList = [];

    /// <summary>Passed flag per checkpoint, in the order of <see cref="checkPointZList"/>.</summary>
    public readonly List<bool> checkPointPassedList = [];

    private RunEvents events = null!;

    /// <summary>The bike crashed: the speed is kept for the outcome, the crash counted, and the game over asked for.</summary>
    private void OnBikeCrashed(MotorMover bike)
    {
        if (!ReferenceEquals(bike, motorMover)) return;
        RequestGameOver();
        speedOnCrash = bike.GetSpeedKmh();
        Game.PlayerStats.lifetimeCrashes++;
        // A rider who crashes without ever having braked is shown the brake tip in the next run.
        if (!InputController.Instance.everBrakePressedInGame) Game.Globals.needToShowTutorialBrake = true;
    }

    private void OnCloseCall(TrafficMover vehicle, bool onLeft) => CloseCall(onLeft);

    /// <summary>The run's score.</summary>
    public float GetScore() => score.Value;

    protected override void Awake()
    {
        events = RunEvents.Instance;
        events.Crashed += OnBikeCrashed;
        events.CloseCall += OnCloseCall;
        ResetRunState();

        motorMover = RunMarkers.SpawnBike(new Vector3(Game.StartX, 0f, 0f));
        RideSelectedBike(motorMover);

        Game.GameStateManager.Reset();
        AudioManager.Instance.FadeIn();
        currentMission = MissionManager.Instance.GetSelectedMission();

        SetUpClock();
        SetUpTrafficAndBorders();

        Game.Globals.gamesPlayed++;
        Game.PlayerStats.gamesPlayedAfterLastAd++;
        Game.SaveManager.SaveAdStats();

        ShowMissionTargets();
    }

    protected override void OnDestroy()
    {
        if (events == null) return;
        events.Crashed -= OnBikeCrashed;
        events.CloseCall -= OnCloseCall;
    }

    protected override void Start()
    {
        WeatherManager.Instance.SetRandomWeather();
        // The revive's sponsor break and the end of the run's sponsor panel, ready before they are wanted.
        Monetisation.AdAndFirebaseManager.TryOf(Host)?.PreloadForRun();
    }

    /// <summary>
    /// The spawned bike rides on the selected catalogue bike's engine with the player's gearbox. Without a
    /// catalogue (a bare test host) it keeps its default tuning and still rides.
    /// </summary>
    private void RideSelectedBike(MotorMover bike)
    {
        var selected = MotorManager.TryOf(Host)?.GetSelectedMotor();
        if (selected != null) bike.InitializeStatistics(selected);
        else Log.Warning("No bike in the catalogue; the run rides the default bike.");
        bike.isManualGearbox = Game.ControllerStates.gearType == GearType.Manual;
        bike.engineDriven = true;
    }

    private void ResetRunState()
    {
        isOnFirstCountdown = true;
        score = new ProtectedScore(Host.Random);
        lastGuardScore = 0f;
        distanceInMeters = 0f;
        combo = 0;
        maxCombo = 0;
        overtakeCount = 0;
        maxSpeedAchieved = 0f;
        speedOnCrash = -1f;
        totalWheelieTimer = 0f;
        scoreBoostState = ScoreBoostState.None;
        curHighSpeedTimer = totalHighSpeedTimer = 0f;
        curOpposingLaneTimer = totalOpposingLaneTimer = 0f;
        timeLeft = 0f;
        gamePlayTime = 0f;
        isMissionCompleted = isMissionCompletedWithStar = isMissionAlreadyCompletedBefore = false;
        comboTimer = ComboWindow;
        endlessNonThrottleTime = 0f;
        originOffsetZ = 0;
        checkPointZList.Clear();
        checkPointPassedList.Clear();
    }

    private void SetUpClock()
    {
        if (Game.GameStateManager.gameMode != GameMode.Career)
        {
            timeLeft = DefaultTimeLeft;
            return;
        }
        timeLeft = currentMission.duration;
        isMissionAlreadyCompletedBefore = currentMission.IsCompleted();
        if (currentMission.missionType != MissionType.Finish_in_Time) return;

        int count = currentMission.cpCount;
        float total = currentMission.totalDistanceInMeters;
        for (int i = 1; i <= count; i++)
        {
            float z = total / (count + 1) * i;
            checkPointPrefab().Transform.Position = new Vector3(0f, 0.01f, z);
            checkPointZList.Add(z);
            checkPointPassedList.Add(false);
        }
        finishLinePrefab().Transform.Position = new Vector3(0f, 0.2f, total);
    }

    private void SetUpTrafficAndBorders()
    {
        bool twoWay = Game.GameStateManager.difficultyMode == DifficultyMode.TwoWay;
        string name = TrafficManager.SegmentNameFor(Game.GameStateManager.location, twoWay);
        var traffic = TrafficManager.Instance;
        traffic.SetTrafficSegment(name);
        var segment = traffic.activeTrafficSegment;
        if (segment == null || segment.lanes.Count == 0 || (twoWay && segment.oppositeLanes.Count == 0))
        {
            Log.Warning($"Traffic layout '{name}' is missing or has no lanes; the road borders stay as they were.");
            return;
        }
        float half = segment.laneWidth * 0.5f;
        Game.GameStateManager.terrainRightBorder = segment.lanes[^1] + half + 0.2f;
        float leftLane = twoWay ? segment.oppositeLanes[^1] : segment.lanes[0];
        Game.GameStateManager.terrainLeftBorder = leftLane - half - 0.2f;
    }

    /// <summary>
    /// Writes the mission's targets into the display's labels: the close calls still needed and the distance to ride.
    /// The run does it as it starts, and the display's builder asks again once its labels exist.
    /// </summary>
    public void ShowMissionTargets()
    {
        if (currentMission == null) return;
        var ui = InGameUIManager.TryOf(Host);
        if (ui == null) return;
        ui.UpdateOverTake(ToText(currentMission.targetCount - overtakeCount));
        ui.UpdateDistance(ToText(currentMission.totalDistanceInKm));
    }

    private static string ToText(int value) => NumberTexts.Of(value);
}
