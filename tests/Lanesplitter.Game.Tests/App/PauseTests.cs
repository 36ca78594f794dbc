/*
 * Checks what Utility.PauseGame and ResumeGame do to the time scale, to the fade targets of the
 * audio groups and to the pause-safe time of MainManager. Every test adds an AudioManager to its
 * host, and the last one also a MainManager, whose SmartRealTime it reads. Frames are run with
 * Step, whose frameSeconds argument sets how long a frame takes.
 */
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;

namespace Lanesplitter.Game.Tests.App;

public class PauseTests
{
    [Fact]
    public void Pausing_stops_game_time_without_zeroing_it_and_resuming_restores_it()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(AudioManager));
        Utility.PauseGame(fadeOutMusic: false);
        Assert.True(Utility.IsGamePaused());
        // The scale is tiny but above zero, so IsGamePaused has to recognise this value and not
        // only an exact 0.
        Assert.Equal(1e-7f, t.Host.Time.TimeScale);
        Utility.ResumeGame();
        Assert.False(Utility.IsGamePaused());
        Assert.Equal(1f, t.Host.Time.TimeScale);
    }

    [Fact]
    public void A_pause_that_faded_the_music_fades_it_back_in_and_one_that_did_not_leaves_it()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(AudioManager));
        var audio = AudioManager.Instance;

        Utility.PauseGame(fadeOutMusic: true);
        Assert.Equal((0f, 0f), (audio.musicFadeTarget, audio.sfxFadeTarget));
        Utility.ResumeGame();
        Assert.Equal((1f, 1f), (audio.musicFadeTarget, audio.sfxFadeTarget));
        // Resuming clears the flag, so the next pause starts without a memory of this music fade.
        Assert.False(TestGame.Current.hasFadeOutMusic);

        Utility.PauseGame(fadeOutMusic: false);
        // The effects fade out whichever argument is given; the argument decides only about the
        // music, which stays at 1 here.
        Assert.Equal((1f, 0f), (audio.musicFadeTarget, audio.sfxFadeTarget));
        Utility.ResumeGame();
        Assert.Equal(1f, audio.sfxFadeTarget);
    }

    [Fact]
    public void Fades_finish_while_the_game_is_paused_even_in_a_scene_started_without_the_main_scene()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(AudioManager));
        var audio = AudioManager.Instance;
        t.Step();
        Utility.PauseGame(fadeOutMusic: true);
        t.Step(45); // 0.75 s of real time, almost no game time
        Assert.Equal(0f, audio.musicFade);
        Assert.Equal(0f, audio.sfxFade);
        Utility.ResumeGame();
    }

    [Fact]
    public void Pause_safe_time_is_the_game_frame_time_when_playing_and_capped_real_time_when_paused()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(AudioManager));
        new Engine.Core.GameObject("main").AddComponent<MainManager>();
        t.Step();

        t.Host.Time.TimeScale = 0.5f;
        // While playing, the result is frame time times scale: 0.2 s x 0.5 = 0.1 s.
        t.Step(1, frameSeconds: 0.2);
        Assert.Equal(0.1f, MainManager.SmartRealTime, 5); // scaled frame time, whatever the real time

        Utility.PauseGame(fadeOutMusic: false);
        t.Step(1, frameSeconds: 2.0);
        Assert.Equal(0.1f, MainManager.SmartRealTime, 5); // a 2 s stall adds at most 0.1 s
        t.Step(1, frameSeconds: 0.05);
        // Below the cap the real time passes through unchanged, although the game is still paused.
        Assert.Equal(0.05f, MainManager.SmartRealTime, 4);
        Utility.ResumeGame();
    }
}
