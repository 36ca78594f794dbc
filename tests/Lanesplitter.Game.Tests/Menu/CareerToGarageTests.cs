/*
 * Covers the way from the career list to the garage for a mission that needs a stronger bike. One
 * test checks the target arithmetic of NewBikeTarget; the other walks the real pages, from career
 * list to garage and back, with the missions prepared before the menu scene loads.
 */
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Tests.Menu;

public sealed class CareerToGarageTests
{
    /// <summary>
    /// The expected values drop the fraction before rounding up: 253 plus 5 percent is 265.65,
    /// which counts as 265 and is already a multiple of 5. For 41 the 5 percent is 2.05, so the
    /// minimum of 5 applies and 46 goes up to 50.
    /// </summary>
    [Theory]
    [InlineData(40f, 45)]
    [InlineData(41f, 50)]
    [InlineData(100f, 105)]
    [InlineData(253f, 265)]
    [InlineData(291f, 305)]
    public void A_new_bike_should_have_the_missions_difficulty_and_5_percent_at_least_5_rounded_up_to_a_multiple_of_5(float difficulty, int target) =>
        Assert.Equal(target, MenuManager.NewBikeTarget(difficulty));

    [Fact]
    public void NEW_BIKE_opens_the_garage_on_a_bike_strong_enough_and_back_returns_to_the_career_list()
    {
        using var t = new GameTestHost();
        var list = MissionManager.Of(t.Host).missionList;
        // Missions 0 to 59 done and 60 ready make the career page pick index 60, checked below.
        for (int i = 0; i <= 60; i++) list[i].missionState = i < 60 ? MissionState.Completed : MissionState.ReadyNormal;
        t.Host.Scenes.LoadScene(GameApp.MenuScene);
        t.StepUntilScene(GameApp.MenuScene);
        t.Step(30);
        var menu = MenuManager.Of(t.Host);
        var pages = MenuAnimationManager.Of(t.Host);
        var missions = MissionManager.Of(t.Host);
        var bikes = MotorManager.Of(t.Host).motorProperties;
        menu.OnGameModeCareerClicked();
        t.Step(30);
        Assert.Same(pages.levelSelectionPanel, pages.Current);
        Assert.Equal(60, missions.currentMissionIndex);

        menu.GoToGarageFromCareerMenuForNewBike();
        t.Step(30);
        var garage = MenuGarageManager.Of(t.Host);
        Assert.Same(garage.garagePanel, pages.Current);
        int target = MenuManager.NewBikeTarget(missions.missionList[60].missionDifficulty);
        int shown = t.Game.GameStateManager.selectedMotorIndex;
        // The last bike is accepted below the target too, as the choice when no bike reaches it.
        Assert.True(bikes[shown].powerBase >= target || shown == bikes.Count - 1, $"bike {shown} has {bikes[shown].powerBase}, the mission asks {target}");
        for (int i = 1; i < shown; i++) Assert.True(bikes[i].powerBase < target, $"bike {i} was strong enough already");

        pages.Back();
        t.Step(5);
        Assert.Same(pages.levelSelectionPanel, pages.Current);
        Assert.False(menu.hasComeToGarageFromCareer);
        // The bike only looked at is not the one ridden.
        Assert.Equal(0, t.Game.GameStateManager.selectedMotorIndex);
    }
}
