using System.Globalization;
using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Engine.Persistence;

/// <summary>
/// Every setting and all progress of the player: int, float and string values by key, kept in memory and written to
/// one JSON file by <see cref="Save"/> (see <see cref="PreferenceFormat"/> for the layout). Setting a value never
/// touches the disk; the game saves at the moments that matter and the program calls <see cref="Flush"/> at quit.
/// <para>
/// A save writes a fresh temporary file beside the real one, syncs it to disk, renames it over the old file and syncs
/// the folder, so a crash, kill or power cut at any moment leaves either the old file or the new one. A save that
/// fails is logged once; the values stay in memory and the next save tries again. Nothing here throws at the player.
/// </para>
/// <para>
/// What opening does with what it finds (each case is one line in the log):
/// a file whose content cannot be used (not JSON, not our format, text .NET cannot hold, larger than
/// <see cref="MaxFileBytes"/>) is moved aside to "name.corrupt" (or "name.corrupt.1" ...) and the store starts from
/// defaults. A file it may not read (permissions), a named pipe, a device or a socket is left exactly as it is and
/// saving is blocked for the session (<see cref="SavingBlocked"/>), so the progress it may hold is never
/// overwritten; a pipe or device is never even opened. A folder where the file or its temporary file should be is
/// reported with what to do; the store then works in memory and later saves fail quietly until the folder is gone.
/// Entries this build does not understand are kept and written back (see <see cref="PreferenceFormat"/>).
/// </para>
/// Used from the main thread, except that a last-chance flush (a lost display, a signal) may call
/// <see cref="Flush"/> from another: saves never run two at a time.
/// </summary>
public sealed class PreferenceStore
{
    private const string TempSuffix = ".tmp";
    private const string CorruptSuffix = ".corrupt";

    /// <summary>
    /// The largest file that is read, in bytes. The real one is a few kilobytes; anything past this is not a
    /// settings file, so it is set aside unread rather than loaded into memory.
    /// </summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly UnknownEntries unknown = new();
    // The values and the dirty mark are changed under valuesGate, which a save holds only while it turns them into
    // the file's bytes; the writing itself is under fileGate. So a save from another thread (a quit signal's) never
    // sees the values half changed, and a change on the game's thread never waits for a disk.
    private readonly object valuesGate = new();
    private readonly object fileGate = new();
    private long changes;
    private bool saveFailureLogged;

