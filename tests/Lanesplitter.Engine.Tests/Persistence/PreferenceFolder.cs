using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Engine.Tests.Persistence;

/// <summary>A fresh folder for one test's preference files, and the log lines that mention it.</summary>
internal sealed class PreferenceFolder : IDisposable
{
    private readonly MemoryLogSink log = new();

    public PreferenceFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "lanesplitter-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Log.AddSink(log);
    }

    public string Root { get; }

    public string PrefsPath => Path.Combine(Root, "prefs.json");

    /// <summary>Warnings about this folder (other tests log in parallel, so lines are picked by path).</summary>
    public List<string> Warnings()
    {
        var lines = new List<string>();
        foreach (var (level, message) in log.Lines)
            if (level >= LogLevel.Warning && message.Contains(Root, StringComparison.Ordinal)) lines.Add(message);
        return lines;
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
