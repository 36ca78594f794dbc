using System.Globalization;
using System.Numerics;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Persistence;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Persistence;

/// <summary>
/// The protected layer over a preference store through which every saved record is written and read. A value is
/// kept as text twice, under scrambled entry names: a main copy under the main key and a control copy under the
/// control key. It counts as present only when both copies exist and unscramble to the same text, so an entry
/// edited by hand or half written reads as missing and the caller's default is used. Nothing here throws at the
/// player: a value that is missing, foreign, of another type or out of the caller's range reads as the default.
/// <para>
/// Numbers are written and read in the invariant culture (a German comma or a Swedish minus sign never reaches a
/// save); a float that reads as NaN or infinite counts as unreadable.
/// </para>
/// </summary>
public sealed class SaveHelper(PreferenceStore store, StringEncryptor? encryptor = null)
{
    private readonly StringEncryptor encryptor = encryptor ?? StringEncryptor.Default;

    /// <summary>The preference store the entries live in.</summary>
    public PreferenceStore Store { get; } = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>True when both copies of <paramref name="key"/> exist and unscramble to the same text.</summary>
    public bool HasKey(string key) => TryLoad(key, out _);

    public void SaveString(string key, string value)
    {
        string? mainName = encryptor.EncryptStr(key), controlName = encryptor.EncryptStrControl(key);
        string? main = encryptor.EncryptStr(value), control = encryptor.EncryptStrControl(value);
        if (mainName == null || controlName == null || main == null || control == null)
        {
            // Only texts with characters beyond 8 bits get here, and the game stores none: refuse rather than
            // write something that could never be read back.
            Log.Warning($"The saved value '{key}' was not written: its text cannot be stored.");
            return;
        }
        // The main copy first: a save cut off between the two leaves a pair that reads as missing.
        Store.SetString(mainName, main);
        Store.SetString(controlName, control);
    }

    public void SaveInt(string key, int value) => SaveString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes the shortest text that reads back as the same float, in the invariant culture.</summary>
    public void SaveFloat(string key, float value) => SaveString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SaveBool(string key, bool value) => SaveString(key, value ? bool.TrueString : bool.FalseString);

    /// <summary>Red, green and blue under the key followed by "r", "g" and "b"; alpha is not kept.</summary>
    public void SaveColor(string key, Color value)
    {
        SaveFloat(key + "r", value.R);
        SaveFloat(key + "g", value.G);
        SaveFloat(key + "b", value.B);
    }

    /// <summary>The three components under the key followed by "0", "1" and "2".</summary>
    public void SaveVec3(string key, Vector3 value)
    {
        SaveFloat(key + "0", value.X);
        SaveFloat(key + "1", value.Y);
        SaveFloat(key + "2", value.Z);
    }

    public string LoadString(string key, string defaultValue) => TryLoad(key, out var text) ? text : defaultValue;

    public int LoadInt(string key, int defaultValue) => TryLoadInt(key, out int value) ? value : defaultValue;

    /// <summary>The saved int when it lies in [<paramref name="min"/>, <paramref name="max"/>]; otherwise the default.</summary>
    public int LoadInt(string key, int defaultValue, int min, int max)
    {
        int value = LoadInt(key, defaultValue);
        return value >= min && value <= max ? value : defaultValue;
    }

    /// <summary>The saved float; the default when it is missing, not a number, NaN or infinite.</summary>
    public float LoadFloat(string key, float defaultValue) =>
        TryLoad(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
        && float.IsFinite(value)
            ? value
            : defaultValue;

    /// <summary>The saved float when it lies in [<paramref name="min"/>, <paramref name="max"/>]; otherwise the default.</summary>
    public float LoadFloat(string key, float defaultValue, float min, float max)
    {
        float value = LoadFloat(key, defaultValue);
        return value >= min && value <= max ? value : defaultValue;
    }

    /// <summary>The saved flag, from "True" or "False" (in any case).</summary>
    public bool LoadBool(string key, bool defaultValue) =>
        TryLoad(key, out var text) && bool.TryParse(text, out bool value) ? value : defaultValue;

    /// <summary>A value saved as the number of one of <typeparamref name="T"/>'s members; any other number reads as the default.</summary>
    public T LoadEnum<T>(string key, T defaultValue) where T : struct, Enum
    {
        if (!TryLoadInt(key, out int number)) return defaultValue;
        var value = (T)Enum.ToObject(typeof(T), number);
        return Enum.IsDefined(value) ? value : defaultValue;
    }

    /// <summary>The three channels each with the default's own as its fallback; alpha is always 1.</summary>
    public Color LoadColor(string key, Color defaultValue) =>
        new(LoadFloat(key + "r", defaultValue.R), LoadFloat(key + "g", defaultValue.G), LoadFloat(key + "b", defaultValue.B), 1f);

    public Vector3 LoadVec3(string key, Vector3 defaultValue) =>
        new(LoadFloat(key + "0", defaultValue.X), LoadFloat(key + "1", defaultValue.Y), LoadFloat(key + "2", defaultValue.Z));

    /// <summary>Removes every entry of the preference store, protected or not.</summary>
    public void DeleteAllKeys() => Store.DeleteAll();

    /// <summary>Writes the preference store to its file now; false (logged by the store) when it could not.</summary>
    public bool WriteToDisc() => Store.Save();

    private bool TryLoadInt(string key, out int value)
    {
        value = 0;
        return TryLoad(key, out var text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The unscrambled main copy, when both copies are there and agree.</summary>
    private bool TryLoad(string key, out string text)
    {
        text = "";
        string? mainName = encryptor.EncryptStr(key), controlName = encryptor.EncryptStrControl(key);
        if (mainName == null || controlName == null) return false;
        if (Store.TypeOf(mainName) != PreferenceType.String || Store.TypeOf(controlName) != PreferenceType.String) return false;
        string? main = encryptor.DecryptStr(Store.GetString(mainName));
        string? control = encryptor.DecryptStrControl(Store.GetString(controlName));
        if (main == null || !string.Equals(main, control, StringComparison.Ordinal)) return false;
        text = main;
        return true;
    }
}
