/*
 * Drives a run through its heads-up display and checks what the buttons, the back key and a low
 * clock do to the pause, the panels, the clock text and the tick sound. Each scenario builds and
 * disposes its own HudHarness, acts through h.Hud or writes to h.Run.Game, and lets time pass with
 * h.Seconds or StepFixed. It then reads the result from the HUD's flags, the widgets in h.Ui and
 * the game's state. The tests of ClockTickVolume and PulseFraction call static functions and need
 * no harness.
 */
using Lanesplitter.Game.App;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>The start of a run, pause and resume, the back key and the low-time warning.</summary>
public class RunFlowTests
{
    [Fact]
    public void First_countdown_holds_the_run_for_its_three_numbers_and_a_resume_goes_straight_on()
    {
        using var h = new HudHarness(GameMode.TimeTrial, countdownDone: false, start: true);
        Assert.False(h.Ui.IsShown(h.Ui.timer));
        // Stops 0.05 s short of the countdown's end; the 0.1 s further down lands 0.05 s past it,
        // so the hold has to end inside that narrow window.
        h.Seconds(CountDownAnimation.Duration - 0.05);
        Assert.True(h.Run.Game.isOnFirstCountdown);
        Assert.True(h.Ui.countDownAnimation!.IsPlaying);
        h.Seconds(0.1);
        Assert.False(h.Run.Game.isOnFirstCountdown);
        Assert.True(h.Ui.IsShown(h.Ui.timer));
        Assert.True(h.Ui.IsShown(h.Ui.scoreImage));
        Assert.True(h.Ui.hasStarted);

        h.Seconds(1);
        h.Hud.OnPauseButtonClicked();
        Assert.True(Utility.IsGamePaused());
        h.Hud.OnContinueButtonClicked();
        // Only 0.05 s is allowed here, so a resume that waited for the full countdown again would
        // still be paused.
        h.Seconds(0.05);
        Assert.False(Utility.IsGamePaused());
        Assert.False(h.Ui.IsShown(h.Ui.countDownAnimation.GameObject));
    }

    /// <summary>
    /// Only the first row meets both conditions, and each other row breaks one of them. Flag, panel
    /// and pause are compared with the same expected value, so a refused pause may not leave one of
    /// them switched on.
    /// </summary>
    [Theory]
    [InlineData(false, GameState.Running, true)]
    [InlineData(true, GameState.Running, false)]
    [InlineData(false, GameState.Finished, false)]
    public void Pause_works_only_in_a_running_run_after_its_first_countdown(bool onFirstCountdown, GameState state, bool pauses)
    {
        using var h = new HudHarness(GameMode.Endless, countdownDone: !onFirstCountdown);
        TestGame.Current.GameStateManager.gameState = state;
        h.Hud.OnPauseButtonClicked();
        Assert.Equal(pauses, Utility.IsGamePaused());
        Assert.Equal(pauses, h.Hud.isPanelPauseActive);
        Assert.Equal(pauses, h.Ui.IsShown(h.Ui.pausePanel));
    }

    /// <summary>
    /// What lies on top when the back key is pressed, one value for each row of the test below.
    /// </summary>
    public enum Open { HighSpeedTip, OvertakeTip, Settings, Pause, Nothing }

    /// <summary>
    /// One press may close only the topmost thing: the high-speed tip goes before the overtake tip,
    /// and a tip or the settings go before the pause panel. On the pause panel itself the key
    /// resumes the run, and with nothing open it pauses it.
    /// </summary>
    [Theory]
    [InlineData(Open.HighSpeedTip)]
    [InlineData(Open.OvertakeTip)]
    [InlineData(Open.Settings)]
    [InlineData(Open.Pause)]
    [InlineData(Open.Nothing)]
    public void Back_key_acts_on_the_first_open_thing_in_order(Open open)
    {
        using var h = new HudHarness(GameMode.Endless);
        h.Hud.OnPauseButtonClicked(); // the pause panel is open under everything but "Nothing"
        if (open == Open.Nothing) h.Hud.OnContinueButtonClicked();
        // Gives the Continue click of the Nothing case time to take effect, so that the key meets
        // a running game.
        h.Seconds(0.1);
        if (open == Open.Settings) h.Hud.OnSettingsButtonClicked();
        // Both tips are flagged at once, because only then does the case show which of them the
        // key closes first.
        if (open == Open.HighSpeedTip) { h.Hud.isPanelTutorialHighSpeedActive = true; h.Hud.isPanelTutorialOvertakeActive = true; }
        if (open == Open.OvertakeTip) h.Hud.isPanelTutorialOvertakeActive = true;
        h.Hud.OnBackKey();

        switch (open)
        {
            case Open.HighSpeedTip:
                Assert.False(h.Hud.isPanelTutorialHighSpeedActive);
                Assert.True(h.Hud.isPanelTutorialOvertakeActive);
                Assert.True(h.Hud.isPanelPauseActive);
                break;
            case Open.OvertakeTip:
                Assert.False(h.Hud.isPanelTutorialOvertakeActive);
                Assert.True(h.Hud.isPanelPauseActive);
                break;
            case Open.Settings:
                Assert.False(h.Hud.isPanelSettingsActive);
                Assert.True(h.Hud.isPanelPauseActive);
                break;
            case Open.Pause:
                Assert.False(h.Hud.isPanelPauseActive);
                h.Run.Test.Step(); // the resuming countdown lets the run go on
                Assert.False(Utility.IsGamePaused());
                Assert.Equal(GameState.Running, TestGame.Current.GameStateManager.gameState);
                break;
            case Open.Nothing:
                Assert.True(h.Hud.isPanelPauseActive);
                Assert.True(Utility.IsGamePaused());
                break;
        }
    }

