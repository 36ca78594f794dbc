using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Persistence;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// The game as a run found it when its scene began to build: the run's parameters, the state of the random source,
/// and every saved setting and record (the control scheme, keys, view, bike and upgrades, level), so that a fresh
/// game given them builds the same world and rides the same bike. Taken once per run, off the frame.
/// </summary>
public sealed class ReplayStart
{
    public GameMode Mode;
    public DifficultyMode Layout;
    public Location Location;
    public TimeOfDay Time;
    public int Mission;
    public int Bike;
    public bool WeatherEffects, Raining, Snowing, TrafficWarmedUp, InCrossroad, FadedOutMusic;
    public int RelaxDensity;
    public int UsedLives, Revives;
    public float LeftBorder, RightBorder;
    public GameState State;
    public MotorState MotorState;

    /// <summary>First-time tips were held back (a bot or the command line watched the run).</summary>
    public bool TipsHeld;

    /// <summary>The random source as the scene's building began.</summary>
    public RandomState BuildRandom;

    /// <summary>The saved settings and records, as (key, value) pairs.</summary>
    public List<ReplaySetting> Preferences = [];

    /// <summary>Takes the start of the run being built on <paramref name="host"/>.</summary>
    public static ReplayStart Capture(Host host)
    {
        var game = host.Game();
        var state = game.GameStateManager;
        var start = new ReplayStart
        {
            Mode = state.gameMode,
            Layout = state.difficultyMode,
            Location = state.location,
            Time = state.timeOfDay,
            Mission = MissionManager.TryOf(host)?.selectedMissionIndex ?? 0,
            Bike = state.selectedMotorIndex,
            WeatherEffects = state.isNeedWeatherEffects,
            Raining = state.isRaining,
            Snowing = state.isSnowing,
            TrafficWarmedUp = state.trafficWarmedUp,
            InCrossroad = state.isInCrossroad,
            FadedOutMusic = game.hasFadeOutMusic,
            RelaxDensity = state.trafficDensityForRelaxMode,
            UsedLives = state.usedLifeCount,
            Revives = state.reviveCount,
            LeftBorder = state.terrainLeftBorder,
            RightBorder = state.terrainRightBorder,
            State = state.gameState,
            MotorState = state.motorState,
            TipsHeld = !game.TutorialsAllowed,
            BuildRandom = host.Random.GetState(),
        };
        var store = host.Preferences;
        foreach (var key in store.Keys)
        {
            var type = store.TypeOf(key) ?? PreferenceType.String;
            start.Preferences.Add(new(key, type, store.GetInt(key), store.GetFloat(key), store.GetString(key)));
        }
        OverlayRunUpgrades(host, start.Preferences);
        // In key order, so one game's replays of the same settings are the same bytes.
        start.Preferences.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return start;
    }

    /// <summary>
    /// A run ridden at upgrade levels of its own (the command line's <c>power=</c> ...) keeps them only in memory, never
    /// in the save; its replay records the bike as it rode, so the playback's game loads those levels.
    /// </summary>
    private static void OverlayRunUpgrades(Host host, List<ReplaySetting> settings)
    {
        if (Lanesplitter.Game.Bike.MotorManager.TryOf(host) is not { HasRunUpgrades: true } motors) return;
        if (motors.GetSelectedMotor() is not { } bike) return;
        var scratch = new PreferenceStore(null);
        Lanesplitter.Game.Persistence.SaveManager.WriteMotorStats(new Lanesplitter.Game.Persistence.SaveHelper(scratch), bike);
        foreach (var key in scratch.Keys)
        {
            settings.RemoveAll(s => s.Key == key);
            settings.Add(new(key, scratch.TypeOf(key) ?? PreferenceType.String, scratch.GetInt(key), scratch.GetFloat(key), scratch.GetString(key)));
        }
    }

    /// <summary>Puts these settings and records into a store (a replay's, in memory) before its game loads them.</summary>
    public void ApplyTo(PreferenceStore store)
    {
        foreach (var s in Preferences)
        {
            try
            {
                switch (s.Type)
                {
                    case PreferenceType.Int: store.SetInt(s.Key, s.Int); break;
                    case PreferenceType.Float: store.SetFloat(s.Key, s.Float); break;
                    default: store.SetString(s.Key, s.Text); break;
                }
            }
            catch (ArgumentException)
            {
                // A name the store does not take is left out; the game reads its default, as for a missing one.
            }
        }
    }

    /// <summary>Sets the run's parameters on a game whose settings are loaded; returns the scene to build.</summary>
    public string ApplyRun(GameContext game)
    {
        var state = game.GameStateManager;
        state.gameMode = Mode;
        state.difficultyMode = Layout;
        state.location = Location;
        state.timeOfDay = Time;
        if (MissionManager.TryOf(game.Host) is { } missions) missions.selectedMissionIndex = Mission;
        state.selectedMotorIndex = Bike;
        state.isNeedWeatherEffects = WeatherEffects;
        state.isRaining = Raining;
        state.isSnowing = Snowing;
        state.trafficWarmedUp = TrafficWarmedUp;
        state.isInCrossroad = InCrossroad;
        game.hasFadeOutMusic = FadedOutMusic;
        state.trafficDensityForRelaxMode = RelaxDensity;
        state.usedLifeCount = UsedLives;
        state.reviveCount = Revives;
        state.terrainLeftBorder = LeftBorder;
        state.terrainRightBorder = RightBorder;
        state.gameState = State;
        state.motorState = MotorState;
        return Utility.GameSceneName(Location, Time);
    }
}
