/*
 * Checks the ordinary behaviour of PreferenceStore: values of three types go in, are saved as
 * JSON, and are read back by a second store on the same path. Tests that look at the file compare
 * its raw text or bytes, because a reloaded store would hide duplicate keys, changed order or
 * culture-dependent numbers. Tests that need no file pass a null path, which keeps the store in
 * memory. WriteSample and CountOf serve the culture and overwriting tests.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.Engine.Tests.Persistence;

/// <summary>The preference store: typed values, the file format, culture independence and when it writes.</summary>
public sealed class PreferenceStoreTests
{
    /// <summary>
    /// Values that a careless number format would lose: negative zero, fractions without an exact
    /// binary form, 2^24 where floats stop holding every whole number, the extremes, values below
    /// the normal range, and NaN and the infinities, which JSON numbers cannot express.
    /// </summary>
    private static readonly float[] edgeFloats =
    [
        0f, -0f, 0.1f, 1f / 3f, 0.8f, 123456.79f, 16777216f, -2.5e-10f,
        float.Epsilon, float.MinValue, float.MaxValue, 1.17549435E-38f, 1.0e-40f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    /// <summary>
    /// Text that strains escaping and encoding: quotes, backslashes, control characters, a zero
    /// character, emoji outside the 16-bit range, outer spaces that must not be trimmed, and a
    /// string that looks like JSON.
    /// </summary>
    private static readonly string[] edgeStrings =
    [
        "", "plain", "Zoë Ångström", "日本語のテキスト", "🏍️ 💨", "quotes \" back\\slash / slash",
        "line\nbreak\r\ttab", "nul\u0000inside", "İstanbul ıi", "  padded  ", "{\"looks\": \"like json\"}",
    ];

    [Fact]
    public void AllThreeTypesRoundTripThroughTheFile()
    {
        using var folder = new PreferenceFolder();
        var store = new PreferenceStore(folder.PrefsPath);
        int[] ints = [0, 1, -1, 42, int.MaxValue, int.MinValue];
        // The index becomes part of the key, so the loops after loading can match each value to
        // its source.
        for (int i = 0; i < ints.Length; i++) store.SetInt("int." + i, ints[i]);
        for (int i = 0; i < edgeFloats.Length; i++) store.SetFloat("float." + i, edgeFloats[i]);
        for (int i = 0; i < edgeStrings.Length; i++) store.SetString("string." + i, edgeStrings[i]);
        store.SetString("ключ 鍵 🔑", "unicode key");
        Assert.True(store.Save());

        var loaded = new PreferenceStore(folder.PrefsPath);

        Assert.Equal(store.Count, loaded.Count);
        // The defaults 7, 7f and "?" appear in none of the lists, so a key that failed to load
        // cannot pass by accident.
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], loaded.GetInt("int." + i, 7));
        for (int i = 0; i < edgeFloats.Length; i++)
        {
            float got = loaded.GetFloat("float." + i, 7f);
            // NaN has many bit patterns, so being NaN is enough. The others are compared by bits,
            // because 0f == -0f is true and would hide a lost sign.
            if (float.IsNaN(edgeFloats[i])) Assert.True(float.IsNaN(got));
            else Assert.Equal(BitConverter.SingleToInt32Bits(edgeFloats[i]), BitConverter.SingleToInt32Bits(got));
        }
        for (int i = 0; i < edgeStrings.Length; i++) Assert.Equal(edgeStrings[i], loaded.GetString("string." + i, "?"));
        Assert.Equal("unicode key", loaded.GetString("ключ 鍵 🔑"));
        Assert.Empty(folder.Warnings());
    }

    [Fact]
    public void AValueKeepsItsTypeEvenWhenTheNumberLooksTheSame()
    {
        using var folder = new PreferenceFolder();
        var store = new PreferenceStore(folder.PrefsPath);
        // Both numbers can be written as a plain 5, so the type has to come from the file and
        // cannot be guessed from the digits.
        store.SetInt("laps", 5);
        store.SetFloat("volume", 5f);
        store.Save();

        var loaded = new PreferenceStore(folder.PrefsPath);

        Assert.Equal(PreferenceType.Int, loaded.TypeOf("laps"));
        Assert.Equal(PreferenceType.Float, loaded.TypeOf("volume"));
        Assert.Equal(5, loaded.GetInt("laps"));
        Assert.Equal(5f, loaded.GetFloat("volume"));
    }

    /// <summary>
    /// The getters do not convert. For "best", GetInt gives 1200 while GetFloat gives its default
    /// -1 and GetString gives "default", although HasKey is true.
    /// </summary>
    [Theory]
    [InlineData("name", 9)]      // holds a string
    [InlineData("volume", 9)]    // holds a float
    [InlineData("missing", 9)]
    [InlineData("best", 1200)]
    public void GetIntReturnsTheDefaultUnlessTheKeyHoldsAnInt(string key, int expected)
    {
        var store = new PreferenceStore(null);
        store.SetString("name", "Ana");
        store.SetFloat("volume", 0.5f);
        store.SetInt("best", 1200);

        Assert.Equal(expected, store.GetInt(key, 9));
        Assert.Equal(key == "volume" ? 0.5f : -1f, store.GetFloat(key, -1f));
        Assert.Equal(key == "name" ? "Ana" : "default", store.GetString(key, "default"));
        Assert.Equal(key != "missing", store.HasKey(key));
    }

    [Fact]
    public void OverwritingAKeyKeepsOnlyTheLastValue()
    {
        using var folder = new PreferenceFolder();
        var store = new PreferenceStore(folder.PrefsPath);
        store.SetInt("bike", 1);
        store.SetInt("bike", 2);
        // Setting a key with another type replaces the old value, so the int and string getters
        // below find nothing under "bike".
        store.SetString("bike", "chopper");
        store.SetFloat("bike", 2.5f);
        store.SetInt("gone", 3);
        store.DeleteKey("gone");
        store.Save();

        var text = File.ReadAllText(folder.PrefsPath);
        var loaded = new PreferenceStore(folder.PrefsPath);

        // Counted in the raw text, since a duplicate entry in the file could go unseen after
        // loading.
        Assert.Equal(1, CountOf(text, "\"bike\""));
        Assert.DoesNotContain("gone", text);
        Assert.Equal(1, loaded.Count);
        Assert.Equal(2.5f, loaded.GetFloat("bike"));
        Assert.Equal(-1, loaded.GetInt("bike", -1));
        Assert.Equal("", loaded.GetString("bike"));

        // An emptied store still has to write its file, or the old "bike" entry would come back on
        // the next opening.
        loaded.DeleteAll();
        loaded.Save();
        Assert.Equal(0, new PreferenceStore(folder.PrefsPath).Count);
    }

    [Fact]
    public void TheFileIsReadableJsonWithKeysInAStableOrder()
    {
        using var folder = new PreferenceFolder();
        var first = new PreferenceStore(folder.PrefsPath);
        first.SetString("zeta", "z");
        first.SetInt("alpha", 1);
        first.SetFloat("Mid", 0.25f);
        first.Save();
        var firstBytes = File.ReadAllBytes(folder.PrefsPath);

        // The same values are set in the opposite order, so equal bytes show that the order of the
        // calls does not reach the file.
        var second = new PreferenceStore(Path.Combine(folder.Root, "other.json"));
        second.SetFloat("Mid", 0.25f);
        second.SetInt("alpha", 1);
        second.SetString("zeta", "z");
        second.Save();

        Assert.Equal(firstBytes, File.ReadAllBytes(Path.Combine(folder.Root, "other.json")));
        var text = Encoding.UTF8.GetString(firstBytes);
        Assert.Contains("\n", text);
        // This pins the exact layout, two spaces per level and a bare line feed, so a changed
        // indent or a platform line ending fails here.
        Assert.Contains("\"alpha\": {\n      \"int\": 1\n    }", text);
        using var json = JsonDocument.Parse(firstBytes);
        var keys = json.RootElement.GetProperty("values").EnumerateObject().Select(p => p.Name).ToArray();
        // Keys are sorted by character code: the capital M (77) comes before the small a (97). A
        // dictionary-style sort would put "alpha" first.
        Assert.Equal(["Mid", "alpha", "zeta"], keys);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void TheCurrentCultureChangesNothing(string culture)
    {
        using var folder = new PreferenceFolder();
        // Written before the culture is switched, to give the bytes that the later file must
        // match.
        byte[] invariantBytes = WriteSample(Path.Combine(folder.Root, "invariant.json"));
        var saved = CultureInfo.CurrentCulture;
        var savedUi = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
            Assert.Equal("1,5", 1.5f.ToString(CultureInfo.CurrentCulture)); // the culture really is in force

            byte[] localBytes = WriteSample(folder.PrefsPath);
            var loaded = new PreferenceStore(Path.Combine(folder.Root, "invariant.json"));

            Assert.Equal(invariantBytes, localBytes);
            Assert.Contains("1.5", Encoding.UTF8.GetString(localBytes));
            Assert.Equal(1.5f, loaded.GetFloat("volume"));
            Assert.Equal(-2.5e-10f, loaded.GetFloat("tiny"));
            Assert.Equal(1234567, loaded.GetInt("FILE_ID"));
            Assert.Equal("ıİ", loaded.GetString("title"));
        }
        finally
        {
            // Restored in a finally block, so a failed assertion does not leave the foreign
            // culture in force for code that runs afterwards.
            CultureInfo.CurrentCulture = saved;
            CultureInfo.CurrentUICulture = savedUi;
        }
    }

    [Fact]
    public void FlushWritesOnlyWhenSomethingChanged()
    {
        using var folder = new PreferenceFolder();
        var store = new PreferenceStore(folder.PrefsPath);
        // With nothing to write, Flush reports success and creates no file.
        Assert.True(store.Flush());
        Assert.False(File.Exists(folder.PrefsPath));

        store.SetFloat("volume", 0.5f);
        Assert.True(store.Flush());
        Assert.True(File.Exists(folder.PrefsPath));

        // Deleting the file makes a write visible: if the next Flush wrote anything, the file
        // would be back.
        File.Delete(folder.PrefsPath);
        store.SetFloat("volume", 0.5f); // the same value is no change
        Assert.False(store.IsDirty);
        Assert.True(store.Flush());
        Assert.False(File.Exists(folder.PrefsPath));
    }

    [Fact]
    public void ANullPathKeepsTheStoreInMemory()
    {
        var store = new PreferenceStore(null);
        store.SetInt("coins", 3);

        // With no path there is nowhere to write, and Save counts that as success, so callers need
        // no special case for a store in memory.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(3, store.GetInt("coins"));
    }

    /// <summary>
    /// Writes one fixed set of values, so that files made under different cultures can be compared
    /// byte by byte. The result of Save is not checked here, but if no file was written, the read
    /// at the end throws.
    /// </summary>
    private static byte[] WriteSample(string path)
    {
        var store = new PreferenceStore(path);
        store.SetFloat("volume", 1.5f);
        store.SetFloat("tiny", -2.5e-10f);
        store.SetInt("FILE_ID", 1234567);
        store.SetString("title", "ıİ");
        store.Save();
        return File.ReadAllBytes(path);
    }

    private static int CountOf(string text, string part)
    {
        int count = 0;
        // The search resumes one character after the start of the last match, so overlapping
        // matches count too: "aa" is found twice in "aaa". Ordinal comparison keeps the current
        // culture out of it.
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) count++;
        return count;
    }
}
