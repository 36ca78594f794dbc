using System.Text.Json;

namespace Lanesplitter.Desktop.Cli;

/// <summary>The JSON summary written by --report.</summary>
internal sealed class RunReport
{
    public string Scene { get; init; } = "";
    public bool Headless { get; init; }
    public int Seed { get; init; }
    public int Frames { get; init; }
    public long FixedSteps { get; init; }
    public double WallSeconds { get; init; }
    public double GameSeconds { get; init; }
    public double FrameMsMedian { get; init; }
    public double FrameMsP99 { get; init; }
    public double FrameMsMax { get; init; }
    public double? StartupToMenuMs { get; init; }
    public int Exceptions { get; init; }
    public long AllocatedBytes { get; init; }

    /// <summary>Writes the report; returns false (after logging) when the file cannot be written.</summary>
    public bool Write(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var stream = File.Create(path);
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            w.WriteStartObject();
            w.WriteString("scene", Scene);
            w.WriteBoolean("headless", Headless);
            w.WriteNumber("seed", Seed);
            w.WriteNumber("frames", Frames);
            w.WriteNumber("fixedSteps", FixedSteps);
            w.WriteNumber("wallSeconds", Math.Round(WallSeconds, 4));
            w.WriteNumber("gameSeconds", Math.Round(GameSeconds, 4));
            w.WriteStartObject("frameMs");
            w.WriteNumber("median", Math.Round(FrameMsMedian, 4));
            w.WriteNumber("p99", Math.Round(FrameMsP99, 4));
            w.WriteNumber("max", Math.Round(FrameMsMax, 4));
            w.WriteEndObject();
            if (StartupToMenuMs is { } ms) w.WriteNumber("startupToMenuMs", Math.Round(ms, 1));
            else w.WriteNull("startupToMenuMs");
            w.WriteNumber("exceptions", Exceptions);
            w.WriteNumber("allocatedBytes", AllocatedBytes);
            w.WriteEndObject();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the report to '{path}': {e.Message}");
            return false;
        }
    }
}
