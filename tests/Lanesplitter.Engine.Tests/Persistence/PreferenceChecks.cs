using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;
using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.Engine.Tests.Persistence;

/// <summary>What a set-aside or left-alone file must look like afterwards, and the odd things tests put in its place.</summary>
internal static class PreferenceChecks
{
    public const string Header = "{\"format\": \"lanesplitter-preferences\", \"version\": 1, \"values\": ";

    /// <summary>A preference file of this build's version holding the given "values" object.</summary>
    public static byte[] WithValues(string valuesJson) => Encoding.UTF8.GetBytes(Header + valuesJson + "}");

    /// <summary>
    /// The file was moved aside unchanged (to <paramref name="aside"/>, "name.corrupt" by default), said so once, and
    /// the store starts from defaults and saves again, leaving the kept file as it was.
    /// </summary>
    public static void AssertSetAside(PreferenceFolder folder, PreferenceStore store, byte[] original, string? aside = null)
    {
        aside ??= folder.PrefsPath + ".corrupt";
        Assert.Equal(0, store.Count);
        Assert.False(store.SavingBlocked);
        Assert.False(File.Exists(folder.PrefsPath));
        Assert.Equal(original, File.ReadAllBytes(aside));
        var warning = Assert.Single(folder.Warnings());
        Assert.Contains("reset to defaults", warning);
        Assert.Contains(aside, warning);
        Assert.DoesNotContain("\n", warning);

        store.SetInt("coins", 10);
        Assert.True(store.Save());
        Assert.Equal(10, new PreferenceStore(folder.PrefsPath).GetInt("coins"));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// The file was neither moved nor replaced, one warning says what to do, and nothing is saved this session,
    /// not even after a change.
    /// </summary>
    public static void AssertLeftAlone(PreferenceFolder folder, PreferenceStore store, string advice)
    {
        Assert.Equal(0, store.Count);
        Assert.True(store.SavingBlocked);
        Assert.Empty(Directory.GetFiles(folder.Root, "*.corrupt*", SearchOption.AllDirectories));
        var warning = Assert.Single(folder.Warnings());
        Assert.Contains(advice, warning);
        Assert.Contains("left as it is", warning);
        Assert.DoesNotContain("\n", warning);

        store.SetInt("coins", 10);
        Assert.False(store.Save());
        Assert.False(store.Flush());
        Assert.Equal(10, store.GetInt("coins"));
        Assert.Single(folder.Warnings());
    }

    /// <summary>
    /// Runs <paramref name="action"/> as someone the permission bits keep out: the test's own user, or, when the
    /// tests run as root (who reads anything), a thread of its own whose file-system identity is the unprivileged
    /// "nobody". Linux keeps that identity per thread, so the rest of the test run is untouched.
    /// </summary>
    [SupportedOSPlatform("linux")]
    public static void AsUnprivilegedUser(Action action)
    {
        if (geteuid() != 0)
        {
            action();
            return;
        }
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            _ = setfsuid(Nobody);
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                _ = setfsuid(0);
            }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
    }

    /// <summary>Makes a named pipe (FIFO) at <paramref name="path"/>.</summary>
    [SupportedOSPlatform("linux")]
    public static void MakePipe(string path)
    {
        if (mkfifo(path, 0b110_110_110) != 0) throw new IOException($"mkfifo '{path}' failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>
    /// Runs <paramref name="action"/>, which must not wait on the pipe at <paramref name="pipe"/>; should it hang
    /// there anyway, the other end is opened so the test fails instead of hanging the whole run.
    /// </summary>
    [SupportedOSPlatform("linux")]
    public static T WithoutWaitingOnPipe<T>(string pipe, FileAccess stuckEnd, Func<T> action)
    {
        var task = Task.Run(action);
        if (task.Wait(TimeSpan.FromSeconds(20))) return task.Result;
        var release = stuckEnd == FileAccess.Read ? FileAccess.Write : FileAccess.Read;
        using (new FileStream(pipe, FileMode.Open, release)) { }
        task.Wait();
        Assert.Fail($"The store waited on the named pipe '{pipe}'.");
        return default!;
    }

    private const int Nobody = 65534;

    [DllImport("libc")]
    private static extern uint geteuid();

    [DllImport("libc")]
    private static extern int setfsuid(int uid);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);
}
