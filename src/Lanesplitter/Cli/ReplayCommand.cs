using System.Diagnostics;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Replay;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Desktop.Cli;

/// <summary>
/// <c>--replay FILE --headless</c>: plays a replay to its end as fast as the machine goes and writes the report of
/// its run (the same run section as the run's own report). A file that cannot be played is refused with the reason
/// and status 1. The player's saved data is only read, for the report's profile.
/// </summary>
internal static class ReplayCommand
{
    public static int RunHeadless(Options options, string dataDir, long startTicks)
    {
        var data = ReplayLibrary.Load(options.Replay!, out string? error);
        if (data == null)
        {
            Console.Error.WriteLine($"lanesplitter: the replay '{options.Replay}' cannot be played: {error}.");
            return 1;
        }
        ReplayPlayback playback;
        try
        {
            playback = ReplayPlayback.Start(data);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"lanesplitter: the replay '{options.Replay}' could not be set up: {e.Message}.");
            return 1;
        }
        using var _ = playback;
        int limit = options.Frames ?? int.MaxValue;
        while (playback.Frame < limit && playback.Step()) { }
        if (!playback.IsFaithful) Console.Error.WriteLine("lanesplitter: the replay's world went another way than the run did.");
        if (options.Report == null) return playback.IsFaithful ? 0 : 1;
        var world = playback.World;
        var report = new RunReport
        {
            Scene = world.Scenes.ActiveScene.Name,
            Run = RunSummary.Of(world),
            Profile = ProfileSummary.Read(dataDir),
            Headless = true,
            Seed = options.Seed,
            Frames = playback.Frame,
            FixedSteps = world.Time.FixedStepCount,
            WallSeconds = Stopwatch.GetElapsedTime(startTicks).TotalSeconds,
            GameSeconds = world.Time.Time,
            Exceptions = world.ExceptionCount,
            ReplayFaithful = playback.IsFaithful,
        };
        return report.Write(options.Report) && playback.IsFaithful ? 0 : 1;
    }
}
