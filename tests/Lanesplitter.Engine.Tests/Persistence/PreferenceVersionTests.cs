/*
 * Checks how the store treats JSON it only partly understands. Each test writes a file by hand,
 * opens a PreferenceStore on it, changes something and saves, then parses the result to see what
 * survived. Entries with an unknown type tag and unknown top-level sections must pass through a
 * save, while an entry of the wrong shape makes the store refuse the file. Setting, deleting or
 * clearing must also reach the entries that were only kept.
 */
using System.Text.Json;
using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.Engine.Tests.Persistence;

/// <summary>
/// A file from a newer build, or with entries of types this build does not know, loads what it can and keeps the
/// rest exactly for the next save, instead of being set aside as corrupt.
/// </summary>
public sealed class PreferenceVersionTests
{
    /// <summary>What a newer build might write: a later version, new entry types, a new section.</summary>
    private const string NewerFile = """
        {
          "format": "lanesplitter-preferences",
          "version": 3,
          // a comment, which the reader skips
          "values": {
            "bestScore": { "int": 120450 },
            "lastRide": { "date": "2025-01-31T18:00:00Z" },
            "tutorialSeen": { "bool": true },
            "spawn": { "vector": [1.5, -2, 3e2, 0.1000] },
            "bigCoins": { "long": 5000000000 },
            "name": { "string": "Ana" }
          },
          "profiles": [{ "id": 1, "name": "Ana" }, { "id": 2 }],
          "checksum": "ab12"
        }
        """;

    /// <summary>
    /// The entries of NewerFile whose tags the store cannot read; bestScore and name are the two it
    /// can.
    /// </summary>
    private static readonly string[] keptEntries = ["lastRide", "tutorialSeen", "spawn", "bigCoins"];

