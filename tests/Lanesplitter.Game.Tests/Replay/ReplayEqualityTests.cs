/*
 * Holds the replay system to exact repetition: Record plays a run and returns its figures as text
 * together with the replay, Play runs that replay and returns its own figures, and the two texts
 * must match. The tests vary what could make the two drift apart: mode and layout, the loading
 * path, a run played to its end, uneven frame times and key input. Seeds are fixed, so a failure
 * can be repeated.
 */
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Replay;

/// <summary>A replay of a recorded run, played headless, is the run: the same score, distance, close calls, crashes and outcome.</summary>
public class ReplayEqualityTests
{
    [Theory]
    [InlineData(GameMode.Endless, DifficultyMode.TwoWay, 3)]
    [InlineData(GameMode.TimeTrial, DifficultyMode.OneWay, 5)]
    [InlineData(GameMode.Relax, DifficultyMode.OneWay, 9)]
    [InlineData(GameMode.Career, DifficultyMode.OneWay, 11)]
    public void A_replay_of_a_seeded_run_gives_the_same_run(GameMode mode, DifficultyMode layout, int seed)
    {
        var (figures, replay) = ReplayRun.Record(mode, layout, seed, frames: 60 * 25);
        // Of the 1500 frames asked for, more than 1000 must have been recorded, or the comparison
        // would prove little; the figures serve as the failure message.
        Assert.True(replay.FrameCount > 1000, figures);
        Assert.DoesNotContain("m=0 ", figures);
        Assert.Equal(figures, ReplayRun.Play(replay));
    }

    [Fact]
    public void A_replay_of_a_run_built_behind_the_loading_screen_gives_the_same_run()
    {
        var (figures, replay) = ReplayRun.Record(GameMode.TimeTrial, DifficultyMode.TwoWay, 17, frames: 60 * 20, throughLoading: true);
        // Without this check the test could pass on a run that never took the loading path.
        Assert.True(replay.LoadedInFrame);
        Assert.Equal(figures, ReplayRun.Play(replay));
    }

    [Theory]
    [InlineData(GameMode.TimeTrial, 0)]
    [InlineData(GameMode.Career, 2)]
    public void A_replay_of_a_run_to_its_results_gives_the_same_outcome(GameMode mode, int mission)
    {
        // Zero frames sets no length here: the run goes on until it has an outcome, which the
        // missing word Running confirms.
        var (figures, replay) = ReplayRun.Record(mode, DifficultyMode.OneWay, 21, frames: 0, mission: mission);
        Assert.DoesNotContain("Running", figures);
        Assert.Equal(figures, ReplayRun.Play(replay));
    }

    [Fact]
    public void A_replay_of_uneven_frames_with_keys_pause_and_a_change_of_view_gives_the_same_run()
    {
        // Frame times as a window gives them: whole microseconds, jittering round 60 a second, a stall now and then.
        var random = new Random(4);
        // An ordinary frame lasts 12667 to 20666 microseconds, and frames 50, 147, 244 and so on
        // stall for a quarter of a second. Each ordinary call draws the next random number, so the
        // times depend on the order of the calls.
        double Frame(int f) => f % 97 == 50 ? 0.25 : (16_667 + random.Next(-4000, 4000)) / 1_000_000.0;
        void Drive(GameTestHost t, int f)
        {
            // Every key is set on every frame, so a condition that turns false also releases it: D
            // is held for frames 31 to 59 of each 180, and C for frame 400 alone.
            var input = t.Host.Input;
            input.SetKey(Engine.Input.Key.W, f > 200);
            input.SetKey(Engine.Input.Key.D, f % 180 is > 30 and < 60);
            input.SetKey(Engine.Input.Key.C, f == 400);
            input.SetKey(Engine.Input.Key.P, f is 700 or 760);
            input.SetKey(Engine.Input.Key.Space, f is > 900 and < 960);
        }
        var (figures, replay) = ReplayRun.Record(GameMode.Endless, DifficultyMode.OneWay, 8, frames: 1400, frameTime: Frame, bot: false, drive: Drive);
        Assert.Equal(figures, ReplayRun.Play(replay));
    }

    [Fact]
    public void A_replay_of_a_run_with_the_frame_times_of_a_real_window_gives_the_same_run()
    {
        // Microseconds per frame of 40 s of a bot's two-way endless run in a window under Xvfb (stalls included).
        var times = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Replay", "WindowedFrameTimes.txt"))
            .Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .Select(t => long.Parse(t, System.Globalization.CultureInfo.InvariantCulture) / 1_000_000.0).ToArray();
        // A cut or nearly empty list must not pass as a long run. Its length also sets the frame
        // count below, giving one time per frame.
        Assert.True(times.Length > 2000);
        var (figures, replay) = ReplayRun.Record(GameMode.Endless, DifficultyMode.TwoWay, 12, frames: times.Length, frameTime: f => times[f]);
        Assert.Equal(figures, ReplayRun.Play(replay));
    }
}
