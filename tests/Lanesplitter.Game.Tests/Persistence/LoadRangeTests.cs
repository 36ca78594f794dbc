/*
 * Checks how the loading code treats stored values at and beyond the limits of their ranges. Each
 * test writes values straight into the save helper of a first game, saves them to a folder and
 * disposes that game, then launches a second one over the same folder and reads its records. The
 * first test takes its cases from a table and expects defaults, while the second stores the end
 * values themselves and expects them unchanged. Together they pin a limit from both sides: a glove
 * index of 9 is kept and 10 is not.
 */
using Lanesplitter.Game.App;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Persistence;

/// <summary>
/// A stored value of the right kind but outside what its record can hold reads as the record's default at the next
/// launch, so nothing later indexes past a list or runs on an impossible number.
/// </summary>
public class LoadRangeTests
{
    /// <summary>
    /// Each row holds a key, the stored text, a reader for the loaded value and the default
    /// expected. Bike keys end in the bike's id, so "2" is read at place 1, while mission keys end
    /// in the place itself. Many rows sit one step outside the range, such as paint 6 of a bike
    /// whose six paints are 0 to 5. NaN has rows of its own because every ordered comparison with
    /// it is false, so a plain test for too low or too high lets it through. The row with "german"
    /// shows that a language must match in case too.
    /// </summary>
    public static TheoryData<string, string, Func<GameContext, object>, object> OutOfRange => new()
    {
        { SaveConstants.mission + "_5", "8", g => Mission(g, 5).missionState, MissionState.LockedHard },
        { SaveConstants.mission + "_5", "-1", g => Mission(g, 5).missionState, MissionState.LockedHard },
        { SaveConstants.missionScore + "_5", "-3", g => Mission(g, 5).highestScore, 0 },
        { SaveConstants.motorSelectedColorThumbPosition + "2", "6", g => Bike(g, 1).selectedColorIndex, 0 },
        { SaveConstants.motorSelectedColorThumbPosition + "2", "-1", g => Bike(g, 1).selectedColorIndex, 0 },
        { SaveConstants.motorPowerUpgradeCur + "2", "4", g => Bike(g, 1).powerUpgradeCur, 0 },
        { SaveConstants.motorBrakingUpgradeCur + "2", "-2", g => Bike(g, 1).brakingUpgradeCur, 0 },
        { SaveConstants.selectedGloveId, "10", g => g.Globals.selectedGloveIndex, 0 },
        { SaveConstants.selectedGloveId, "-1", g => g.Globals.selectedGloveIndex, 0 },
        { SaveConstants.trafficDensityForRelaxMode, "101", g => g.GameStateManager.trafficDensityForRelaxMode, 30 },
        { SaveConstants.trafficDensityForRelaxMode, "-1", g => g.GameStateManager.trafficDensityForRelaxMode, 30 },
        { SaveConstants.language, "Klingon", g => g.language, Languages.English },
        { SaveConstants.language, "german", g => g.language, Languages.English },
        { SaveConstants.steeringType, "4", g => g.ControllerStates.steeringType, SteeringType.Buttons },
        { SaveConstants.throttleType, "2", g => g.ControllerStates.throttleType, ThrottleType.Manual },
        { SaveConstants.gearType, "-1", g => g.ControllerStates.gearType, GearType.Auto },
        { SaveConstants.speedUnit, "2", g => g.Globals.speedUnit, SpeedUnit.Kmh },
        { SaveConstants.graphics, "3", g => g.Globals.graphicsQuality, (int)GraphicsQuality.High },
        { SaveConstants.lastSelectedGameMode, "4", g => g.GameStateManager.gameMode, GameMode.Career },
        { SaveConstants.lastSelectedDifficultyMode, "2", g => g.GameStateManager.difficultyMode, DifficultyMode.OneWay },
        { SaveConstants.lastSelectedLocation, "9", g => g.GameStateManager.location, Location.Highway },
        { SaveConstants.lastSelectedTimeOfDay, "-1", g => g.GameStateManager.timeOfDay, TimeOfDay.Noon },
        { SaveConstants.lastSelectedMotorId, "99", g => g.GameStateManager.selectedMotorIndex, 0 },
        { SaveConstants.lastSelectedMotorId, "0", g => g.GameStateManager.selectedMotorIndex, 0 },
        { SaveConstants.totalCash, "-5", g => g.PlayerStats.totalCash, PlayerStats.NewPlayerCash },
        { SaveConstants.experience, "-1", g => g.PlayerStats.experience, 0 },
        { SaveConstants.level, "0", g => g.PlayerStats.level, 1 },
        { SaveConstants.level, "2001", g => g.PlayerStats.level, 1 },
        { SaveConstants.lifetimeCrashes, "-2147483648", g => g.PlayerStats.lifetimeCrashes, 0 },
        { SaveConstants.musicVolume, "1.5", g => g.AudioSettings.musicVolume, 0.7f },
        { SaveConstants.sfxVolume, "-0.1", g => g.AudioSettings.sfxVolume, 0.7f },
        { SaveConstants.musicVolume, "NaN", g => g.AudioSettings.musicVolume, 0.7f },
        { SaveConstants.sensitivity, "Infinity", g => g.ControllerStates.sensitivity, 0.5f },
        { SaveConstants.calibrationOffset, "5", g => g.ControllerStates.calibrationOffset, 0f },
        { SaveConstants.lifetimeDistanceTraveled, "-3", g => g.PlayerStats.lifetimeDistanceTraveled, 0f },
        { SaveConstants.lifetimeMaxSpeed, "NaN", g => g.PlayerStats.lifetimeMaxSpeed, 0f },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_outside_its_range_reads_as_the_default(string key, string stored, Func<GameContext, object> read, object expected)
    {
        // The folder must outlast both games. The first is disposed at the end of its block,
        // before the second launches over the same files.
        using var folder = new SaveFolder();
        using (var t = new GameTestHost(dataDirectory: folder.Root))
        {
            var saves = t.Game.SaveManager.SaveHelper;
            saves.SaveBool(SaveConstants.missionsEverSaved, true);
            // Stored as text, whatever the type of the value, so that one table can hold numbers,
            // names, "NaN" and "Infinity".
            saves.SaveString(key, stored);
            t.Game.SaveManager.SaveAllGameData();
        }
        using var relaunched = folder.Relaunch();
        // Both sides are boxed objects, so type counts as well as value: a float needs 0f in the
        // table, and the graphics default is cast to int because the game holds it as one.
        Assert.Equal(expected, read(relaunched.Game));
    }

    [Fact]
    public void The_values_at_the_ends_of_their_ranges_are_kept()
    {
        using var folder = new SaveFolder();
        using (var t = new GameTestHost(dataDirectory: folder.Root))
        {
            var saves = t.Game.SaveManager.SaveHelper;
            saves.SaveBool(SaveConstants.missionsEverSaved, true);
            // 7 is the last mission state, ReadyHard. The table's 8 is the first number past it.
            saves.SaveInt(SaveConstants.mission + "_5", 7);
            saves.SaveInt(SaveConstants.motorSelectedColorThumbPosition + "2", 5);
            saves.SaveInt(SaveConstants.motorPowerUpgradeCur + "2", 3);
            saves.SaveInt(SaveConstants.selectedGloveId, 9);
            saves.SaveInt(SaveConstants.trafficDensityForRelaxMode, 100);
            saves.SaveInt(SaveConstants.level, PlayerStats.MaxLevel);
            saves.SaveFloat(SaveConstants.musicVolume, 1f);
            saves.SaveFloat(SaveConstants.calibrationOffset, -1f);
            // The selected bike is saved by id, counted from 1, and held in the game as a place
            // counted from 0. Id 20 therefore loads as 19, and the table's id 0 matches no bike.
            saves.SaveInt(SaveConstants.lastSelectedMotorId, 20);
            t.Game.SaveManager.SaveAllGameData();
        }
        using var relaunched = folder.Relaunch();
        var g = relaunched.Game;
        Assert.Equal(MissionState.ReadyHard, Mission(g, 5).missionState);
        Assert.Equal((5, 3), (Bike(g, 1).selectedColorIndex, Bike(g, 1).powerUpgradeCur));
        Assert.Equal((9, 100, PlayerStats.MaxLevel), (g.Globals.selectedGloveIndex, g.GameStateManager.trafficDensityForRelaxMode, g.PlayerStats.level));
        Assert.Equal((1f, -1f), (g.AudioSettings.musicVolume, g.ControllerStates.calibrationOffset));
        Assert.Equal(19, g.GameStateManager.selectedMotorIndex);
    }

    /// <summary>
    /// Takes the place in the mission list, counted from 0, which is the same number as the suffix
    /// of the mission keys. The launch must have built the list before this is called.
    /// </summary>
    private static Mission Mission(GameContext game, int index) => MissionManager.Of(game.Host).missionList[index];

    /// <summary>A bike of the catalogue by place; the second has id 2, three upgrade levels, six paints and paint 0 first.</summary>
    private static Lanesplitter.Game.Bike.MotorProperties Bike(GameContext game, int index) =>
        Lanesplitter.Game.Bike.MotorManager.Of(game.Host).motorProperties[index];
}