    [Fact]
    public void ANewerFileLoadsWhatThisBuildKnowsAndWritesTheRestBackUnchanged()
    {
        using var folder = new PreferenceFolder();
        File.WriteAllText(folder.PrefsPath, NewerFile);

        var store = new PreferenceStore(folder.PrefsPath);

        Assert.Empty(folder.Warnings());
        Assert.False(File.Exists(folder.PrefsPath + ".corrupt"));
        // Keeping unknown entries does not count as a change, so merely opening a newer file
        // leaves nothing to save.
        Assert.False(store.IsDirty);
        Assert.Equal(120450, store.GetInt("bestScore"));
        Assert.Equal("Ana", store.GetString("name"));
        // Kept entries stay out of the public view: six are in the file, but only bestScore and
        // name are counted, and HasKey denies the others.
        Assert.Equal(2, store.Count);
        Assert.False(store.HasKey("lastRide"));

        store.SetInt("bestScore", 130000);
        Assert.True(store.Save());

        // The sample holds a comment, which JsonDocument rejects by default, so it must be skipped
        // here. The saved file is parsed without that option and so must hold no comments.
        using var original = JsonDocument.Parse(NewerFile, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var written = File.ReadAllText(folder.PrefsPath);
        using var saved = JsonDocument.Parse(written);
        var root = saved.RootElement;
        // The save stamps the version of the running build, not the 3 it found in the file.
        Assert.Equal(PreferenceFormat.Version, root.GetProperty("version").GetInt32());
        foreach (var key in keptEntries)
            Assert.True(JsonElement.DeepEquals(original.RootElement.GetProperty("values").GetProperty(key), root.GetProperty("values").GetProperty(key)), key);
        Assert.True(JsonElement.DeepEquals(original.RootElement.GetProperty("profiles"), root.GetProperty("profiles")));
        Assert.Equal("ab12", root.GetProperty("checksum").GetString());
        Assert.Equal(130000, root.GetProperty("values").GetProperty("bestScore").GetProperty("int").GetInt32());
        // DeepEquals compares numbers by value, so 300 would pass for 3e2; only a search of the
        // raw text shows that the spelling survived.
        Assert.Contains("3e2", written);      // numbers keep the text they were written with
        Assert.Contains("0.1000", written);

        // And the file this build wrote reads back the same way again.
        var again = new PreferenceStore(folder.PrefsPath);
        Assert.Equal(130000, again.GetInt("bestScore"));
        // A second load, change and save shows that kept entries survive repeated rewriting, not
        // just the first pass.
        again.SetInt("other", 1);
        again.Save();
        using var third = JsonDocument.Parse(File.ReadAllText(folder.PrefsPath));
        foreach (var key in keptEntries)
            Assert.True(JsonElement.DeepEquals(root.GetProperty("values").GetProperty(key), third.RootElement.GetProperty("values").GetProperty(key)), key);
        Assert.Empty(folder.Warnings());
    }

    /// <summary>
    /// The "Int" case shows that tags are matched by exact case: it is kept as unknown, not read as
    /// an int. The "list" case shows that nested arrays, objects and nulls survive too.
    /// </summary>
    [Theory]
    [InlineData("{\"bool\": true}")]
    [InlineData("{\"date\": \"2025-01-31\"}")]
    [InlineData("{\"Int\": 3}")]
    [InlineData("{\"list\": [1, {\"a\": null}]}")]
    public void AnEntryOfAnUnknownTypeInAFileOfThisVersionIsKept(string entry)
    {
        using var folder = new PreferenceFolder();
        File.WriteAllBytes(folder.PrefsPath, PreferenceChecks.WithValues($"{{\"coins\": {{\"int\": 7}}, \"x\": {entry}}}"));

        var store = new PreferenceStore(folder.PrefsPath);
        // Changing the known neighbour gives the save something new to write, and the last
        // assertion checks that it was updated beside the kept entry.
        store.SetInt("coins", 8);
        store.Save();

        Assert.Empty(folder.Warnings());
        using var expected = JsonDocument.Parse(entry);
        using var saved = JsonDocument.Parse(File.ReadAllBytes(folder.PrefsPath));
        Assert.True(JsonElement.DeepEquals(expected.RootElement, saved.RootElement.GetProperty("values").GetProperty("x")));
        Assert.Equal(8, new PreferenceStore(folder.PrefsPath).GetInt("coins"));
    }

    /// <summary>
    /// New types come as new tags, so an entry in another shape, or a known tag holding another type, is not this
    /// format whatever the version says: keeping it would make the file this build writes unreadable to itself.
    /// </summary>
    [Theory]
    [InlineData(1, "{\"int\": 5000000000}")]
    [InlineData(3, "{\"int\": 5000000000}")]
    [InlineData(3, "{\"int\": 1.5}")]
    [InlineData(3, "{\"string\": \"Zoë\", \"lang\": \"fr\"}")]
    [InlineData(3, "\"no tag at all\"")]
    [InlineData(3, "{}")]
    public void AnEntryOutsideTheFormatIsRefusedInAnyVersion(int version, string entry)
    {
        using var folder = new PreferenceFolder();
        // The valid name entry shows that one bad neighbour is enough for refusal. 5000000000 is
        // beyond the int maximum of 2147483647, so it is refused under "int", though the same
        // number under the unknown tag "long" is kept.
        var content = System.Text.Encoding.UTF8.GetBytes(
            $"{{\"format\": \"lanesplitter-preferences\", \"version\": {version}, \"values\": {{\"name\": {{\"string\": \"Ana\"}}, \"x\": {entry}}}}}");
        File.WriteAllBytes(folder.PrefsPath, content);

        var store = new PreferenceStore(folder.PrefsPath);

        PreferenceChecks.AssertSetAside(folder, store, content);
    }

    /// <summary>
    /// A kept entry is hidden from HasKey but still owns its key. Setting it must leave one entry
    /// of the new type, and deleting it must report true, unlike a key that is not in the file at
    /// all.
    /// </summary>
    [Fact]
    public void SettingOrDeletingAKeptEntryReplacesIt()
    {
        using var folder = new PreferenceFolder();
        File.WriteAllText(folder.PrefsPath, NewerFile);
        var store = new PreferenceStore(folder.PrefsPath);

        store.SetInt("lastRide", 20250131);
        Assert.True(store.DeleteKey("tutorialSeen"));
        Assert.False(store.DeleteKey("neverThere"));
        store.Save();

        var loaded = new PreferenceStore(folder.PrefsPath);
        Assert.Equal(20250131, loaded.GetInt("lastRide"));
        var text = File.ReadAllText(folder.PrefsPath);
        Assert.DoesNotContain("tutorialSeen", text);
        // Only lastRide used the "date" tag, so its absence proves the old entry was replaced and
        // not written beside the new int. The untouched spawn entry must still be there.
        Assert.DoesNotContain("\"date\"", text);
        Assert.Contains("\"vector\"", text);

        // Clearing drops the kept entries and the unknown sections as well, yet "values" is still
        // written, as an empty object.
        loaded.DeleteAll();
        loaded.Save();
        using var emptied = JsonDocument.Parse(File.ReadAllText(folder.PrefsPath));
        Assert.Empty(emptied.RootElement.GetProperty("values").EnumerateObject());
        Assert.False(emptied.RootElement.TryGetProperty("profiles", out _));
    }
}
