/*
 * Tests how MotorManager turns a stored selection into a bike, when it loads saved progress, and
 * how MissionManager uses the selected bike's power. Most tests build a GameTestHost without the
 * game's own registration and add just the managers they need; the scene test runs the registered
 * game instead. Adding a manager makes its Instance usable at once, while saved values arrive with
 * the next step, when it starts. The selection itself lives in the shared GameStateManager.
 */
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Bikes;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Bike;

/// <summary>The catalogue's lookups between selection index and id, its life across scenes, the saved values and the career's power seam.</summary>
public class MotorManagerTests
{
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(19, 20)]
    [InlineData(20, 20)]
    [InlineData(int.MaxValue, 20)]
    public void Selection_index_is_clamped_to_the_list(int index, int id)
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MotorManager));
        Assert.Equal(BikeCatalogue.Count, MotorManager.Instance.GetMotorCount());
        // In this catalogue the id is the index plus one, so index 4 gives id 5. An index of -3 is
        // raised to 0 and 20 is lowered to 19, the last bike.
        Assert.Equal(id, MotorManager.Instance.GetMotorIdBySelectionIndex(index));
    }

    [Fact]
    public void Id_to_index_takes_the_first_match_and_maps_unknown_ids_to_the_first_bike()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MotorManager));
        var list = MotorManager.Instance.motorProperties;
        Assert.Equal(0, MotorManager.Instance.GetSelectionIndexByMotorId(1));
        Assert.Equal(12, MotorManager.Instance.GetSelectionIndexByMotorId(13));
        Assert.Equal(0, MotorManager.Instance.GetSelectionIndexByMotorId(999));
        // Give the bike at index 15 the same id as the one at index 12; the lower index must win.
        list[15].uniqueId = 13;
        Assert.Equal(12, MotorManager.Instance.GetSelectionIndexByMotorId(13));
        list.Clear();
        // With an empty list the lookups have nothing to clamp to, so they fall back to 0 instead
        // of throwing, and the selected bike is null.
        Assert.Equal((0, 0, 0), (MotorManager.Instance.GetMotorCount(), MotorManager.Instance.GetMotorIdBySelectionIndex(3), MotorManager.Instance.GetSelectionIndexByMotorId(1)));
        Assert.Null(MotorManager.Instance.GetSelectedMotor());
    }

    [Fact]
    public void The_first_scene_creates_the_catalogue_and_it_outlives_the_scene_change()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene(GameApp.FirstScene);
        t.Step();
        var manager = t.Host.FindObjectOfType<MotorManager>();
        Assert.NotNull(manager);
        t.StepUntilScene(GameApp.MainScene);
        // Being the same object matters: a catalogue rebuilt by the main scene would lose the
        // state held by the first one.
        Assert.Same(manager, MotorManager.Instance);
        Assert.True(manager.GameObject.Scene.IsPersistent);
    }

    [Fact]
    public void Saved_values_are_loaded_when_the_catalogue_starts()
    {
        {
            using var t = new GameTestHost(registerGame: false);
            var store = t.Game.SaveManager.SaveHelper;
            store.SaveBool(SaveConstants.motorIsOwned + "4", true); // the fourth bike has id 4
            store.SaveInt(SaveConstants.motorPowerUpgradeCur + "4", 2);
            store.SaveInt(SaveConstants.motorSelectedColorThumbPosition + "4", 4);
            t.With(typeof(MotorManager));
            // The save keys end in the bike's id, not its index, so the values under 4 belong to
            // list entry 3.
            var bike = MotorManager.Instance.motorProperties[3];
            Assert.Equal((false, 0), (bike.isOwned, bike.powerUpgradeCur)); // not before its start
            t.Step();
            Assert.Equal((true, 2, 4), (bike.isOwned, bike.powerUpgradeCur, bike.selectedColorIndex));
        }
    }

    [Fact]
    public void The_career_grades_missions_by_the_selected_bike_with_its_upgrades()
    {
        {
            using var t = new GameTestHost(registerGame: false).With(typeof(MotorManager), typeof(MissionManager));
            var bikes = MotorManager.Instance.motorProperties;
            var mm = MissionManager.Instance;

            TestGame.Current.GameStateManager.selectedMotorIndex = 0;
            Assert.Equal(50f, mm.SelectedBikePower());

            TestGame.Current.GameStateManager.selectedMotorIndex = 19;
            bikes[19].powerUpgradeCur = 12;
            // Base power 340 plus 12 levels of 5 gives 400.
            Assert.Equal(400f, mm.SelectedBikePower());
            mm.CalculateDifficulties();
            Assert.Equal(MissionState.LockedEasy, mm.missionList[99].missionState); // difficulty 320: easy from 340

            // Remove the upgrades so that the clamped selection below reads the bare 340.
            bikes[19].powerUpgradeCur = 0;
            TestGame.Current.GameStateManager.selectedMotorIndex = 40; // past the end: the last bike
            Assert.Equal(340f, mm.SelectedBikePower());

            TestGame.Current.GameStateManager.selectedMotorIndex = 9;
            // Mission states are stored results, so they are recalculated after the selection
            // changes.
            mm.CalculateDifficulties();
            Assert.Equal(MissionState.LockedHard, mm.missionList[99].missionState);
        }
    }
}
