namespace Lanesplitter.Game.Persistence;

/// <summary>
/// The scrambler of the saved records. Each character is mixed with the key (code XOR the key's code at that place,
/// plus the key's length), the 8-bit results are cut into 4-bit groups, and group j of value n is written as the
/// symbol at 4 × n + (j mod 4) of the table: two symbols per character, the first from positions 0, 4 ... 60 and the
/// second from 1, 5 ... 61. It keeps casual eyes and editors off the values; it is not encryption.
/// </summary>
public static class XOREncryptionDecryption
{
    /// <summary>
    /// Scrambles <paramref name="text"/>; null when one of its characters mixes to more than 8 bits (never for ASCII
    /// text with an ASCII key), so nothing that could not be read back is ever written.
    /// </summary>
    public static string? Encode(string text, string key, string symbols)
    {
        CheckKey(key);
        int length = key.Length;
        var result = new char[text.Length * 2];
        for (int i = 0; i < text.Length; i++)
        {
            int mixed = (text[i] ^ key[i % length]) + length;
            if (mixed > 0xFF) return null;
            int j = 2 * i;
            result[j] = symbols[4 * (mixed >> 4) + j % 4];
            result[j + 1] = symbols[4 * (mixed & 0xF) + (j + 1) % 4];
        }
        return new string(result);
    }

    /// <summary>
    /// The text <paramref name="scrambled"/> was made from; null when it holds a symbol the scrambler never writes or
    /// a group that does not unmix to a character (it was not written with this key and table). A last, incomplete
    /// group is ignored.
    /// </summary>
    public static string? Decode(string scrambled, string key, string symbols)
    {
        CheckKey(key);
        int length = key.Length;
        var result = new char[scrambled.Length / 2];
        for (int i = 0; i < result.Length; i++)
        {
            int high = Nibble(scrambled, 2 * i, symbols);
            int low = Nibble(scrambled, 2 * i + 1, symbols);
            if (high < 0 || low < 0) return null;
            int mixed = (high << 4 | low) - length;
            if (mixed < 0) return null;
            result[i] = (char)(mixed ^ key[i % length]);
        }
        // A trailing odd symbol carries half a character: ignored, but it must still be one of the table's.
        if (scrambled.Length % 2 == 1 && Nibble(scrambled, scrambled.Length - 1, symbols) < 0) return null;
        return new string(result);
    }

    /// <summary>
    /// The base-2 digits of <paramref name="value"/>, most significant first, filled on the left with "0" up to
    /// <paramref name="width"/>; a value below 1 gives only those zeros.
    /// </summary>
    public static string DecToBinary(int value, int width)
    {
        if (value < 1) return new string('0', Math.Max(width, 0));
        return Convert.ToString(value, 2).PadLeft(width, '0');
    }

    /// <summary>The value of a text of base-2 digits; −1 when it holds anything else or does not fit in an int.</summary>
    public static int BinToDec(string bits)
    {
        long value = 0;
        foreach (char c in bits)
        {
            if (c is not ('0' or '1')) return -1;
            value = value * 2 + (c - '0');
            if (value > int.MaxValue) return -1;
        }
        return (int)value;
    }

    /// <summary>The symbol at position <paramref name="n"/> of the table as a one-character text; empty outside the 64 used.</summary>
    public static string GetB64FromN(int n, string symbols) =>
        n >= 0 && n < SaveScrambling.SymbolCount && n < symbols.Length ? symbols[n].ToString() : "";

    /// <summary>The position of the symbol's first occurrence in the table, −1 when it is not there.</summary>
    public static int GetNFromB64(char symbol, string symbols) => symbols.IndexOf(symbol);

    /// <summary>The 4-bit value of the symbol at <paramref name="j"/>, or −1 when it is not one the encoder writes.</summary>
    private static int Nibble(string scrambled, int j, string symbols)
    {
        int s = GetNFromB64(scrambled[j], symbols);
        if (s < 0 || s >= SaveScrambling.SymbolCount) return -1;
        // Truncating division, as the encoder's layout implies; a symbol one place off reads as the group below.
        return (s - j % 4) / 4;
    }

    private static void CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("The key text is empty.", nameof(key));
    }
}
