using System.Globalization;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Bikes;
using Lanesplitter.Game.Content.Career;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Run;

/// <summary>
/// A run asked for from outside the menu (the command line's <c>--run mode=Career,mission=4</c>): the mode, the
/// career mission, the place, the light, the traffic layout and the bike. A career mission brings its own place,
/// light and layout unless they are given. The bike may ride at given upgrade levels (<c>power=3,handling=0,braking=1</c>)
/// in place of the bought ones, for that run only. <see cref="Apply"/> sets the run parameters and names the scene to
/// load.
/// </summary>
public sealed class RunRequest
{
    public GameMode Mode { get; private set; } = GameMode.Endless;
    public int Mission { get; private set; }
    public Location? Location { get; private set; }
    public TimeOfDay? Time { get; private set; }
    public DifficultyMode? Layout { get; private set; }
    public int? Bike { get; private set; }

    /// <summary>Upgrade levels the bike rides at in this run; null keeps the bought level.</summary>
    public int? PowerLevel { get; private set; }
    public int? HandlingLevel { get; private set; }
    public int? BrakingLevel { get; private set; }

    /// <summary>A run of the given mode, place, light, layout and bike (the menu's attract-mode ride).</summary>
    public static RunRequest For(GameMode mode, Location location, TimeOfDay time, DifficultyMode layout, int bike) =>
        new() { Mode = mode, Location = location, Time = time, Layout = layout, Bike = bike };

    /// <summary>Reads <c>key=value</c> pairs separated by commas; on a bad key or value returns null and says what is wrong.</summary>
    public static RunRequest? Parse(string text, out string? error)
    {
        var request = new RunRequest();
        error = null;
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = raw.IndexOf('=');
            string key = eq < 0 ? raw : raw[..eq].Trim();
            string value = eq < 0 ? "" : raw[(eq + 1)..].Trim();
            switch (key)
            {
                case "mode":
                    if (!Name<GameMode>(key, value, out var mode, out error)) return null;
                    request.Mode = mode;
                    break;
                case "mission":
                    if (!Number(key, value, CareerMissions.Count - 1, out int mission, out error)) return null;
                    request.Mission = mission;
                    break;
                case "location":
                    if (!Name<Location>(key, value, out var location, out error)) return null;
                    request.Location = location;
                    break;
                case "time":
                    if (!Name<TimeOfDay>(key, value, out var time, out error)) return null;
                    request.Time = time;
                    break;
                case "layout":
                    if (!Name<DifficultyMode>(key, value, out var layout, out error)) return null;
                    request.Layout = layout;
                    break;
                case "bike":
                    if (!Number(key, value, BikeCatalogue.Count - 1, out int bike, out error)) return null;
                    request.Bike = bike;
                    break;
                case "power" or "handling" or "braking":
                    if (!Number(key, value, MostUpgradeLevels, out int level, out error)) return null;
                    if (key == "power") request.PowerLevel = level;
                    else if (key == "handling") request.HandlingLevel = level;
                    else request.BrakingLevel = level;
                    break;
                default:
                    error = $"--run: unknown key '{key}' (keys: mode, mission, location, time, layout, bike, power, handling, braking).";
                    return null;
            }
        }
        return UpgradesFit(request, out error) ? request : null;
    }

    /// <summary>The most upgrade levels any bike of the catalogue has in one statistic.</summary>
    private static readonly int MostUpgradeLevels = BikeCatalogue.Create().Max(
        b => Math.Max(b.powerUpgradeMax, Math.Max(b.handlingUpgradeMax, b.brakingUpgradeMax)));

    /// <summary>Upgrade levels given with a bike must be levels that bike has (without a bike, the saved one's are held to its maxima).</summary>
    private static bool UpgradesFit(RunRequest request, out string? error)
    {
        error = null;
        if (request.Bike is not { } index) return true;
        var bike = BikeCatalogue.Create()[index];
        return Fits("power", request.PowerLevel, bike.powerUpgradeMax, out error)
            && Fits("handling", request.HandlingLevel, bike.handlingUpgradeMax, out error)
            && Fits("braking", request.BrakingLevel, bike.brakingUpgradeMax, out error);

        bool Fits(string key, int? level, int max, out string? message)
        {
            message = level > max ? $"--run: {key} must be an upgrade level from 0 to {max} for bike {index} ({bike.bikeName}), not {level}." : null;
            return message == null;
        }
    }

    /// <summary>Sets the run parameters for this run and returns the game scene to load.</summary>
    public string Apply(GameContext game)
    {
        var state = game.GameStateManager;
        state.gameMode = Mode;
        var missions = MissionManager.Of(game.Host);
        missions.selectedMissionIndex = Mission;
        var location = Location ?? Run.Location.Highway;
        var time = Time ?? TimeOfDay.Noon;
        var layout = Layout ?? DifficultyMode.OneWay;
        if (Mode == GameMode.Career)
        {
            var m = missions.GetSelectedMission();
            location = Location ?? m.location;
            time = Time ?? m.timeOfDay;
            layout = Layout ?? m.difficultyMode;
            state.isNeedWeatherEffects = m.needWeather;
        }
        state.location = location;
        state.timeOfDay = time;
        state.difficultyMode = layout;
        if (Bike is { } bike) state.selectedMotorIndex = bike;
        if (PowerLevel != null || HandlingLevel != null || BrakingLevel != null)
            MotorManager.TryOf(game.Host)?.RideWithUpgrades(state.selectedMotorIndex, PowerLevel, HandlingLevel, BrakingLevel);
        return Utility.GameSceneName(location, time);
    }

    private static bool Name<T>(string key, string value, out T result, out string? error) where T : struct, Enum
    {
        error = null;
        // Names only: a number would slip through the enum parser.
        if (value.Length > 0 && !char.IsAsciiDigit(value[0]) && value[0] != '-' && Enum.TryParse(value, ignoreCase: true, out result)
            && Enum.IsDefined(result)) return true;
        result = default;
        error = $"--run: {key} must be one of {string.Join(", ", Enum.GetNames<T>())}, not '{value}'.";
        return false;
    }

    private static bool Number(string key, string value, int max, out int result, out string? error)
    {
        error = null;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out result) && result <= max) return true;
        error = $"--run: {key} must be a whole number from 0 to {max}, not '{value}'.";
        return false;
    }
}
