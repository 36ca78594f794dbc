namespace Lanesplitter.Game.Persistence;

/// <summary>
/// The four scrambling operations of the saved records: the main copy and the control copy, each way, with the
/// keys and table of one <see cref="SaveScrambling"/>. Each returns null for a text it cannot handle (see
/// <see cref="XOREncryptionDecryption"/>).
/// </summary>
public sealed class StringEncryptor(SaveScrambling scrambling)
{
    /// <summary>The game's own scrambling.</summary>
    public static readonly StringEncryptor Default = new(SaveScrambling.Default);

    public SaveScrambling Scrambling { get; } = scrambling ?? throw new ArgumentNullException(nameof(scrambling));

    public string? EncryptStr(string text) => XOREncryptionDecryption.Encode(text, Scrambling.MainKey, Scrambling.Symbols);

    public string? DecryptStr(string text) => XOREncryptionDecryption.Decode(text, Scrambling.MainKey, Scrambling.Symbols);

    public string? EncryptStrControl(string text) => XOREncryptionDecryption.Encode(text, Scrambling.ControlKey, Scrambling.Symbols);

    public string? DecryptStrControl(string text) => XOREncryptionDecryption.Decode(text, Scrambling.ControlKey, Scrambling.Symbols);
}
