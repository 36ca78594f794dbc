/*
 * Writes preference files byte for byte, opens a store on them and checks what the store makes of
 * them. The table of unreadable files feeds one theory, which hands the result to the shared
 * set-aside check. The two facts at the end mark the other side of the line: a single byte order
 * mark and a missing version are both accepted without a warning.
 */
using System.Text;
using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.Engine.Tests.Persistence;

/// <summary>
/// Content that is JSON to the parser but that .NET cannot read (bad UTF-8, lone surrogates), numbers out of range,
/// nesting past the parser's limit and foreign encodings: each sets the file aside like malformed JSON, never aborts
/// the launch.
/// </summary>
public sealed class PreferenceContentTests
{
    /// <summary>
    /// The UTF-8 byte order mark: one in front of the file is accepted, two are not.
    /// </summary>
    private static readonly byte[] bom = [0xEF, 0xBB, 0xBF];

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        // Opens two objects and 100 arrays and closes them again. The brace that ends the whole
        // file is added where the text is used, so the nesting is balanced and its depth is the
        // sole fault.
        var nested = new StringBuilder("{\"x\": {\"date\": ");
        for (int i = 0; i < 100; i++) nested.Append('[');
        for (int i = 0; i < 100; i++) nested.Append(']');
        nested.Append("}}");
        // Pairs a label with the complete bytes of a file. Header leaves the outer object open, so
        // rows built on it directly must close it themselves, while WithValues does that for them.
        // Bad UTF-8 is spliced in as raw bytes, because encoding a string could not produce it:
        // 0xC3, for example, announces a second byte that 0x28 cannot be. The surrogates are
        // written as JSON escapes, so those files are valid UTF-8 and fail when the escape is
        // turned into text. The NUL row cuts off the last brace and puts it back after the zero
        // byte.
        return new()
        {
            { "invalid UTF-8 in a string", [.. Utf8(PreferenceChecks.Header + "{\"name\": {\"string\": \""), 0xC3, 0x28, .. "\"}}}"u8] },
            { "invalid UTF-8 in a key", [.. Utf8(PreferenceChecks.Header + "{\""), 0xFF, 0xFE, .. "\": {\"int\": 1}}}"u8] },
            { "invalid UTF-8 in the format name", [.. "{\"format\": \"lanesplitter-preferences"u8, 0xFF, .. "\", \"values\": {}}"u8] },
            { "invalid UTF-8 in an entry of an unknown type", [.. Utf8(PreferenceChecks.Header + "{\"x\": {\"date\": \""), 0xED, 0xA0, 0x80, .. "\"}}}"u8] },
            { "a lone surrogate in a string", PreferenceChecks.WithValues("{\"name\": {\"string\": \"\\ud800\"}}") },
            { "a lone low surrogate in a string", PreferenceChecks.WithValues("{\"name\": {\"string\": \"a\\udc00b\"}}") },
            { "a lone surrogate in a key", PreferenceChecks.WithValues("{\"\\ud83d\": {\"int\": 1}}") },
            { "a lone surrogate in the format name", Utf8("{\"format\": \"\\ud800\", \"values\": {}}") },
            { "a lone surrogate in an entry of an unknown type", PreferenceChecks.WithValues("{\"x\": {\"date\": \"\\udfff\"}}") },
            { "a lone surrogate in an unknown part of the file", Utf8(PreferenceChecks.Header + "{}, \"extra\": \"\\ud800\"}") },
            { "an int too large for an int", PreferenceChecks.WithValues("{\"coins\": {\"int\": 99999999999999999999999}}") },
            { "an int written as an exponent", PreferenceChecks.WithValues("{\"coins\": {\"int\": 1e400}}") },
            { "a version too large for a number", Utf8("{\"format\": \"lanesplitter-preferences\", \"version\": 1e400, \"values\": {}}") },
            { "a version written as text", Utf8("{\"format\": \"lanesplitter-preferences\", \"version\": \"1\", \"values\": {}}") },
            { "version zero", Utf8("{\"format\": \"lanesplitter-preferences\", \"version\": 0, \"values\": {}}") },
            { "a fractional version", Utf8("{\"format\": \"lanesplitter-preferences\", \"version\": 1.5, \"values\": {}}") },
            { "nesting past the parser's depth", Utf8(PreferenceChecks.Header + nested + "}") },
            { "NaN as a bare word", PreferenceChecks.WithValues("{\"volume\": {\"float\": NaN}}") },
            { "NaN in another spelling", PreferenceChecks.WithValues("{\"volume\": {\"float\": \"nan\"}}") },
            { "two byte order marks", [.. bom, .. bom, .. PreferenceChecks.WithValues("{}")] },
            { "a UTF-16 file", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(PreferenceChecks.Header + "{}}")] },
            { "a NUL byte outside a string", [.. PreferenceChecks.WithValues("{}")[..^1], 0, (byte)'}'] },
        };
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableContentIsSetAsideAndTheStoreStartsFromDefaults(string what, byte[] content)
    {
        using var folder = new PreferenceFolder();
        File.WriteAllBytes(folder.PrefsPath, content);

        // The constructor reads the file and moves it aside, so the outcome can be checked without
        // a further call.
        var store = new PreferenceStore(folder.PrefsPath);

        // Checked here first because this assertion carries the row's label; the shared check
        // repeats it without one.
        Assert.True(store.Count == 0, what);
        // Compares the kept copy with the content byte for byte, then saves through the same store
        // and reads the value back.
        PreferenceChecks.AssertSetAside(folder, store, content);
    }

    [Fact]
    public void OneByteOrderMarkIsAcceptedAndNotWrittenBack()
    {
        using var folder = new PreferenceFolder();
        File.WriteAllBytes(folder.PrefsPath, [.. bom, .. PreferenceChecks.WithValues("{\"coins\": {\"int\": 5}}")]);

        var store = new PreferenceStore(folder.PrefsPath);
        // Changes 5 to 6, so the last check can tell the newly saved file from the one written
        // above.
        store.SetInt("coins", 6);
        store.Save();

        Assert.Empty(folder.Warnings());
        // An opening brace as the very first byte shows that the saved file has no mark in front.
        Assert.Equal((byte)'{', File.ReadAllBytes(folder.PrefsPath)[0]);
        Assert.Equal(6, new PreferenceStore(folder.PrefsPath).GetInt("coins"));
    }

    [Fact]
    public void AFileWithoutAVersionIsReadAsThisVersion()
    {
        using var folder = new PreferenceFolder();
        // The format name is present and just the version is missing. That differs from a version
        // of zero, a fraction or text, which the table above expects to be set aside.
        File.WriteAllText(folder.PrefsPath, "{\"format\": \"lanesplitter-preferences\", \"values\": {\"coins\": {\"int\": 5}}}");

        var store = new PreferenceStore(folder.PrefsPath);

        Assert.Equal(5, store.GetInt("coins"));
        // Setting a file aside would leave a warning, so an empty list shows that the file was
        // accepted.
        Assert.Empty(folder.Warnings());
    }
}
