/*
 * Pins down how save text is scrambled, from single groups up to the configuration itself.
 * Encoding mixes each character with a key, splits the result into two 4-bit groups and writes
 * each group as a symbol from a shared table; decoding reverses those steps. The tests call the
 * static scrambler with an explicit key and table, and the encryptor that wraps it with a main and
 * a control key. Text or symbols that cannot be handled give null, whereas an unusable
 * configuration throws as soon as it is built.
 */
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.Tests.Persistence;

/// <summary>The scrambler's layout, its round trips, what it refuses, and the configuration it accepts.</summary>
public class ScramblerTests
{
    /// <summary>
    /// The tests of refused configurations borrow this table too, so that only the key or the table
    /// change under test can cause the exception.
    /// </summary>
    private static readonly SaveScrambling Config = SaveScrambling.Default;

    [Fact]
    public void A_character_gives_two_symbols_from_the_positions_of_its_two_groups()
    {
        string table = Config.Symbols;
        for (char c = ' '; c <= '~'; c++)
        {
            foreach (var key in new[] { Config.MainKey, Config.ControlKey })
            {
                string s = XOREncryptionDecryption.Encode(c.ToString(), key, table)!;
                Assert.Equal(2, s.Length);
                int first = table.IndexOf(s[0]), second = table.IndexOf(s[1]);
                // A symbol's position is 4 × group + place, where place is the symbol's index in
                // the text modulo 4. The first symbol has place 0 and a group of at most 15, hence
                // a multiple of 4 no higher than 60.
                Assert.True(first % 4 == 0 && first <= 60, $"'{c}': first symbol at {first}");
                Assert.True(second % 4 == 1 && second <= 61, $"'{c}': second symbol at {second}");
                // The two groups are the high and low halves of the character mixed with the key's first letter.
                int mixed = (c ^ key[0]) + key.Length;
                // Dividing a position by 4 drops the place and leaves the group. A mixed value of
                // 83, for example, has groups 5 and 3, written at positions 20 and 13.
                Assert.Equal((mixed >> 4, mixed & 0xF), (first / 4, second / 4));
            }
        }
    }

    [Fact]
    public void Groups_take_their_place_in_the_table_by_position_in_the_text()
    {
        string s = XOREncryptionDecryption.Encode("ab", Config.MainKey, Config.Symbols)!;
        // Two characters make four groups, so the places run through 0 to 3 once. The same group
        // value therefore gets a different symbol at each of the four places.
        Assert.Equal([0, 1, 2, 3], s.Select(c => Config.Symbols.IndexOf(c) % 4));
        Assert.Equal("", XOREncryptionDecryption.Encode("", Config.MainKey, Config.Symbols));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("-2147483648")]
    [InlineData("0.7")]
    [InlineData("-1.5E-07")]
    [InlineData("True")]
    [InlineData("Portuguese")]
    [InlineData("hgnfjrt1137")]
    [InlineData(" !\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~ longer than both keys")]
    public void Every_stored_kind_of_text_comes_back_with_either_key(string text)
    {
        // The last text outruns both keys, so decoding has to reuse key letters in step with
        // encoding.
        foreach (var key in new[] { Config.MainKey, Config.ControlKey })
        {
            string scrambled = XOREncryptionDecryption.Encode(text, key, Config.Symbols)!;
            Assert.Equal(text, XOREncryptionDecryption.Decode(scrambled, key, Config.Symbols));
        }
        var encryptor = StringEncryptor.Default;
        Assert.Equal(text, encryptor.DecryptStr(encryptor.EncryptStr(text)!));
        Assert.Equal(text, encryptor.DecryptStrControl(encryptor.EncryptStrControl(text)!));
    }

    [Fact]
    public void The_two_keys_scramble_differently_and_another_configuration_cannot_read_them()
    {
        var encryptor = StringEncryptor.Default;
        Assert.NotEqual(encryptor.EncryptStr("bvbbfgt46c"), encryptor.EncryptStrControl("bvbbfgt46c"));
        // Only the keys differ here, as the table is the same. A null from decoding would also
        // satisfy the check, since the rule is just that the value must not come back.
        var other = new StringEncryptor(new SaveScrambling("abcdefghi", "jklmnopqr", Config.Symbols));
        Assert.NotEqual("1000", other.DecryptStr(encryptor.EncryptStr("1000")!));
    }

