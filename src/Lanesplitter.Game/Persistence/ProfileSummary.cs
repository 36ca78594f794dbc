using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Persistence;

/// <summary>
/// What the saved data holds of the player, as the next launch would find it: level, experience and balances, the
/// career's progress, the selected bike with its upgrades, the control scheme and the language. For the command
/// line's report (so a script can see what a run kept) and for tests of a relaunch.
/// </summary>
public sealed class ProfileSummary
{
    public int Level { get; init; }
    public int Experience { get; init; }
    public int Cash { get; init; }
    public int Gold { get; init; }

    /// <summary>The furthest mission the player may ride.</summary>
    public int UnlockedMissionIndex { get; init; }

    /// <summary>Each mission's state by name, in career order.</summary>
    public IReadOnlyList<string> Missions { get; init; } = [];

    /// <summary>The selected bike's place in the catalogue, and its id.</summary>
    public int Bike { get; init; }
    public int BikeId { get; init; }
    public int PowerUpgrade { get; init; }
    public int HandlingUpgrade { get; init; }
    public int BrakingUpgrade { get; init; }

    public string Steering { get; init; } = "";
    public string Throttle { get; init; } = "";
    public string Gear { get; init; } = "";
    public string Language { get; init; } = "";

    /// <summary>
    /// Opens the saved data in <paramref name="dataDirectory"/> in a game of its own and loads it the way a relaunch
    /// does. Only reads: nothing that loading sets in memory (a first launch's language, the date of this opening)
    /// is written to the file.
    /// </summary>
    public static ProfileSummary Read(string? dataDirectory)
    {
        using var host = new Host(new ManualClock());
        var game = GameApp.Configure(host, dataDirectory); // the career loads its progress as it is made
        game.SaveManager.LoadLanguage(); // as the logo scene does
        game.SaveManager.LoadMotorStats(MotorManager.Of(host).motorProperties); // as the catalogue does when it starts
        game.Globals.InitializeSettings(); // as the main scene does
        return Of(game);
    }

    /// <summary>The profile as <paramref name="game"/> holds it now.</summary>
    public static ProfileSummary Of(GameContext game)
    {
        var missions = MissionManager.Of(game.Host);
        missions.CalculateActiveIndex();
        var states = new string[missions.missionList.Count];
        for (int i = 0; i < states.Length; i++) states[i] = missions.missionList[i].missionState.ToString();
        var bikes = MotorManager.Of(game.Host);
        var bike = bikes.GetSelectedMotor();
        var stats = game.PlayerStats;
        var scheme = game.ControllerStates;
        return new ProfileSummary
        {
            Level = stats.level,
            Experience = stats.experience,
            Cash = stats.totalCash,
            Gold = stats.totalGold,
            UnlockedMissionIndex = missions.unlockedMissionIndex,
            Missions = states,
            Bike = game.GameStateManager.selectedMotorIndex,
            BikeId = bike?.uniqueId ?? 0,
            PowerUpgrade = bike?.powerUpgradeCur ?? 0,
            HandlingUpgrade = bike?.handlingUpgradeCur ?? 0,
            BrakingUpgrade = bike?.brakingUpgradeCur ?? 0,
            Steering = scheme.steeringType.ToString(),
            Throttle = scheme.throttleType.ToString(),
            Gear = scheme.gearType.ToString(),
            Language = game.language,
        };
    }
}
