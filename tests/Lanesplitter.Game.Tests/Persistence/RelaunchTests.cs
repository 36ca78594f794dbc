using System.Globalization;
using System.Reflection;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Persistence;

/// <summary>A game that saves, and a new launch over the same file: every saved value comes back as it was.</summary>
public class RelaunchTests
{
    /// <summary>Members of the profile that are not read back at a launch: the tip shown afresh, and the two saved-only dates.</summary>
    private static readonly string[] NotReadBack = ["everShownTutorialImpossibleMission", "firstTimeTheGameOpened", "timeForNextDailyVideoAward"];

    // Flags are set in two alternating patterns, so that each one is off its default in one of the runs and two
    // neighbours never hold the same value in both.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Everything_saved_comes_back_at_the_next_launch(int pattern)
    {
        using var folder = new SaveFolder();
        Dictionary<string, string> before;
        ProfileSummary profileBefore;
        using (var t = new GameTestHost(dataDirectory: folder.Root))
        {
            Launch(t);
            Fill(t.Game, pattern);
            var saves = t.Game.SaveManager;
            saves.SaveSettings();
            saves.SaveLanguage();
            saves.SaveControllerStates();
            saves.SavePlayerStats();
            saves.SavePlayerActions();
            saves.SaveTutorials();
            saves.SaveAdStats();
            saves.SaveSelections();
            saves.SaveSelectedMotorIndex();
            saves.SaveAllMotorStats();
            saves.SaveGloves();
            saves.SaveLockInfo();
            saves.SaveMissions(MissionManager.Of(t.Host).missionList);
            Assert.True(saves.SaveAllGameData());
            before = Snapshot(t.Game);
            profileBefore = ProfileSummary.Of(t.Game);
        }

        using (var t = new GameTestHost(dataDirectory: folder.Root))
        {
            t.Host.ScreenHeight = 720; // a first launch here would pick medium graphics: the saved choice must win
            Launch(t);
            var after = Snapshot(t.Game);
            foreach (var (name, value) in before) Assert.True(after[name] == value, $"{name}: saved {value}, loaded {after[name]}");
        }

        // The report's reading of the file, made the same way, finds the same profile.
        var read = ProfileSummary.Read(folder.Root);
        Assert.Equal(profileBefore.Missions, read.Missions);
        Assert.Equal(
            (profileBefore.Level, profileBefore.Experience, profileBefore.Cash, profileBefore.Gold, profileBefore.UnlockedMissionIndex, profileBefore.Bike, profileBefore.BikeId),
            (read.Level, read.Experience, read.Cash, read.Gold, read.UnlockedMissionIndex, read.Bike, read.BikeId));
        Assert.Equal(
            (profileBefore.PowerUpgrade, profileBefore.HandlingUpgrade, profileBefore.BrakingUpgrade, profileBefore.Steering, profileBefore.Throttle, profileBefore.Gear, profileBefore.Language),
            (read.PowerUpgrade, read.HandlingUpgrade, read.BrakingUpgrade, read.Steering, read.Throttle, read.Gear, read.Language));
    }

    [Fact]
    public void Reading_the_profile_for_a_report_writes_nothing()
    {
        using var folder = new SaveFolder();
        var profile = ProfileSummary.Read(folder.Root); // a first launch would save its language and the date
        Assert.Equal((1, 1000, 10, 0), (profile.Level, profile.Cash, profile.Gold, profile.UnlockedMissionIndex));
        Assert.Equal("ReadyNormal", profile.Missions[0]);
        Assert.False(File.Exists(folder.PrefsPath));
    }

    /// <summary>Launches as the program does: logo, main scene (every record loaded), menu.</summary>
    private static void Launch(GameTestHost t)
    {
        t.Host.Scenes.LoadScene(GameApp.FirstScene);
        t.StepUntilScene(GameApp.MenuScene);
    }

