/*
 * Exercises SaveHelper over a PreferenceStore that has no file. Tests save through the helper, or
 * damage entries in the store under the names the encryptor gives, and then load with a default
 * that differs from the saved value. A result equal to the default shows that the value was
 * refused. Bad content is saved with SaveString, which keeps the two copies in agreement, so those
 * tests reach the parsing and range checks.
 */
using System.Numerics;
using Lanesplitter.Engine.Persistence;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.Tests.Persistence;

/// <summary>The protected store: both copies written, read only when they agree, and every failure read as the default.</summary>
public class SaveHelperTests
{
    private const string Key = "ufhgyt331f";

    private static readonly StringEncryptor Encryptor = StringEncryptor.Default;

    /// <summary>
    /// xUnit creates the class anew for each test case, so every case starts with an empty store.
    /// </summary>
    private readonly PreferenceStore store = new(null);

    /// <summary>
    /// Makes a new helper on each use, so a saved value can reach a later load only through the
    /// store.
    /// </summary>
    private SaveHelper Saves => new(store);

    private string MainName => Encryptor.EncryptStr(Key)!;

    private string ControlName => Encryptor.EncryptStrControl(Key)!;

    [Fact]
    public void Every_kind_comes_back_as_saved()
    {
        var s = Saves;
        s.SaveString("kind.text", "Swedish");
        s.SaveInt("kind.int", int.MinValue);
        s.SaveFloat("kind.float", 0.1f + 0.2f);
        s.SaveBool("kind.bool", true);
        s.SaveColor("kind.colour", new Color(0.25f, 0.5f, 1f, 0.5f));
        s.SaveVec3("kind.vector", new Vector3(-1.5f, 0f, 1e-7f));

        Assert.Equal("Swedish", s.LoadString("kind.text", ""));
        Assert.Equal(int.MinValue, s.LoadInt("kind.int", 0));
        // Compared without a tolerance: the stored text must carry enough digits to give back the
        // very same float.
        Assert.Equal(0.1f + 0.2f, s.LoadFloat("kind.float", 0f));
        Assert.True(s.LoadBool("kind.bool", false));
        Assert.Equal(new Color(0.25f, 0.5f, 1f, 1f), s.LoadColor("kind.colour", Color.Black)); // alpha is not kept
        Assert.Equal(new Vector3(-1.5f, 0f, 1e-7f), s.LoadVec3("kind.vector", Vector3.One));
    }

    [Fact]
    public void A_value_is_kept_twice_under_scrambled_names_and_nothing_in_the_clear()
    {
        Saves.SaveInt(Key, 0);
        // One save makes exactly two entries, so a third one holding the plain key or value would
        // show here.
        Assert.Equal(2, store.Count);
        Assert.Equal("0", Encryptor.DecryptStr(store.GetString(MainName)));
        Assert.Equal("0", Encryptor.DecryptStrControl(store.GetString(ControlName)));
        Assert.False(store.HasKey(Key));
        Assert.Equal(0, Saves.LoadInt(Key, 77)); // 0 is a value, not a missing one
    }

    [Fact]
    public void An_empty_text_is_present_but_no_number()
    {
        Saves.SaveString(Key, "");
        Assert.True(Saves.HasKey(Key));
        Assert.Equal("", Saves.LoadString(Key, "default"));
        // HasKey tells that the pair is intact, not that it parses as the kind asked for: here it
        // is true and LoadInt still returns its default.
        Assert.Equal(5, Saves.LoadInt(Key, 5));
    }

    /// <summary>
    /// These texts must match the case labels in the test below. One that matches none falls to the
    /// default branch, deletes everything and still passes; "all deleted" uses that branch on
    /// purpose.
    /// </summary>
    public static TheoryData<string> Spoilings => ["no control copy", "no main copy", "copies disagree", "control copy of another type", "main copy foreign", "all deleted"];

