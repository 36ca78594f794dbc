/*
 * Carries the figures of a finished session and turns them into one indented JSON object on disk.
 * A caller such as the replay command fills an instance through its initialisers, calls Write
 * once, and uses the returned bool in its exit status. Write streams the values straight into the
 * file in a fixed order, so the nesting comes only from the pairing of its start and end calls.
 * WriteProfile adds the saved-data section through the same writer.
 */
using System.Text.Json;

namespace Lanesplitter.Desktop.Cli;

/// <summary>The JSON summary written by --report.</summary>
internal sealed class RunReport
{
    /// <summary>
    /// Starts as an empty string, so a report whose caller names no scene carries "" and not null.
    /// </summary>
    public string Scene { get; init; } = "";

    /// <summary>The run of the last scene, when it was a game scene.</summary>
    public Lanesplitter.Game.Run.RunSummary? Run { get; init; }

    /// <summary>What the saved data kept, read back from the file after the game stopped.</summary>
    public Lanesplitter.Game.Persistence.ProfileSummary? Profile { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// A replay's report gets the command line's seed here, which is 1 when none was given.
    /// </summary>
    public int Seed { get; init; }
    /// <summary>
    /// For a replay, the frame where playback stopped, which --frames can put before the replay's
    /// end.
    /// </summary>
    public int Frames { get; init; }
    public long FixedSteps { get; init; }
    public double WallSeconds { get; init; }
    public double GameSeconds { get; init; }
    /// <summary>
    /// The replay command leaves the three frame times unset, so a 0 in its reports means not
    /// measured.
    /// </summary>
    public double FrameMsMedian { get; init; }
    public double FrameMsP99 { get; init; }
    public double FrameMsMax { get; init; }
    public double? StartupToMenuMs { get; init; }
    public int Exceptions { get; init; }
    public long AllocatedBytes { get; init; }

    /// <summary>With the bot riding: the longest it rode behind one vehicle, game seconds.</summary>
    public double? BotLongestFollowSeconds { get; init; }
    /// <summary>For a played replay: whether its world went the way the run had (null for a run).</summary>
    public bool? ReplayFaithful { get; init; }

    /// <summary>Writes the report; returns false (after logging) when the file cannot be written.</summary>
    public bool Write(string path)
    {
        // Only I/O and access errors become false. Others reach the caller, such as the
        // ArgumentException the JSON writer throws for a NaN or infinite number, so the double
        // values must be finite.
        try
        {
            // The full path gives a bare file name a folder too; for "out/a/r.json", both out and
            // out/a are created when missing.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // An existing report is emptied here, so a failure further down loses the old content.
            using var stream = File.Create(path);
            // Declared after the stream, so disposed before it: the buffered JSON is flushed while
            // the file is still open. That happens inside the try, so a disk error during this
            // last flush still returns false.
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            w.WriteStartObject();
            w.WriteString("scene", Scene);
            w.WriteBoolean("headless", Headless);
            w.WriteNumber("seed", Seed);
            w.WriteNumber("frames", Frames);
            w.WriteNumber("fixedSteps", FixedSteps);
            // Rounding only shortens the text: 12.34567 becomes 12.3457.
            w.WriteNumber("wallSeconds", Math.Round(WallSeconds, 4));
            w.WriteNumber("gameSeconds", Math.Round(GameSeconds, 4));
            w.WriteStartObject("frameMs");
            w.WriteNumber("median", Math.Round(FrameMsMedian, 4));
            w.WriteNumber("p99", Math.Round(FrameMsP99, 4));
            w.WriteNumber("max", Math.Round(FrameMsMax, 4));
            w.WriteEndObject();
            // This key is present even without a value, as null, whereas the autopilot,
            // replayFaithful, run and profile entries are left out.
            if (StartupToMenuMs is { } ms) w.WriteNumber("startupToMenuMs", Math.Round(ms, 1));
            else w.WriteNull("startupToMenuMs");
            w.WriteNumber("exceptions", Exceptions);
            w.WriteNumber("allocatedBytes", AllocatedBytes);
            if (BotLongestFollowSeconds is { } follow)
            {
                w.WriteStartObject("autopilot");
                w.WriteNumber("longestFollowSeconds", Math.Round(follow, 2));
                w.WriteEndObject();
            }
            // A false is written too, so a reader can tell an unfaithful replay from a report
            // without one.
            if (ReplayFaithful is { } faithful) w.WriteBoolean("replayFaithful", faithful);
            if (Run is { } run)
            {
                w.WriteStartObject("run");
                w.WriteString("mode", run.Mode);
                w.WriteNumber("mission", run.Mission);
                w.WriteNumber("bike", run.Bike);
                w.WriteNumber("bikeMaxSpeedKmh", Math.Round(run.BikeMaxSpeedKmh, 2));
                w.WriteString("outcome", run.Outcome);
                w.WriteNumber("score", Math.Round(run.Score, 1));
                w.WriteNumber("distanceInMeters", Math.Round(run.DistanceInMeters, 1));
                w.WriteNumber("overtakeCount", run.OvertakeCount);
                w.WriteNumber("maxCombo", run.MaxCombo);
                w.WriteNumber("maxSpeedAchieved", Math.Round(run.MaxSpeedAchieved, 1));
                w.WriteNumber("crashes", run.Crashes);
                w.WriteNumber("gamePlayTime", Math.Round(run.GamePlayTime, 2));
                w.WriteNumber("timeLeft", Math.Round(run.TimeLeft, 2));
                w.WriteStartObject("traffic");
                w.WriteNumber("active", run.TrafficActive);
                w.WriteNumber("target", run.TrafficTarget);
                w.WriteNumber("pool", run.TrafficPool);
                w.WriteEndObject();
                // Nested inside "run", so results appear only together with a run.
                if (run.Results is { } results)
                {
                    w.WriteStartObject("results");
                    w.WriteNumber("cashCredited", results.CashCredited);
                    w.WriteNumber("goldCredited", results.GoldCredited);
                    w.WriteNumber("experienceEarned", results.ExperienceEarned);
                    w.WriteNumber("levelBefore", results.LevelBefore);
                    w.WriteNumber("levelAfter", results.LevelAfter);
                    w.WriteBoolean("highScore", results.HighScore);
                    if (results.MissionState != null) w.WriteString("missionState", results.MissionState);
                    else w.WriteNull("missionState");
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            if (Profile is { } profile) WriteProfile(w, profile);
            w.WriteEndObject();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the report to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Needs a writer positioned inside an open object, because it starts with a named property,
    /// and leaves it at that same depth.
    /// </summary>
    private static void WriteProfile(Utf8JsonWriter w, Lanesplitter.Game.Persistence.ProfileSummary profile)
    {
        w.WriteStartObject("profile");
        w.WriteNumber("level", profile.Level);
        w.WriteNumber("experience", profile.Experience);
        w.WriteNumber("cash", profile.Cash);
        w.WriteNumber("gold", profile.Gold);
        w.WriteNumber("unlockedMissionIndex", profile.UnlockedMissionIndex);
        // States keep the summary's order and carry no index of their own; no missions gives an
        // empty array.
        w.WriteStartArray("missions");
        foreach (var state in profile.Missions) w.WriteStringValue(state);
        w.WriteEndArray();
        w.WriteNumber("bike", profile.Bike);
        w.WriteNumber("bikeId", profile.BikeId);
        w.WriteStartObject("upgrades");
        w.WriteNumber("power", profile.PowerUpgrade);
        w.WriteNumber("handling", profile.HandlingUpgrade);
        w.WriteNumber("braking", profile.BrakingUpgrade);
        w.WriteEndObject();
        w.WriteStartObject("controls");
        w.WriteString("steering", profile.Steering);
        w.WriteString("throttle", profile.Throttle);
        w.WriteString("gear", profile.Gear);
        w.WriteEndObject();
        w.WriteString("language", profile.Language);
        w.WriteEndObject();
    }
}
