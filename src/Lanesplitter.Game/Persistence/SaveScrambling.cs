namespace Lanesplitter.Game.Persistence;

/// <summary>
/// The two key texts and the symbol table the saved records are scrambled with. They are the saved data's format:
/// a file written with other values reads as empty, so <see cref="Default"/> must never change once players have
/// saves. The constructor refuses values the scrambler cannot work with.
/// </summary>
public sealed record SaveScrambling
{
    /// <summary>The number of symbols the scrambler uses: 4 bits of a character times the 4 positions in a group.</summary>
    public const int SymbolCount = 64;

    /// <summary>The game's own values.</summary>
    public static readonly SaveScrambling Default = new(
        mainKey: "xhfikqnaz",
        controlKey: "wdkorfjuh",
        symbols: "APERjUZm_b8vg9zHt6I0os2SyrB1FOexiTpG7kN5aDKQ-4XduJ3WMYLncVflCqhw.");

    /// <param name="mainKey">Scrambles the main copy of every value and its entry name.</param>
    /// <param name="controlKey">Scrambles the control copy; must differ from <paramref name="mainKey"/>.</param>
    /// <param name="symbols">
    /// At least <see cref="SymbolCount"/> distinct printable ASCII characters; the first 64 are the symbols written,
    /// any after them are never written and read as foreign.
    /// </param>
    public SaveScrambling(string mainKey, string controlKey, string symbols)
    {
        CheckKey(mainKey, nameof(mainKey));
        CheckKey(controlKey, nameof(controlKey));
        if (string.Equals(mainKey, controlKey, StringComparison.Ordinal))
            throw new ArgumentException("The control key must differ from the main key.", nameof(controlKey));
        ArgumentNullException.ThrowIfNull(symbols);
        if (symbols.Length < SymbolCount) throw new ArgumentException($"The symbol table needs at least {SymbolCount} symbols.", nameof(symbols));
        for (int i = 0; i < symbols.Length; i++)
        {
            char c = symbols[i];
            if (c < '!' || c > '~' || symbols.IndexOf(c) != i)
                throw new ArgumentException($"Symbol {i} of the table is not a distinct printable ASCII character.", nameof(symbols));
        }
        MainKey = mainKey;
        ControlKey = controlKey;
        Symbols = symbols;
    }

    public string MainKey { get; }

    public string ControlKey { get; }

    public string Symbols { get; }

    /// <summary>
    /// A key is 1 to 127 ASCII characters: then every mixed value of an ASCII text (code XOR key code, plus the
    /// key's length) fits in 8 bits, as the scrambler needs.
    /// </summary>
    private static void CheckKey(string key, string name)
    {
        ArgumentNullException.ThrowIfNull(key, name);
        if (key.Length == 0 || key.Length > 127) throw new ArgumentException("A key text has 1 to 127 characters.", name);
        foreach (char c in key)
        {
            if (c > '\u007f') throw new ArgumentException("A key text is plain ASCII.", name);
        }
    }
}