    [Theory]
    [MemberData(nameof(Spoilings))]
    public void A_missing_or_tampered_copy_reads_as_the_default(string spoiling)
    {
        Saves.SaveInt(Key, 1234);
        switch (spoiling)
        {
            case "no control copy": store.DeleteKey(ControlName); break;
            case "no main copy": store.DeleteKey(MainName); break;
            // Both copies still decrypt, to 9999 and 1234, so only comparing them reveals the
            // change.
            case "copies disagree": store.SetString(MainName, Encryptor.EncryptStr("9999")!); break;
            // The number is the right one, but it is stored as an int entry instead of scrambled
            // text.
            case "control copy of another type": store.SetInt(ControlName, 1234); break;
            case "main copy foreign": store.SetString(MainName, "##"); break;
            default: Saves.DeleteAllKeys(); break;
        }
        Assert.False(Saves.HasKey(Key));
        Assert.Equal(-1, Saves.LoadInt(Key, -1));

        Saves.SaveInt(Key, 1234); // the next save rewrites both copies
        Assert.Equal(1234, Saves.LoadInt(Key, -1));
    }

    [Theory]
    [InlineData("12.5")]
    [InlineData("2147483648")]
    [InlineData("1,000")]
    [InlineData(" 7")]
    [InlineData("\u22125")] // a typographic minus
    [InlineData("True")]
    public void A_text_that_is_no_int_reads_as_the_default(string text)
    {
        // The pair is intact, so the refusal comes from parsing: 2147483648 is one above
        // int.MaxValue, and neither a group separator nor a leading space is accepted.
        Saves.SaveString(Key, text);
        Assert.Equal(-1, Saves.LoadInt(Key, -1));
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e39")]
    [InlineData("0,7")]
    [InlineData("")]
    public void A_float_that_is_not_a_finite_number_reads_as_the_default(string text)
    {
        // Parsing alone is not enough here: modern .NET reads "NaN" without error and turns 1e39
        // into infinity, so the result must also be tested for being finite.
        Saves.SaveString(Key, text);
        Assert.Equal(0.5f, Saves.LoadFloat(Key, 0.5f));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("FALSE", false)]
    [InlineData("1", null)]
    [InlineData("yes", null)]
    public void Flags_read_in_any_case_and_nothing_else(string text, bool? expected)
    {
        Saves.SaveString(Key, text);
        // Loaded with both defaults, because one alone could match by chance. A null expectation
        // means each default comes back: for "yes", first true, then false.
        Assert.Equal(expected ?? true, Saves.LoadBool(Key, true));
        Assert.Equal(expected ?? false, Saves.LoadBool(Key, false));
    }

    [Theory]
    [InlineData(-1, 30)]
    [InlineData(0, 0)]
    [InlineData(100, 100)]
    [InlineData(101, 30)]
    public void A_number_outside_its_range_reads_as_the_default(int saved, int loaded)
    {
        Saves.SaveInt(Key, saved);
        // Both limits belong to the range, and a value outside is replaced, not clamped: 101 gives
        // 30, not 100.
        Assert.Equal(loaded, Saves.LoadInt(Key, 30, 0, 100));
        Saves.SaveFloat(Key, saved / 100f);
        // The same cases as fractions: 101 becomes 1.01, which is above 1, so 0.3 comes back.
        Assert.Equal(loaded / 100f, Saves.LoadFloat(Key, 0.3f, 0f, 1f));
    }

    [Theory]
    [InlineData(2, DayOfWeek.Tuesday)]
    [InlineData(7, DayOfWeek.Friday)]
    [InlineData(-1, DayOfWeek.Friday)]
    public void A_number_no_member_of_the_enum_has_reads_as_the_default(int saved, DayOfWeek loaded)
    {
        // DayOfWeek runs from 0 to 6, so 7 is the first number past its end.
        Saves.SaveInt(Key, saved);
        Assert.Equal(loaded, Saves.LoadEnum(Key, DayOfWeek.Friday));
    }

    [Fact]
    public void A_text_that_cannot_be_stored_leaves_the_old_value()
    {
        Saves.SaveString(Key, "German");
        // Neither copy may be touched by the refused save. If one were replaced, the two would
        // disagree and the load would return the empty default instead of "German".
        Saves.SaveString(Key, "Chinese \u4e2d\u6587");
        Assert.Equal("German", Saves.LoadString(Key, ""));
    }
}
