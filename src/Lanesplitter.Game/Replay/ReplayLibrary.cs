using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// The replays kept in the data folder's "replays" folder: the last <see cref="RecentCount"/> runs
/// ("recent-000042.lsr") and the best run of each mode and layout ("best-timetrial-oneway.lsr") and of each career
/// mission ("best-career-07.lsr"), the best being the higher score. Names are made here, never read from a file;
/// files are written whole to a new temporary file and renamed over the old, and the folder is kept under
/// <see cref="MaxFolderBytes"/> by dropping the oldest recent runs.
/// </summary>
public sealed class ReplayLibrary(string folder)
{
    /// <summary>The library's folder in the data folder.</summary>
    public const string FolderName = "replays";

    public const int RecentCount = 10;
    public const long MaxFolderBytes = 48L * 1024 * 1024;
    private const string RecentPrefix = "recent-";
    private const string BestPrefix = "best-";

    public string Folder { get; } = folder;

    /// <summary>The library of the game on <paramref name="host"/>, or null for a game that keeps none (memory-only saves).</summary>
    public static ReplayLibrary? TryOf(Host host) => host.Services.TryGet<ReplayLibrary>();

    /// <summary>Keeps a run among the recent ones and, when <paramref name="asBest"/>, as the best of its kind if it beats the one kept.</summary>
    public void Keep(ReplayData replay, bool asBest = true)
    {
        var bytes = ReplayFile.Write(replay);
        if (bytes.Length > ReplayFile.MaxFileBytes) return;
        Directory.CreateDirectory(Folder);
        WriteAtomically(Path.Combine(Folder, RecentPrefix + (LastRecentNumber() + 1).ToString("D6", CultureInfo.InvariantCulture) + ReplayFile.Extension), bytes);
        string best = BestPath(replay.Info.Mode, replay.Info.Layout, replay.Info.Mission);
        var kept = asBest ? ReadInfo(best) : null;
        if (asBest && (kept == null || replay.Info.Score > kept.Score)) WriteAtomically(best, bytes);
        Prune();
    }

    /// <summary>The best run of a mode and layout (a career mission's by its number), or null when none can be played.</summary>
    public ReplayData? Best(GameMode mode, DifficultyMode layout, int mission)
    {
        string path = BestPath(mode, layout, mission);
        if (!File.Exists(path)) return null;
        var data = Load(path, out string? error);
        if (data == null) Log.Warning($"The best run's replay {Path.GetFileName(path)} is not used: {error}.");
        return data;
    }

    /// <summary>The replays kept: recent ones newest first, then the bests, each with what it is of (null when unreadable).</summary>
    public List<ReplayEntry> List()
    {
        var list = new List<ReplayEntry>();
        if (!Directory.Exists(Folder)) return list;
        var recent = Files(RecentPrefix);
        recent.Reverse();
        foreach (var path in recent) list.Add(Entry(path, isBest: false));
        foreach (var path in Files(BestPrefix)) list.Add(Entry(path, isBest: true));
        return list;
    }

    /// <summary>Reads and checks a replay file; on any fault returns null and says why, in words for the player.</summary>
    public static ReplayData? Load(string path, out string? error)
    {
        error = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { error = "there is no such file"; return null; }
            if (info.Length > ReplayFile.MaxFileBytes) { error = "it is too large to be a replay"; return null; }
            return ReplayFile.Read(File.ReadAllBytes(path), GameVersion.Text);
        }
        catch (ReplayFormatException e) { error = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = "it cannot be read (" + e.Message + ")"; }
        return null;
    }

    private ReplayEntry Entry(string path, bool isBest)
    {
        string? error = null;
        ReplayInfo? info = null;
        try
        {
            if (new FileInfo(path).Length > ReplayFile.MaxFileBytes) error = "too large";
            else
            {
                var (version, read) = ReplayFile.ReadInfo(ReadHead(path), GameVersion.Text);
                info = read;
                if (read == null) error = "version " + version;
            }
        }
        catch (ReplayFormatException e) { error = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = "unreadable"; }
        return new ReplayEntry(path, isBest, info, error);
    }

    private ReplayInfo? ReadInfo(string path)
    {
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > ReplayFile.MaxFileBytes) return null;
            return ReplayFile.ReadInfo(ReadHead(path), GameVersion.Text).Info;
        }
        catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The first bytes of a file: enough for its head, so a list of replays reads no frames.</summary>
    private static byte[] ReadHead(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var head = new byte[(int)Math.Min(stream.Length, 4096)];
        stream.ReadExactly(head);
        return head;
    }

    private string BestPath(GameMode mode, DifficultyMode layout, int mission)
    {
        string name = mode == GameMode.Career
            ? BestPrefix + "career-" + mission.ToString("D2", CultureInfo.InvariantCulture)
            : BestPrefix + mode.ToString().ToLowerInvariant() + "-" + layout.ToString().ToLowerInvariant();
        return Path.Combine(Folder, name + ReplayFile.Extension);
    }

    private List<string> Files(string prefix)
    {
        var files = new List<string>();
        foreach (var path in Directory.EnumerateFiles(Folder, prefix + "*" + ReplayFile.Extension)) files.Add(path);
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private int LastRecentNumber()
    {
        int last = 0;
        foreach (var path in Files(RecentPrefix))
        {
            string stem = Path.GetFileNameWithoutExtension(path)[RecentPrefix.Length..];
            if (int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > last) last = n;
        }
        return last;
    }

    /// <summary>Keeps the last ten recent runs, then drops the oldest of them while the folder is over its size.</summary>
    private void Prune()
    {
        var recent = Files(RecentPrefix);
        while (recent.Count > RecentCount) { TryDelete(recent[0]); recent.RemoveAt(0); }
        long total = 0;
        foreach (var path in Directory.EnumerateFiles(Folder)) total += new FileInfo(path).Length;
        while (total > MaxFolderBytes && recent.Count > 1)
        {
            total -= new FileInfo(recent[0]).Length;
            TryDelete(recent[0]);
            recent.RemoveAt(0);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not remove an old replay: {e.Message}"); }
    }

    /// <summary>Writes a new temporary file, syncs it and renames it over the old one, so a kill leaves the old file whole.</summary>
    private static void WriteAtomically(string path, byte[] bytes)
    {
        string temp = path + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        // Made new: whatever was left under the temporary name (a link, say) is removed, never written through.
        if (File.Exists(temp) || Directory.Exists(temp)) File.Delete(temp);
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
