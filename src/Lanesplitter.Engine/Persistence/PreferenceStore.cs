using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Engine.Persistence;

/// <summary>
/// Every setting and all progress of the player: int, float and string values by key, kept in memory and written to
/// one JSON file by <see cref="Save"/> (see <see cref="PreferenceFormat"/> for the layout). Setting a value never
/// touches the disk; the game saves at the moments that matter and the program calls <see cref="Flush"/> at quit.
/// <para>
/// A save writes a temporary file beside the real one, syncs it to disk and renames it over the old file, so a crash
/// or kill at any moment leaves either the old file or the new one. A file that cannot be read is moved aside to
/// "name.corrupt" (or "name.corrupt.1" ...) and the store starts from defaults, saying so in the log. A save that
/// fails is logged once; the values stay in memory and the next save tries again. Nothing here throws at the player.
/// </para>
/// Used from the main thread only.
/// </summary>
public sealed class PreferenceStore
{
    private const string TempSuffix = ".tmp";
    private const string CorruptSuffix = ".corrupt";

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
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

    /// <summary>
    /// True when the file on disk could be neither read nor moved aside: saving is then refused for this session so
    /// that the old file, which may still hold the player's progress, is not overwritten.
    /// </summary>
    public bool SavingBlocked { get; private set; }

    public int Count => values.Count;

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

    /// <summary>Removes the key; false when it was not set.</summary>
    public bool DeleteKey(string key)
    {
        if (!values.Remove(Check(key))) return false;
        IsDirty = true;
        return true;
    }

    /// <summary>Removes every key (the file is emptied at the next save).</summary>
    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes every value to the file now, atomically. True when the file now holds them (always for a store in
    /// memory only); false, logged once, when the location cannot be written: the values stay in memory.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            IsDirty = false;
            return true;
        }
        if (SavingBlocked) return false;
        string temp = FilePath + TempSuffix;
        try
        {
            var bytes = PreferenceFormat.Serialize(values);
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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
                Log.Warning($"Could not save the settings to '{FilePath}' ({OneLine(e.Message)}); they are kept for this session and saving will be tried again.");
            }
            return false;
        }
        if (saveFailureLogged) Log.Info($"The settings were saved to '{FilePath}' after all.");
        saveFailureLogged = false;
        IsDirty = false;
        return true;
    }

    /// <summary>Saves if anything changed since the last save (the program calls this at quit). True when nothing is left unsaved.</summary>
    public bool Flush() => !IsDirty || Save();

    private void Put(string key, PreferenceValue value)
    {
        Check(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        var path = FilePath!;
        // A temporary file is only ever complete once it has been renamed, so one left over is from a crashed save.
        TryDelete(path + TempSuffix);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            SetAside(path, "it could not be opened: " + OneLine(e.Message));
            return;
        }
        if (!PreferenceFormat.TryParse(bytes, values, out string problem)) SetAside(path, problem);
    }

    /// <summary>Keeps an unreadable file under a new name and starts from defaults.</summary>
    private void SetAside(string path, string problem)
    {
        values.Clear();
        string aside = path + CorruptSuffix;
        try
        {
            for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
                aside = path + CorruptSuffix + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
