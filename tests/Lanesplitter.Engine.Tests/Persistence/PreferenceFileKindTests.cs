/*
 * Places something other than a readable regular file at the preference path or at its ".tmp"
 * name, then opens, changes and saves a PreferenceStore around it. A test builds a
 * PreferenceFolder, plants the obstacle, drives the store, and then checks the save result, the
 * logged warnings and what is left on disk. Obstacles planted before the constructor test what
 * opening does; those planted after it are first met by Save. Calls that could meet a named pipe
 * run inside PreferenceChecks.WithoutWaitingOnPipe, because opening a pipe can block for ever.
 */
using System.Runtime.Versioning;
using System.Text;
using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.Engine.Tests.Persistence;

/// <summary>
/// Things other than a readable settings file where the file or its temporary file should be: a file the game may
/// not read, a named pipe, a device, a huge file, a folder. None may crash, hang, or cost the player's progress.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class PreferenceFileKindTests
{
    /// <summary>
    /// The good content behind these tests: 4200 coins is the number looked for afterwards. The
    /// array is shared, so a test that needs a variant copies it into its own buffer, as the size
    /// limit test does.
    /// </summary>
    private static readonly byte[] progress = PreferenceChecks.WithValues("{\"coins\": {\"int\": 4200}}");

    /// <summary>
    /// A closed file and a closed folder call for different advice, so the expected wording travels
    /// with the case. Both must leave the bytes on disk as they were.
    /// </summary>
    [Theory]
    [InlineData("the file", "check the file's permissions")]
    [InlineData("its folder", "check the permissions of the folders")]
    public void AFileTheGameMayNotReadIsReportedAndLeftAloneWithItsProgress(string closed, string advice)
    {
        using var folder = new PreferenceFolder();
        var data = Path.Combine(folder.Root, "data");
        Directory.CreateDirectory(data);
        var path = Path.Combine(data, "prefs.json");
        File.WriteAllBytes(path, progress);
        var shut = closed == "the file" ? path : data;
        // Read the mode before clearing it, as the finally block needs the old value to open the
        // path again.
        var mode = File.GetUnixFileMode(shut);
        // With no permission bits on the folder, an unprivileged user cannot even look up the
        // names inside it, so the store meets a different failure than with a closed file.
        File.SetUnixFileMode(shut, UnixFileMode.None);
        try
        {
            PreferenceStore? store = null;
            // Permission bits do not hold back root, so the store has to run as an unprivileged
            // user for the case to mean anything. The variable is declared outside the lambda so
            // the checks below can go on using the same store.
            PreferenceChecks.AsUnprivilegedUser(() =>
            {
                store = new PreferenceStore(path);
                store.SetInt("coins", 0);
                Assert.False(store.Save());
            });

            Assert.True(store!.SavingBlocked);
            var warning = Assert.Single(folder.Warnings());
            Assert.Contains(advice, warning);
            Assert.Contains(path, warning);
            // The default of -1 shows that the 0 set above is really held in memory and is not a
            // fallback for a missing key.
            Assert.Equal(0, store.GetInt("coins", -1));
            Assert.False(store.Save());  // not even once the test itself could write it
            Assert.False(File.Exists(path + ".corrupt"));
        }
        finally
        {
            // This has to run even when an assertion fails: the reads below and the deletion of
            // the test folder both need the path open again.
            File.SetUnixFileMode(shut, mode);
        }
        Assert.Equal(progress, File.ReadAllBytes(path));
        Assert.Equal(4200, new PreferenceStore(path).GetInt("coins"));
    }

    /// <summary>
    /// Opening a pipe for reading waits until some process opens it for writing, so a store that
    /// treated it as a file would hang in its constructor.
    /// </summary>
    [Fact]
    public void ANamedPipeIsNeitherOpenedNorReplaced()
    {
        using var folder = new PreferenceFolder();
        PreferenceChecks.MakePipe(folder.PrefsPath);

        var store = PreferenceChecks.WithoutWaitingOnPipe(folder.PrefsPath, FileAccess.Read, () => new PreferenceStore(folder.PrefsPath));

        PreferenceChecks.AssertLeftAlone(folder, store, "named pipe");
        // Asking for the kind again, without opening the path, shows that a special file is still
        // there and no regular file has taken its place.
        Assert.Equal(PathKind.Special, PosixFiles.Inspect(folder.PrefsPath, out _));
    }

    [Theory]
    [InlineData("/dev/zero")]  // read as a file, it never ends
    [InlineData("/dev/null")]
    public void ALinkToADeviceIsNeitherReadNorReplaced(string device)
    {
        using var folder = new PreferenceFolder();
        File.CreateSymbolicLink(folder.PrefsPath, device);

        var store = new PreferenceStore(folder.PrefsPath);

        PreferenceChecks.AssertLeftAlone(folder, store, "remove it or rename it");
        // LinkTarget reads the link itself and not the device behind it, so this fails if the link
        // was removed or replaced by a file.
        Assert.Equal(device, new FileInfo(folder.PrefsPath).LinkTarget);
    }

    [Fact]
    public void AHugeFileIsSetAsideWithoutBeingRead()
    {
        using var folder = new PreferenceFolder();
        using (var huge = new FileStream(folder.PrefsPath, FileMode.CreateNew))
        {
            // The file starts with valid content, so only its length gives the store a reason to
            // refuse it.
            huge.Write(progress);
            huge.SetLength(1L << 40);  // a terabyte, sparse: reading it would never finish
        }

        var store = new PreferenceStore(folder.PrefsPath);

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(folder.PrefsPath));
        // The set-aside file keeps the full 2^40 = 1099511627776 bytes, the same number the
        // warning must quote.
        Assert.Equal(1L << 40, new FileInfo(folder.PrefsPath + ".corrupt").Length);
        var warning = Assert.Single(folder.Warnings());
        Assert.Contains("1099511627776 bytes", warning);
        // Setting the file aside has freed the path, so this store can save there normally.
        store.SetInt("coins", 1);
        Assert.True(store.Save());
    }

    /// <summary>
    /// A file of exactly MaxFileBytes loads and gives 4200; one byte more is set aside and GetInt
    /// falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheSizeLimitIsExact(int pastTheLimit, bool loads)
    {
        using var folder = new PreferenceFolder();
        // Blank space is valid JSON, so a real file can be padded to any size.
        var padded = new byte[PreferenceStore.MaxFileBytes + pastTheLimit];
        Array.Fill(padded, (byte)' ');
        // Copying over the start of the blanks leaves the JSON first and the spaces after it, so
        // both cases hold the same values and differ only in length.
        progress.CopyTo(padded, 0);
        File.WriteAllBytes(folder.PrefsPath, padded);

        var store = new PreferenceStore(folder.PrefsPath);

        Assert.Equal(loads ? 4200 : 0, store.GetInt("coins"));
        Assert.Equal(!loads, File.Exists(folder.PrefsPath + ".corrupt"));
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.tmp")]
    public void AFolderInTheWayIsReportedOnceAndTheStoreGoesOnInMemory(string name)
    {
        using var folder = new PreferenceFolder();
        var blocker = Path.Combine(folder.Root, name);
        // The inner folder keeps the blocker from being empty, so a plain non-recursive delete
        // could not clear it, and its survival is checked below.
        Directory.CreateDirectory(Path.Combine(blocker, "holiday photos"));

        var store = new PreferenceStore(folder.PrefsPath);
        store.SetInt("coins", 75);
        // Five saves and a flush all fail, yet a single warning may be logged, or a game that
        // saves often would flood its log.
        for (int i = 0; i < 5; i++) Assert.False(store.Save());
        Assert.False(store.Flush());

        var warning = Assert.Single(folder.Warnings());
        Assert.Contains($"remove or rename the folder '{blocker}'", warning);
        Assert.Equal(75, store.GetInt("coins"));
        Assert.True(Directory.Exists(Path.Combine(blocker, "holiday photos")));

        Directory.Delete(blocker, recursive: true);
        // The same store saves once the folder is gone: this failure is not remembered, unlike the
        // unreadable file above, where saving stays blocked.
        Assert.True(store.Save());
        Assert.Equal(75, new PreferenceStore(folder.PrefsPath).GetInt("coins"));
    }

    [Fact]
    public void AFolderThatAppearsLaterIsReportedOnceWithWhatToDo()
    {
        using var folder = new PreferenceFolder();
        var store = new PreferenceStore(folder.PrefsPath);
        // The folder is made after the store has opened, so Save is the first to meet it and has
        // to give the advice itself.
        Directory.CreateDirectory(folder.PrefsPath + ".tmp");
        store.SetInt("coins", 1);

        Assert.False(store.Save());
        Assert.False(store.Save());

        var warning = Assert.Single(folder.Warnings());
        Assert.Contains($"remove or rename the folder '{folder.PrefsPath}.tmp'", warning);
    }

    [Fact]
    public void ANamedPipeAtTheTemporaryNameDoesNotHoldUpASave()
    {
        using var folder = new PreferenceFolder();
        var store = new PreferenceStore(folder.PrefsPath);
        var temp = folder.PrefsPath + ".tmp";
        PreferenceChecks.MakePipe(temp);
        store.SetInt("coins", 3);

        // Opening a pipe for writing waits for a reader, so Save has to get rid of the pipe and
        // not write into it.
        Assert.True(PreferenceChecks.WithoutWaitingOnPipe(temp, FileAccess.Write, store.Save));

        Assert.False(File.Exists(temp));
        Assert.Equal(3, new PreferenceStore(folder.PrefsPath).GetInt("coins"));
    }

    [Fact]
    public void ALinkAtTheTemporaryNameIsNotWrittenThrough()
    {
        using var folder = new PreferenceFolder();
        var store = new PreferenceStore(folder.PrefsPath);
        var victim = Path.Combine(folder.Root, "notes.txt");
        File.WriteAllText(victim, "the player's own notes");
        // A save that simply opened the temporary name would follow this link and overwrite the
        // notes.
        File.CreateSymbolicLink(folder.PrefsPath + ".tmp", victim);
        store.SetInt("coins", 3);

        Assert.True(store.Save());

        Assert.Equal("the player's own notes", File.ReadAllText(victim));
        // A null LinkTarget means a real file arrived. Had the link itself been moved into place,
        // the preferences would now point at the notes.
        Assert.Null(new FileInfo(folder.PrefsPath).LinkTarget);
        Assert.Equal(3, new PreferenceStore(folder.PrefsPath).GetInt("coins"));
    }

    [Fact]
    public void ALeftoverNamedPipeAtTheTemporaryNameIsClearedOnOpening()
    {
        using var folder = new PreferenceFolder();
        File.WriteAllBytes(folder.PrefsPath, progress);
        PreferenceChecks.MakePipe(folder.PrefsPath + ".tmp");

        // Here the constructor does the clearing, with no save involved. The good main file must
        // still load, unchanged and without a warning.
        var store = PreferenceChecks.WithoutWaitingOnPipe(folder.PrefsPath + ".tmp", FileAccess.Read, () => new PreferenceStore(folder.PrefsPath));

        Assert.Equal(4200, store.GetInt("coins"));
        Assert.False(File.Exists(folder.PrefsPath + ".tmp"));
        Assert.Empty(folder.Warnings());
        Assert.Equal(Encoding.UTF8.GetString(progress), File.ReadAllText(folder.PrefsPath));
    }
}
