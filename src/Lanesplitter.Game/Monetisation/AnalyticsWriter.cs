using System.Collections.Concurrent;
using System.Text;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// Keeps the analytics of the game in a local file in the data folder (<see cref="FileName"/>), one JSON event a line;
/// nothing is ever sent anywhere. The game's thread only queues a finished line; the writing happens on a pool
/// thread, so a slow or full disk never holds a frame. At <see cref="MaxBytes"/> the file is moved to
/// <see cref="OldFileName"/> (replacing the one before) and a new one begins, so the two never pass twice that size.
/// A folder that cannot be written, a full disk, or a folder or pipe where the file should be is said once in the log;
/// the events of the rest of the session are then dropped, and the game goes on. Without a data folder (a game kept
/// in memory, a test) the last lines are kept in memory instead (<see cref="Recent"/>).
/// </summary>
public sealed class AnalyticsWriter
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.1.jsonl";

    /// <summary>Lines waiting beyond this many are dropped (a disk that stopped answering must not fill the memory).</summary>
    public const int MaxQueued = 4096;

    /// <summary>Lines a game without a data folder keeps.</summary>
    public const int MaxRecent = 2000;

    private readonly ConcurrentQueue<string> queue = new();
    private readonly object fileGate = new();
    private readonly List<string> recent = [];
    private int draining;
    private volatile bool failed;
    private long dropped, written;

    /// <param name="folder">The data folder; null keeps the lines in memory.</param>
    /// <param name="maxBytes">The size at which the file is moved aside (at least 1 KiB).</param>
    public AnalyticsWriter(string? folder, long maxBytes = 1024 * 1024)
    {
        Folder = folder;
        FilePath = folder == null ? null : Path.Combine(folder, FileName);
        MaxBytes = Math.Max(maxBytes, 1024);
    }

    public string? Folder { get; }

    /// <summary>The file written, or null when the lines stay in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The size in bytes at which the file is moved aside and a new one begun.</summary>
    public long MaxBytes { get; }

    /// <summary>Lines dropped: the queue was full or the file could not be written.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    /// <summary>Lines written to the file (or kept in memory).</summary>
    public long Written => Interlocked.Read(ref written);

    /// <summary>Writing has failed this session, and later lines are dropped.</summary>
    public bool Failed => failed;

    /// <summary>The lines kept by a writer without a data folder, oldest first.</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (recent) return recent.ToArray(); }
    }

    /// <summary>Queues one finished line (no line break in it). Never blocks and never throws.</summary>
    public void Write(string line)
    {
        if (FilePath == null)
        {
            lock (recent)
            {
                if (recent.Count == MaxRecent) recent.RemoveAt(0);
                recent.Add(line);
            }
            Interlocked.Increment(ref written);
            return;
        }
        if (failed || queue.Count >= MaxQueued)
        {
            Interlocked.Increment(ref dropped);
            return;
        }
        queue.Enqueue(line);
        if (Interlocked.CompareExchange(ref draining, 1, 0) == 0) ThreadPool.UnsafeQueueUserWorkItem(static w => w.DrainInBackground(), this, preferLocal: false);
    }

    /// <summary>
    /// Writes what is queued now, waiting at most <paramref name="timeout"/> for a write under way; for the end of
    /// the program and for tests. False when the wait ran out.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        if (FilePath == null) return true;
        if (!Monitor.TryEnter(fileGate, timeout)) return false;
        try
        {
            DrainLocked();
        }
        finally
        {
            Monitor.Exit(fileGate);
        }
        return true;
    }

    private void DrainInBackground()
    {
        lock (fileGate) DrainLocked();
        Volatile.Write(ref draining, 0);
        // A line queued after the drain looked last, while the flag was still set, gets a drain of its own.
        if (!queue.IsEmpty && Interlocked.CompareExchange(ref draining, 1, 0) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(static w => w.DrainInBackground(), this, preferLocal: false);
    }

    private readonly StringBuilder batch = new();

    private void DrainLocked()
    {
        int lines = 0;
        batch.Clear();
        while (queue.TryDequeue(out var line))
        {
            batch.Append(line).Append('\n');
            lines++;
        }
        if (lines == 0) return;
        if (failed)
        {
            Interlocked.Add(ref dropped, lines);
            return;
        }
        string path = FilePath!;
        try
        {
            var kind = PosixFiles.Inspect(path, out long length);
            if (kind is not (PathKind.File or PathKind.Missing))
            {
                Fail(lines, kind == PathKind.Folder ? "a folder stands in its place" : "it is not a plain file");
                return;
            }
            Directory.CreateDirectory(Folder!);
            if (kind == PathKind.File && length >= MaxBytes) File.Move(path, Path.Combine(Folder!, OldFileName), overwrite: true);
            using (var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                var bytes = Encoding.UTF8.GetBytes(batch.ToString());
                stream.Write(bytes, 0, bytes.Length);
            }
            Interlocked.Add(ref written, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail(lines, e.Message);
        }
    }

    private void Fail(int lines, string reason)
    {
        failed = true;
        Interlocked.Add(ref dropped, lines);
        while (queue.TryDequeue(out _)) Interlocked.Increment(ref dropped);
        Log.Warning($"Analytics cannot be kept in {FilePath} ({reason}); the rest of this session's events are not kept.");
    }
}
