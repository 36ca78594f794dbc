using Lanesplitter.Game.App;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>The first-time tips: shown for real or not at all, pausing the run under them and resuming only what they paused.</summary>
public class TutorialTipTests
{
    [Fact]
    public void High_speed_tip_shows_pauses_the_run_and_the_back_key_releases_it_and_resumes()
    {
        using var h = new HudHarness(GameMode.Endless, start: true);
        TestGame.Current.PlayerStats.everShownTutorialHighSpeed = false;
        h.Seconds(5);
        h.Run.Ride(120f);
        h.Run.StepFixed();

        Assert.True(TestGame.Current.PlayerStats.everShownTutorialHighSpeed);
        Assert.True(h.Hud.isPanelTutorialHighSpeedActive);
        Assert.True(h.Ui.IsShown(h.Ui.tutorialCard));
        Assert.True(Utility.IsGamePaused());
        h.Hud.OnPauseButtonClicked(); // no pause panel over the tip
        Assert.False(h.Hud.isPanelPauseActive);

        h.Hud.OnBackKey();
        Assert.False(h.Ui.IsShown(h.Ui.tutorialCard));
        Assert.True(Utility.IsGamePaused()); // the run goes on only after a short moment
        h.Seconds(0.5); // pause-safe real time
        Assert.False(Utility.IsGamePaused());
        Assert.Equal(GameState.Running, TestGame.Current.GameStateManager.gameState);

        h.Hud.OnBackKey(); // the next back key pauses as usual
        Assert.True(h.Hud.isPanelPauseActive);
    }

    [Fact]
    public void Without_a_tip_to_show_no_flag_is_set_and_the_back_key_pauses()
    {
        using var h = new HudHarness(GameMode.Endless, start: true);
        TestGame.Current.HoldTips(this); // a watched run, as from the command line or with the bot
        TestGame.Current.PlayerStats.everShownTutorialHighSpeed = false;
        h.Seconds(5);
        h.Run.Ride(120f);
        h.Run.StepFixed(5);

        Assert.False(TestGame.Current.PlayerStats.everShownTutorialHighSpeed);
        Assert.False(h.Hud.isPanelTutorialHighSpeedActive);
        Assert.False(Utility.IsGamePaused());
        h.Hud.OnBackKey();
        Assert.True(h.Hud.isPanelPauseActive);
        h.Seconds(1); // no countdown was started: the run stays paused under the panel
        Assert.True(Utility.IsGamePaused());
    }

    [Fact]
    public void Overtake_tip_shows_in_the_first_near_miss_mission_once_the_high_speed_tip_was_seen()
    {
        using var h = new HudHarness(GameMode.Career, start: true);
        TestGame.Current.PlayerStats.everShownTutorialHighSpeed = true;
        TestGame.Current.PlayerStats.everShownTutorialOvertake = false;
        MissionManager.Instance.selectedMissionIndex = MissionManager.FirstOvertakeMissionIndex;
        h.Seconds(5);
        h.Run.Ride(120f);
        h.Run.StepFixed();

        Assert.True(h.Hud.isPanelTutorialOvertakeActive);
        Assert.True(TestGame.Current.PlayerStats.everShownTutorialOvertake);
        h.Hud.OnTutorialOvertakeOkClicked();
        h.Seconds(0.5);
        Assert.False(Utility.IsGamePaused());
    }
}
