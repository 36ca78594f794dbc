/*
 * Tests what SaveManager loads into the game's records and when it keeps or replaces what was
 * saved. Tests of a whole launch use SaveFolder, whose Relaunch loads every record from a folder;
 * the others call single save and load methods on a host of their own. Several change the record
 * in memory between saving and loading, so that the expected value can come only from the store.
 * Others load when nothing valid was saved and check which values remain.
 */
using System.Globalization;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Career;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Persistence;

/// <summary>The records as a first launch loads them, and the rules of the selected bike, the career, the language and the dates.</summary>
public class SaveManagerTests
{
    [Fact]
    public void A_first_launch_loads_a_new_players_records()
    {
        using var folder = new SaveFolder();
        // The folder is new and empty, so this relaunch behaves as a first launch and each value
        // below is a default.
        using var t = folder.Relaunch();
        var game = t.Game;
        var p = game.PlayerStats;
        Assert.Equal((1000, 10, 1, 0), (p.totalCash, p.totalGold, p.level, p.experience));
        var scheme = game.ControllerStates;
        Assert.Equal((SteeringType.Buttons, ThrottleType.Manual, GearType.Auto, 0.5f), (scheme.steeringType, scheme.throttleType, scheme.gearType, scheme.sensitivity));
        // Ties the loader's defaults to the ones IsDefaultState compares with, so changing only
        // one of the two fails here.
        Assert.True(scheme.IsDefaultState());
        Assert.Equal((0.7f, 0.7f, false, false), (game.AudioSettings.musicVolume, game.AudioSettings.sfxVolume, game.AudioSettings.musicMute, game.AudioSettings.sfxMute));
        Assert.Equal(30, game.GameStateManager.trafficDensityForRelaxMode);
        Assert.Equal((GameMode.Career, DifficultyMode.OneWay, Location.Highway, TimeOfDay.Noon),
            (game.GameStateManager.gameMode, game.GameStateManager.difficultyMode, game.GameStateManager.location, game.GameStateManager.timeOfDay));
        Assert.Equal(0, game.GameStateManager.selectedMotorIndex);
        // Only the first glove is owned at the start, and the list already has an entry for each
        // of the others.
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], game.Globals.gloveOwningList);
        Assert.True(p.tryToConnectGPGSAtStart && p.isDailyVideoAwardActive);
        var missions = MissionManager.Of(t.Host).missionList;
        Assert.Equal(MissionState.ReadyNormal, missions[0].missionState);
        Assert.All(missions.Skip(1), m => Assert.Equal(MissionState.LockedHard, m.missionState));
    }

    /// <summary>
    /// The cases sit on both sides of each limit: 1080 and above gives High, 500 to 1079 Medium,
    /// and 499 or less Low.
    /// </summary>
    [Theory]
    [InlineData(720, GraphicsQuality.Medium)]
    [InlineData(1440, GraphicsQuality.High)]
    [InlineData(1080, GraphicsQuality.High)]
    [InlineData(1079, GraphicsQuality.Medium)]
    [InlineData(500, GraphicsQuality.Medium)]
    [InlineData(499, GraphicsQuality.Low)]
    public void A_first_launch_takes_its_graphics_from_the_screen_height_with_weather_off(int height, GraphicsQuality quality)
    {
        using var folder = new SaveFolder();
        using var t = folder.Relaunch(screenHeight: height);
        Assert.Equal((int)quality, t.Game.Globals.graphicsQuality);
        Assert.False(t.Game.Globals.showWeatherEffects);
    }

    [Fact]
    public void Only_an_owned_bike_becomes_the_saved_selection()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MotorManager));
        var saves = t.Game.SaveManager;
        var bikes = MotorManager.Instance.motorProperties;
        var state = t.Game.GameStateManager;
        bikes[4].isOwned = true;
        state.selectedMotorIndex = 4;
        saves.SaveSelectedMotorIndex();
        state.selectedMotorIndex = 7; // browsing a bike the player does not own
        // This save must leave the stored choice alone: bike 7 is not owned, so bike 4 remains the
        // saved one.
        saves.SaveSelectedMotorIndex();

        // Moved to another bike first, so that the 4 expected below can come only from the store.
        state.selectedMotorIndex = 0;
        saves.LoadSelectedMotorIndex();
        Assert.Equal(4, state.selectedMotorIndex);
        // The store holds the bike's id, not its list index, which lets the choice outlast a
        // reordered catalogue.
        Assert.Equal(bikes[4].uniqueId, saves.SaveHelper.LoadInt(SaveConstants.lastSelectedMotorId, 0));
    }

    [Fact]
    public void A_bikes_progress_follows_its_id_when_the_catalogue_is_reordered()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MotorManager));
        var saves = t.Game.SaveManager;
        var bikes = MotorManager.Instance.motorProperties;
        (bikes[6].isOwned, bikes[6].powerUpgradeCur, bikes[6].handlingUpgradeCur, bikes[6].brakingUpgradeCur, bikes[6].selectedColorIndex) = (true, 3, 2, 1, 5);
        saves.SaveAllMotorStats();
        Assert.Equal(3, saves.SaveHelper.LoadInt(SaveConstants.motorPowerUpgradeCur + "7", -1)); // the bike of id 7

        var reordered = Lanesplitter.Game.Content.Bikes.BikeCatalogue.Create();
        // Reversing moves the bikes to other positions. Loading by position would hand the
        // progress of id 7 to a different bike.
        reordered.Reverse();
        saves.LoadMotorStats(reordered);
        var bike = reordered.Single(b => b.uniqueId == 7);
        Assert.Equal((true, 3, 2, 1, 5), (bike.isOwned, bike.powerUpgradeCur, bike.handlingUpgradeCur, bike.brakingUpgradeCur, bike.selectedColorIndex));
        var untouched = reordered.Single(b => b.uniqueId == 8);
        // A neighbour in the catalogue shows that the progress did not spill over: it has no
        // upgrades and keeps its own default colour.
        Assert.Equal((false, 0, untouched.defaultColorIndex), (untouched.isOwned, untouched.powerUpgradeCur, untouched.selectedColorIndex));
        Assert.True(reordered.Single(b => b.uniqueId == 1).isOwned); // no saved value: the catalogue's own
    }

    [Fact]
    public void Missions_are_read_back_only_once_saved_and_are_gone_after_a_reset()
    {
        using var t = new GameTestHost(registerGame: false);
        var saves = t.Game.SaveManager;
        var store = saves.SaveHelper;
        // Values under the mission keys without the saved mark are not progress.
        store.SaveInt(SaveConstants.mission + "_3", (int)MissionState.Completed);
        var missions = CareerMissions.Create();
        missions[5].missionState = MissionState.ReadyEasy;
        saves.LoadMissions(missions);
        // Without the saved mark the load leaves the list as it is: mission 3 ignores its stored
        // value, and mission 5 keeps the state set in memory instead of going back to the
        // catalogue's.
        Assert.Equal((MissionState.LockedHard, MissionState.ReadyEasy), (missions[3].missionState, missions[5].missionState));

        missions[3].missionState = MissionState.CompletedWithStar;
        missions[3].highestScore = 4321;
        saves.SaveMissions(missions);
        Assert.Equal((int)MissionState.CompletedWithStar, store.LoadInt(SaveConstants.mission + "_3", -1));
        Assert.Equal(4321, store.LoadInt(SaveConstants.missionScore + "_3", -1));
        // A fresh list, so the state and score checked below must have come from the store.
        var loaded = CareerMissions.Create();
        saves.LoadMissions(loaded);
        Assert.Equal((MissionState.CompletedWithStar, 4321), (loaded[3].missionState, loaded[3].highestScore));

        saves.ResetGameData();
        // The manager is added only after the reset, so its list shows what a load finds from then
        // on.
        t.With(typeof(MissionManager));
        Assert.Equal(MissionState.ReadyNormal, MissionManager.Instance.missionList[0].missionState);
        Assert.All(MissionManager.Instance.missionList.Skip(1), m => Assert.Equal(MissionState.LockedHard, m.missionState));
    }

    [Fact]
    public void The_launch_is_saved_as_the_first_opening_until_a_run_is_finished()
    {
        using var folder = new SaveFolder();
        string first;
        // The block disposes the first host before the second one opens the same folder.
        using (var t = folder.Relaunch())
        {
            first = t.Game.SaveManager.SaveHelper.LoadString(SaveConstants.firstTimeTheGameOpened, "");
            // The date is stored as the 64-bit number from ToBinary, which keeps the ticks and the
            // kind, written as invariant text.
            Assert.Equal(t.Game.PlayerStats.firstTimeTheGameOpened.ToBinary().ToString(CultureInfo.InvariantCulture), first);
            // One counted run in the saved stats is what makes the later load keep the stored
            // date.
            t.Game.PlayerStats.lifetimePlayCount = 1;
            t.Game.SaveManager.SavePlayerStats();
            t.Game.SaveManager.SaveAllGameData();
        }
        // A plain host instead of Relaunch, which would load the stats before the clock could be
        // moved.
        using (var t = new GameTestHost(dataDirectory: folder.Root))
        {
            t.Clock.Advance(3600); // a later launch
            // Puts a date one hour on into the record. If the load saved it as the first opening,
            // the stored text would differ from the one kept in "first".
            t.Game.PlayerStats.firstTimeTheGameOpened = t.Clock.UtcNow;
            t.Game.SaveManager.LoadPlayerStats();
            Assert.Equal(first, t.Game.SaveManager.SaveHelper.LoadString(SaveConstants.firstTimeTheGameOpened, ""));
        }
    }

    /// <summary>
    /// Region and script do not matter: pt-BR gives Portuguese and zh-Hans Chinese. Greek is not
    /// offered and the empty name is the invariant culture, so both fall back to English.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("de-DE", "German")]
    [InlineData("zh-Hans", "Chinese")]
    [InlineData("el-GR", "English")]
    [InlineData("", "English")]
    public void A_first_launch_picks_the_systems_language_and_saves_it(string culture, string language)
    {
        using var t = new GameTestHost(registerGame: false);
        var saves = t.Game.SaveManager;
        saves.LoadLanguage(CultureInfo.GetCultureInfo(culture));
        Assert.Equal(language, t.Game.language);
        // The pick is written at once, which is what lets the second load below find a saved
        // language.
        Assert.Equal(language, saves.SaveHelper.LoadString(SaveConstants.language, ""));

        // From then on the saved language wins over the system's.
        saves.LoadLanguage(CultureInfo.GetCultureInfo("ja-JP"));
        Assert.Equal(language, t.Game.language);
    }

    [Fact]
    public void Each_offered_language_is_what_a_system_in_that_language_picks()
    {
        // Neutral cultures have no region, so their English names are plain, "German" and not
        // "German (Germany)", and can equal the offered names.
        var neutral = CultureInfo.GetCultures(CultureTypes.NeutralCultures);
        foreach (var name in Languages.All)
        {
            // First throws when no culture has the name, so a misspelt entry in Languages.All
            // fails the test too.
            var culture = neutral.First(c => c.EnglishName == name);
            Assert.Equal(name, Languages.FromSystemLanguage(culture));
        }
    }
}
