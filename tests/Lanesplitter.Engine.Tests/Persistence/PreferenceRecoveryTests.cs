/*
 * Damages or obstructs what is on disk around a PreferenceStore and checks that the store recovers
 * without losing data. Unreadable content must move to a free ".corrupt" name while the store
 * starts with defaults, which PreferenceChecks.AssertSetAside verifies against the exact bytes.
 * Leftover temporary files must give way to the main file, and a failed save must keep its values
 * in memory for a later try. Results are mostly confirmed by opening a second store on the same
 * path, since that one can know only what reached the disk.
 */
using System.Text;
using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.Engine.Tests.Persistence;

/// <summary>How the preference store survives bad files, crashed saves and places it cannot write to.</summary>
public sealed class PreferenceRecoveryTests
{
    /// <summary>
    /// The cases go from text that is no JSON, through valid JSON of the wrong shape, to a right
    /// header with one bad entry. A single bad value, such as 1.5 under "int", is enough to set the
    /// whole file aside.
    /// </summary>
    [Theory]
    [InlineData("not json at all {")]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"format\": \"lanesplitter-preferences\", \"version\": 1, \"values\": {\"a\": {\"int\": \"seven\"}}}")]
    [InlineData("{\"format\": \"lanesplitter-preferences\", \"version\": 1, \"values\": {\"a\": {\"int\": 1.5}}}")]
    [InlineData("{\"format\": \"lanesplitter-preferences\", \"version\": 1, \"values\": {\"a\": 3}}")]
    public void ACorruptFileIsSetAsideAndDefaultsAreUsed(string content)
    {
        using var folder = new PreferenceFolder();
        File.WriteAllText(folder.PrefsPath, content);

        var store = new PreferenceStore(folder.PrefsPath);

        PreferenceChecks.AssertSetAside(folder, store, Encoding.UTF8.GetBytes(content), folder.PrefsPath + ".corrupt");
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.5)]
    [InlineData(0.97)]
    public void ATruncatedFileIsSetAside(double keptFraction)
    {
        using var folder = new PreferenceFolder();
        var original = new PreferenceStore(folder.PrefsPath);
        for (int i = 0; i < 20; i++) original.SetString("key" + i, "value " + i);
        original.Save();
        var whole = File.ReadAllBytes(folder.PrefsPath);
        // The cast rounds down: of a 1000-byte file, 0.97 keeps 970 bytes. That cut loses little
        // more than the end, so a reader that accepted an unfinished file would show up here.
        var truncated = whole[..(int)(whole.Length * keptFraction)];
        File.WriteAllBytes(folder.PrefsPath, truncated);

        var store = new PreferenceStore(folder.PrefsPath);

        PreferenceChecks.AssertSetAside(folder, store, truncated, folder.PrefsPath + ".corrupt");
    }

    [Fact]
    public void EarlierSetAsideFilesAreKeptToo()
    {
        using var folder = new PreferenceFolder();
        // With ".corrupt" and ".corrupt.1" taken, the next free name is ".corrupt.2". Reusing a
        // name would destroy an earlier copy.
        File.WriteAllText(folder.PrefsPath + ".corrupt", "first");
        File.WriteAllText(folder.PrefsPath + ".corrupt.1", "second");
        File.WriteAllText(folder.PrefsPath, "third");

        var store = new PreferenceStore(folder.PrefsPath);

        PreferenceChecks.AssertSetAside(folder, store, "third"u8.ToArray(), folder.PrefsPath + ".corrupt.2");
        Assert.Equal("first", File.ReadAllText(folder.PrefsPath + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(folder.PrefsPath + ".corrupt.1"));
    }

    /// <summary>
    /// The second leftover is a complete, valid file with 999999 coins, so being readable must not
    /// be enough for it to win over the 250 in the main file.
    /// </summary>
    [Theory]
    [InlineData("garbage from a crash {\"format")]
    [InlineData("{\"format\": \"lanesplitter-preferences\", \"version\": 1, \"values\": {\"coins\": {\"int\": 999999}}}")]
    public void ALeftoverTemporaryFileDoesNotReplaceAGoodFile(string leftover)
    {
        using var folder = new PreferenceFolder();
        var good = new PreferenceStore(folder.PrefsPath);
        good.SetInt("coins", 250);
        good.Save();
        File.WriteAllText(folder.PrefsPath + ".tmp", leftover);

        var store = new PreferenceStore(folder.PrefsPath);

        Assert.Equal(250, store.GetInt("coins"));
        Assert.False(File.Exists(folder.PrefsPath + ".tmp"));
        // A leftover beside a good file costs the player nothing, so it is cleared without a
        // warning.
        Assert.Empty(folder.Warnings());
    }

    [Fact]
    public void SavingReplacesTheFileAndLeavesNoTemporaryFile()
    {
        using var folder = new PreferenceFolder();
        var store = new PreferenceStore(folder.PrefsPath);
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        store.Save();

        Assert.Equal(2, new PreferenceStore(folder.PrefsPath).GetInt("coins"));
        // Looking at the whole folder also catches stray files under names this test does not
        // know.
        Assert.Equal("prefs.json", Path.GetFileName(Assert.Single(Directory.GetFiles(folder.Root))));
    }

    [Fact]
    public void SavingCreatesAMissingFolder()
    {
        using var folder = new PreferenceFolder();
        // Neither "data" nor "lanesplitter" exists yet, so Save has to create two levels of
        // folders.
        var path = Path.Combine(folder.Root, "data", "lanesplitter", "prefs.json");
        var store = new PreferenceStore(path);
        store.SetString("name", "Ana");

        Assert.True(store.Save());
        Assert.Equal("Ana", new PreferenceStore(path).GetString("name"));
    }

    [Theory]
    [InlineData("a file where the folder should be")]
    [InlineData("a folder where the file should be")]
    public void AnUnwritableLocationFailsQuietlyAndKeepsTheValues(string obstacle)
    {
        using var folder = new PreferenceFolder();
        string path;
        string blocker;
        if (obstacle.StartsWith("a file", StringComparison.Ordinal))
        {
            blocker = Path.Combine(folder.Root, "lanesplitter");
            File.WriteAllText(blocker, "in the way");
            // The parent of this path is a regular file, so the folder for the preferences cannot
            // be created.
            path = Path.Combine(blocker, "prefs.json");
        }
        else
        {
            blocker = folder.PrefsPath;
            // The child folder keeps the blocker from being empty, so it cannot be cleared with a
            // plain delete.
            Directory.CreateDirectory(Path.Combine(blocker, "inside"));
            path = blocker;
        }
        var store = new PreferenceStore(path);
        store.SetInt("coins", 75);

        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.False(store.Flush());
        Assert.Single(folder.Warnings());
        // The store must stay dirty after a failed save, since Flush writes only when there are
        // changes and would otherwise drop the 75 coins.
        Assert.True(store.IsDirty);
        Assert.Equal(75, store.GetInt("coins"));

        // File.Exists is false for a folder, so this test picks the right way to delete either
        // kind of blocker.
        if (File.Exists(blocker)) File.Delete(blocker);
        else Directory.Delete(blocker, recursive: true);
        Assert.True(store.Save());
        Assert.Equal(75, new PreferenceStore(path).GetInt("coins"));
    }
}