    /// <summary>
    /// Opens the store kept in the file at <paramref name="path"/>, reading it if it exists; the folder is made at the
    /// first save. With a null path the store lives in memory only.
    /// </summary>
    public PreferenceStore(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            FilePath = null;
            return;
        }
        try
        {
            FilePath = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            Log.Warning($"The settings path '{path}' is not usable ({OneLine(e.Message)}); settings will only last for this session.");
            FilePath = null;
            return;
        }
        Load();
    }

    /// <summary>The file the store is saved to, or null for a store in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True when something changed since the last successful save.</summary>
    public bool IsDirty { get; private set; }

    private void MarkDirty()
    {
        IsDirty = true;
        changes++;
    }

    /// <summary>
    /// True when the file on disk was left alone (the game may not read it, it is a pipe or a device, or it could be
    /// neither read nor moved aside): saving is then refused for this session so that the old file, which may still
    /// hold the player's progress, is not overwritten.
    /// </summary>
    public bool SavingBlocked { get; private set; }

    /// <summary>How many values this build can read (entries of unknown types, kept for the file, are not counted).</summary>
    public int Count => values.Count;

    /// <summary>The keys of the values this build can read.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(Check(key));

    /// <summary>The type the key holds, or null when it is not set.</summary>
    public PreferenceType? TypeOf(string key) => values.TryGetValue(Check(key), out var v) ? v.Type : null;

    /// <summary>The int stored under <paramref name="key"/>; <paramref name="defaultValue"/> when it is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(Check(key), out var v) && v.Type == PreferenceType.Int ? v.Int : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>; <paramref name="defaultValue"/> when it is missing or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(Check(key), out var v) && v.Type == PreferenceType.Float ? v.Float : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>; <paramref name="defaultValue"/> when it is missing or holds another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(Check(key), out var v) && v.Type == PreferenceType.String ? v.String! : defaultValue;

    /// <summary>A flag kept as the int 1 or 0.</summary>
    public bool GetBool(string key, bool defaultValue = false) =>
        values.TryGetValue(Check(key), out var v) && v.Type == PreferenceType.Int ? v.Int != 0 : defaultValue;

    /// <summary>Stores an int, replacing whatever the key held.</summary>
    public void SetInt(string key, int value) => Put(key, PreferenceValue.FromInt(value));

    /// <summary>Stores a float, replacing whatever the key held; every float, NaN and infinities included, reads back exactly.</summary>
    public void SetFloat(string key, float value) => Put(key, PreferenceValue.FromFloat(value));

    /// <summary>Stores a string (null counts as empty), replacing whatever the key held.</summary>
    public void SetString(string key, string? value) => Put(key, PreferenceValue.FromString(value ?? ""));

    public void SetBool(string key, bool value) => Put(key, PreferenceValue.FromInt(value ? 1 : 0));

    /// <summary>Removes the key (also an entry of a type this build does not know); false when it was not set.</summary>
    public bool DeleteKey(string key)
    {
        Check(key);
        lock (valuesGate)
        {
            bool removed = values.Remove(key);
            removed |= unknown.Values.Remove(key);
            if (!removed) return false;
            MarkDirty();
            return true;
        }
    }

    /// <summary>Removes every key, and whatever else of the file this build kept unread (the file is emptied at the next save).</summary>
    public void DeleteAll()
    {
        lock (valuesGate)
        {
            if (values.Count == 0 && unknown.IsEmpty) return;
            values.Clear();
            unknown.Clear();
            MarkDirty();
        }
    }

    /// <summary>
    /// Writes every value to the file now, atomically. True when the file now holds them (always for a store in
    /// memory only); false, logged once, when the location cannot be written or saving is blocked: the values stay
    /// in memory.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            IsDirty = false;
            return true;
        }
        lock (fileGate)
        {
            if (SavingBlocked) return false;
            byte[] bytes;
            long savedChanges;
            lock (valuesGate)
            {
                bytes = PreferenceFormat.Serialize(values, unknown);
                savedChanges = changes;
            }
            string temp = FilePath + TempSuffix;
            string? folder = Path.GetDirectoryName(FilePath);
            try
            {
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                // The temporary file is always made new: whatever was left under its name (a crashed save's file,
                // a link, a pipe) is removed first, so nothing is ever written through it.
                if (!Directory.Exists(temp)) File.Delete(temp);
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, FilePath, overwrite: true);
            }
            catch (Exception e)
            {
                TryDelete(temp);
                if (!saveFailureLogged)
                {
                    saveFailureLogged = true;
                    Log.Warning(SaveFailure(e, temp));
                }
                return false;
            }
            // The rename lives in the folder: syncing it keeps the new file, not the old one, through a power cut.
            if (!string.IsNullOrEmpty(folder)) PosixFiles.TrySyncFolder(folder);
            if (saveFailureLogged) Log.Info($"The settings were saved to '{FilePath}' after all.");
            saveFailureLogged = false;
            // Still dirty when something changed while the file was being written.
            lock (valuesGate)
            {
                if (changes == savedChanges) IsDirty = false;
            }
            return true;
        }
    }

    /// <summary>Saves if anything changed since the last save (the program calls this at quit). True when nothing is left unsaved.</summary>
    public bool Flush() => !IsDirty || Save();

    private void Put(string key, PreferenceValue value)
    {
        Check(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        // A last-chance save may be writing the values out from another thread (a quit signal): changes wait for it,
        // so it never sees the map half changed.
        lock (valuesGate)
        {
            values[key] = value;
            unknown.Values.Remove(key);
            MarkDirty();
        }
    }

    private void Load()
    {
        var path = FilePath!;
        try
        {
            ClearLeftoverTemporary(path + TempSuffix);
            LoadFile(path);
        }
        catch (Exception e)
        {
            // Every case a file can present is handled below; should anything still get here, the launch goes on
            // and the file is kept exactly as it is.
            LeaveAlone(path, OneLine(e.Message), "check the file and its folder");
        }
    }

    private void LoadFile(string path)
    {
        switch (PosixFiles.Inspect(path, out long length))
        {
            case PathKind.Missing:
                return;
            case PathKind.Folder:
                ReportFolder(path);
                return;
            case PathKind.Special:
                LeaveAlone(path, "it is not a regular file but a named pipe, a device or a socket", "remove it or rename it");
                return;
            case PathKind.NoAccess:
                LeaveAlone(path, "permission to look into a folder on its path was denied", "check the permissions of the folders that hold it");
                return;
        }
        if (length > MaxFileBytes)
        {
            SetAside(path, TooLarge(length));
            return;
        }
        byte[]? bytes;
        try
        {
            bytes = ReadAtMost(path, MaxFileBytes);
        }
        catch (UnauthorizedAccessException)
        {
            LeaveAlone(path, "permission to read it was denied", "check the file's permissions: the game must be able to read and write it");
            return;
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            SetAside(path, "it could not be opened: " + OneLine(e.Message));
            return;
        }
        if (bytes == null) SetAside(path, TooLarge(MaxFileBytes + 1));
        else if (!PreferenceFormat.TryParse(bytes, values, unknown, out string problem)) SetAside(path, problem);
    }

    /// <summary>The whole file, or null when it holds more than <paramref name="max"/> bytes (it may have grown since it was looked at).</summary>
    private static byte[]? ReadAtMost(string path, long max)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        using var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = file.Read(chunk)) > 0)
        {
            if (bytes.Length + n > max) return null;
            bytes.Write(chunk, 0, n);
        }
        return bytes.ToArray();
    }

    /// <summary>A temporary file is only ever complete once it has been renamed, so one left over is from a crashed save.</summary>
    private void ClearLeftoverTemporary(string temp)
    {
        if (Directory.Exists(temp)) ReportFolder(temp);
        else TryDelete(temp);
    }

    /// <summary>Keeps an unreadable file under a new name and starts from defaults.</summary>
    private void SetAside(string path, string problem)
    {
        values.Clear();
        unknown.Clear();
        string aside = path + CorruptSuffix;
        try
        {
            for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
                aside = path + CorruptSuffix + "." + n.ToString(CultureInfo.InvariantCulture);
            File.Move(path, aside);
        }
        catch (Exception e)
        {
            SavingBlocked = true;
            Log.Warning($"The settings file '{path}' could not be read ({OneLine(problem)}) nor moved aside ({OneLine(e.Message)}); settings were reset to defaults for this session and will not be saved, so the old file is left as it was.");
            return;
        }
        Log.Warning($"The settings file '{path}' could not be read ({OneLine(problem)}); settings and progress were reset to defaults and the old file was kept as '{aside}'.");
    }

    /// <summary>Starts from defaults without touching the file, and saves nothing this session so that its progress survives.</summary>
    private void LeaveAlone(string path, string problem, string advice)
    {
        values.Clear();
        unknown.Clear();
        SavingBlocked = true;
        Log.Warning($"The settings file '{path}' could not be read ({problem}); {advice}. It was left as it is: the game runs on defaults and saves nothing this session, so the progress it may hold is not overwritten.");
    }

    /// <summary>Says once what is in the way; the saves that then fail stay quiet until one succeeds.</summary>
    private void ReportFolder(string place)
    {
        saveFailureLogged = true;
        Log.Warning($"There is a folder where the settings file should be: remove or rename the folder '{place}'. Until then settings and progress last only for this session.");
    }

    private string SaveFailure(Exception e, string temp)
    {
        foreach (var place in new[] { FilePath!, temp })
        {
            if (Directory.Exists(place))
                return $"Could not save the settings: there is a folder where the settings file should be; remove or rename the folder '{place}'. The settings are kept for this session and saving will be tried again.";
        }
        return $"Could not save the settings to '{FilePath}' ({OneLine(e.Message)}); they are kept for this session and saving will be tried again.";
    }

    private static string TooLarge(long length) =>
        $"it is {length.ToString(CultureInfo.InvariantCulture)} bytes long, far more than a settings file holds";

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next successful save replaces it.
        }
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