    // Every ASCII (and most 8-bit) text fits; a character far beyond would mix to more than 8 bits.
    [Theory]
    [InlineData("\u0100")]
    [InlineData("ok\u4e2d")]
    public void A_text_beyond_8_bits_is_refused_rather_than_written_unreadably(string text) =>
        Assert.Null(XOREncryptionDecryption.Encode(text, Config.MainKey, Config.Symbols));

    /// <summary>
    /// One bad symbol voids the whole text, even after a valid "A". The highest position the
    /// encoder can write is 4 × 15 + 3 = 63.
    /// </summary>
    [Theory]
    [InlineData("A#")] // '#' is not in the table
    [InlineData("A.")] // the table's last character is never written
    [InlineData("A\u00e9")]
    public void A_symbol_the_encoder_never_writes_reads_as_nothing(string scrambled) =>
        Assert.Null(XOREncryptionDecryption.Decode(scrambled, Config.MainKey, Config.Symbols));

    [Fact]
    public void A_group_that_unmixes_below_zero_reads_as_nothing_and_half_a_character_is_ignored()
    {
        // Two symbols at table positions 0 and 1 give the group value 0, below the key's length.
        string zero = new([Config.Symbols[0], Config.Symbols[1]]);
        Assert.Null(XOREncryptionDecryption.Decode(zero, Config.MainKey, Config.Symbols));

        string one = XOREncryptionDecryption.Encode("7", Config.MainKey, Config.Symbols)!;
        // The extra symbol sits at position 2, which is valid for the third place, so it is
        // dropped for want of a partner and not because it is unreadable.
        Assert.Equal("7", XOREncryptionDecryption.Decode(one + Config.Symbols[2], Config.MainKey, Config.Symbols));
    }

    [Theory]
    [InlineData(5, 8, "00000101")]
    [InlineData(255, 8, "11111111")]
    [InlineData(0, 4, "0000")]
    [InlineData(-3, 4, "0000")]
    [InlineData(19, 4, "10011")]
    public void Binary_digits_fill_to_the_width(int value, int width, string bits)
    {
        // The width is a minimum: 19 needs five digits and keeps them at width 4. Negative values
        // come out as zeros, which is why the way back is checked only from 0 up.
        Assert.Equal(bits, XOREncryptionDecryption.DecToBinary(value, width));
        if (value >= 0) Assert.Equal(value, XOREncryptionDecryption.BinToDec(bits));
    }

    [Fact]
    public void Table_lookups_stay_inside_the_table()
    {
        Assert.Equal(Config.Symbols[63].ToString(), XOREncryptionDecryption.GetB64FromN(63, Config.Symbols));
        Assert.Equal("", XOREncryptionDecryption.GetB64FromN(64, Config.Symbols));
        Assert.Equal("", XOREncryptionDecryption.GetB64FromN(-1, Config.Symbols));
        Assert.Equal(10, XOREncryptionDecryption.GetNFromB64(Config.Symbols[10], Config.Symbols));
        Assert.Equal(-1, XOREncryptionDecryption.GetNFromB64('#', Config.Symbols));
        // The digit 2 is not binary, and -1 cannot be confused with a parsed value, as those start
        // at 0.
        Assert.Equal(-1, XOREncryptionDecryption.BinToDec("102"));
    }

    /// <summary>
    /// In turn: an empty key, two identical keys, and a key with a letter outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("", "wdkorfjuh")]
    [InlineData("xhfikqnaz", "xhfikqnaz")]
    [InlineData("xhfikq\u00e9az", "wdkorfjuh")]
    public void A_configuration_the_scrambler_cannot_work_with_is_refused(string main, string control) =>
        Assert.Throws<ArgumentException>(() => new SaveScrambling(main, control, Config.Symbols));

    [Fact]
    public void A_table_short_of_symbols_or_repeating_one_is_refused()
    {
        // Positions run from 0 to 63, so 63 symbols are one too few. The next two tables are long
        // enough and fail for their content: a repeated symbol, then a space.
        Assert.Throws<ArgumentException>(() => new SaveScrambling("abc", "def", Config.Symbols[..63]));
        Assert.Throws<ArgumentException>(() => new SaveScrambling("abc", "def", Config.Symbols[..64] + Config.Symbols[5]));
        Assert.Throws<ArgumentException>(() => new SaveScrambling("abc", "def", Config.Symbols[..63] + " "));
    }
}