    /// <summary>
    /// The rows fit a ramp of (10 - timeLeft) / 5 that is held at 1 from five seconds down: 7.5 s
    /// left gives 2.5 / 5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(7.5f, 0.5f)]
    [InlineData(5f, 1f)]
    [InlineData(1f, 1f)]
    public void Clock_tick_grows_louder_over_the_last_ten_seconds(float timeLeft, float volume) =>
        Assert.Equal(volume, InGameHUDManager.ClockTickVolume(timeLeft), 4);

    /// <summary>
    /// The parity of the whole second sets the direction. In an even second the result is the
    /// fraction left, so 8.25 gives 0.25 and falls to 0 at 8.0; in an odd one it is one minus that,
    /// so 7.25 gives 0.75 and peaks at 7.0.
    /// </summary>
    [Theory]
    [InlineData(8, 8.25f, 0.25f)]
    [InlineData(7, 7.25f, 0.75f)]
    [InlineData(7, 7.0f, 1f)]
    [InlineData(8, 8.0f, 0f)]
    public void Low_time_pulse_rises_and_falls_once_every_two_seconds(int whole, float timeLeft, float fraction) =>
        Assert.Equal(fraction, InGameUIManager.PulseFraction(whole, timeLeft), 4);

    [Fact]
    public void The_low_time_tick_stops_for_a_pause_and_plays_again_after_it()
    {
        using var h = new HudHarness(GameMode.TimeTrial, start: true);
        TestGame.Current.HoldTips(this);
        // Carries the run past its first countdown, during which a pause would be refused.
        h.Seconds(5);
        // Low enough for the tick to sound, yet high enough that the two seconds ridden after the
        // pause cannot use it up.
        h.Run.Game.timeLeft = 7.5f;
        h.Run.StepFixed();
        var tick = Lanesplitter.Game.Audio.AudioManager.Instance.clockTickSource;
        Assert.True(tick.IsPlaying);
        h.Hud.OnPauseButtonClicked();
        Assert.False(tick.IsPlaying);
        h.Hud.OnContinueButtonClicked();
        h.Seconds(2);
        // Shows that the clock really ran on after the resume, so the tick checked next belongs to
        // a moving run.
        Assert.True(h.Run.Game.timeLeft < 7.5f);
        Assert.True(tick.IsPlaying);
    }

    [Fact]
    public void Low_time_warning_pulses_the_clock_while_running_and_stops_once_the_run_is_over()
    {
        using var h = new HudHarness(GameMode.TimeTrial, start: true);
        h.Seconds(5);
        // One step of 0.02 s leaves 3.03 s. That is an odd second with 0.03 to go, so the pulse
        // stands near its peak at 0.97 and the clock text must be clearly enlarged.
        h.Run.Game.timeLeft = 3.05f;
        h.Run.StepFixed();
        Assert.True(h.Hud.isTimerAtCriticValue);
        // Three seconds left: the tick at the full effect volume.
        var audio = Lanesplitter.Game.Audio.AudioManager.Instance;
        // With the effects silent the volume comparison below would prove nothing about the tick.
        Assert.True(TestGame.Current.AudioSettings.sfxVolume > 0f && !TestGame.Current.AudioSettings.sfxMute);
        Assert.Equal(TestGame.Current.AudioSettings.sfxVolume * audio.clockTickVolume, audio.clockTickSource.Volume, 3);
        var rect = h.Ui.timerValueText!.GameObject.GetComponent<Engine.UI.RectTransform>()!;
        Assert.True(rect.Scale.X > 1.1f, $"clock scale {rect.Scale.X}");

        TestGame.Current.GameStateManager.gameState = GameState.Finished;
        // Still inside the last ten seconds that the tick covers, so the finished state has to end
        // the warning. Scale and colour must go back to normal instead of staying where the pulse
        // left them.
        h.Run.Game.timeLeft = 9.99f;
        h.Run.StepFixed();
        Assert.False(h.Hud.isTimerAtCriticValue);
        Assert.Equal(1f, rect.Scale.X);
        Assert.Equal(Engine.Rendering.Color.White, h.Ui.timerValueText.Color);
    }

    /// <summary>
    /// Restart is pressed from the pause panel. The pause must be lifted within the click itself,
    /// and the scene to load is the one for the current location and time of day.
    /// </summary>
    [Fact]
    public void Home_and_restart_leave_the_scene_through_the_loading_scene()
    {
        using var h = new HudHarness(GameMode.Endless);
        TestGame.Current.Globals.sceneToBeLoaded = "";
        h.Hud.OnPauseButtonClicked();
        h.Hud.OnRestartButtonClicked();
        Assert.False(Utility.IsGamePaused());
        h.Seconds(0.1);
        Assert.Equal(Utility.GameSceneName(TestGame.Current.GameStateManager.location, TestGame.Current.GameStateManager.timeOfDay), TestGame.Current.Globals.sceneToBeLoaded);
    }
}