    /// <summary>Gives every saved value something other than a new player's, each number different from the others.</summary>
    private static void Fill(GameContext game, int pattern)
    {
        int n = 0;
        foreach (var record in new object[] { game.PlayerStats, game.LockInfo })
        {
            foreach (var member in Members(record))
            {
                if (NotReadBack.Contains(member.Name)) continue;
                n++;
                object value = member.Type switch
                {
                    var t when t == typeof(int) => member.Name == "level" ? 37 : 1000 + 37 * n,
                    var t when t == typeof(float) => 0.5f + 1.25f * n,
                    var t when t == typeof(bool) => (n % 2 == pattern) != (bool)member.Get(record)!,
                    _ => member.Get(record)!,
                };
                member.Set(record, value);
            }
        }
        var audio = game.AudioSettings;
        (audio.musicVolume, audio.sfxVolume, audio.musicMute, audio.sfxMute) = (0.35f, 0.45f, pattern == 0, pattern == 1);
        var globals = game.Globals;
        (globals.driveOnLeft, globals.showBloodEffects, globals.speedUnit) = (pattern == 0, pattern == 1, SpeedUnit.Mph);
        (globals.graphicsQuality, globals.showWeatherEffects) = ((int)GraphicsQuality.High, true);
        globals.selectedGloveIndex = 6;
        for (int i = 0; i < globals.gloveOwningList.Count; i++) globals.gloveOwningList[i] = i % 2 == pattern;
        var scheme = game.ControllerStates;
        (scheme.steeringType, scheme.throttleType, scheme.gearType) = (SteeringType.Handlebar, ThrottleType.Auto, GearType.Manual);
        (scheme.detachBrakes, scheme.invertControls, scheme.sensitivity, scheme.calibrationOffset) = (false, true, 0.8f, -0.25f);
        var state = game.GameStateManager;
        (state.gameMode, state.difficultyMode, state.location, state.timeOfDay) = (GameMode.TimeTrial, DifficultyMode.TwoWay, Location.Winter, TimeOfDay.Night);
        state.trafficDensityForRelaxMode = 75;
        game.language = "Turkish";
        var bikes = MotorManager.Of(game.Host).motorProperties;
        for (int i = 0; i < bikes.Count; i++)
        {
            var b = bikes[i];
            b.isOwned = i % 2 == pattern || i == 5;
            (b.powerUpgradeCur, b.handlingUpgradeCur, b.brakingUpgradeCur) = (i % (b.powerUpgradeMax + 1), (i + 1) % (b.handlingUpgradeMax + 1), (i + 2) % (b.brakingUpgradeMax + 1));
            b.selectedColorIndex = (i + 3) % b.PaintCount;
        }
        state.selectedMotorIndex = 5;
        var missions = MissionManager.Of(game.Host).missionList;
        for (int i = 0; i < missions.Count; i++)
        {
            missions[i].missionState = (MissionState)((i + pattern + 3) % 8); // mission 0 not locked: a locked first mission opens when the career is built
            missions[i].highestScore = 100 * i + pattern;
        }
    }

    /// <summary>Every saved value of the game by name, as invariant text.</summary>
    private static Dictionary<string, string> Snapshot(GameContext game)
    {
        var values = new Dictionary<string, string>();
        void Add(string name, object? value) => values[name] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        foreach (var record in new object[] { game.PlayerStats, game.LockInfo, game.AudioSettings, game.ControllerStates })
        {
            foreach (var member in Members(record))
            {
                if (!NotReadBack.Contains(member.Name)) Add(record.GetType().Name + "." + member.Name, member.Get(record));
            }
        }
        var globals = game.Globals;
        Add("driveOnLeft", globals.driveOnLeft);
        Add("showBloodEffects", globals.showBloodEffects);
        Add("showWeatherEffects", globals.showWeatherEffects);
        Add("speedUnit", globals.speedUnit);
        Add("graphicsQuality", globals.graphicsQuality);
        Add("selectedGloveIndex", globals.selectedGloveIndex);
        Add("gloves", string.Join(",", globals.gloveOwningList));
        var state = game.GameStateManager;
        Add("selections", (state.gameMode, state.difficultyMode, state.location, state.timeOfDay, state.trafficDensityForRelaxMode, state.selectedMotorIndex));
        Add("language", game.language);
        foreach (var b in MotorManager.Of(game.Host).motorProperties)
            Add("bike" + b.uniqueId, (b.isOwned, b.powerUpgradeCur, b.handlingUpgradeCur, b.brakingUpgradeCur, b.selectedColorIndex));
        var missions = MissionManager.Of(game.Host).missionList;
        for (int i = 0; i < missions.Count; i++) Add("mission" + i, (missions[i].missionState, missions[i].highestScore));
        return values;
    }

    private sealed record Member(string Name, Type Type, Func<object, object?> Get, Action<object, object> Set);

    /// <summary>The public fields and settable properties of a record of plain values.</summary>
    private static IEnumerable<Member> Members(object record)
    {
        var type = record.GetType();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            yield return new Member(f.Name, f.FieldType, f.GetValue, f.SetValue);
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.CanWrite && p.GetIndexParameters().Length == 0) yield return new Member(p.Name, p.PropertyType, p.GetValue, p.SetValue);
        }
    }
}
