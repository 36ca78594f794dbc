using System.Diagnostics;
using System.Text;
using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.Desktop.Tests.Window;

/// <summary>
/// The built game started as a separate process and left running, for tests that end it from outside (a signal,
/// a lost display). It records its sound, which grows frame by frame, so a test can tell when frames are running.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stderr = new();

    private RunningGame(Process process, string folder)
    {
        this.process = process;
        Folder = folder;
    }

    /// <summary>The test's folder: the data folder, the report and the recording are in it.</summary>
    public string Folder { get; }

    public string DataDir => Path.Combine(Folder, "data");

    public string Report => Path.Combine(Folder, "report.json");

    private string Recording => Path.Combine(Folder, "sound.wav");

    public string StdErr
    {
        get { lock (stderr) return stderr.ToString(); }
    }

    /// <summary>Starts the game on <paramref name="display"/> (headless when null) with its own data folder.</summary>
    public static RunningGame Start(string? display, params string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("lanesplitter-end-").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--data-dir", Path.Combine(folder, "data"), "--report", Path.Combine(folder, "report.json"), "--record-audio", Path.Combine(folder, "sound.wav") })
            psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var process = new Process { StartInfo = psi };
        var game = new RunningGame(process, folder);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (game.stderr) game.stderr.AppendLine(e.Data);
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return game;
    }

    /// <summary>Waits until the game has run a few frames (its recording has grown past its header).</summary>
    public void WaitUntilFramesRun()
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            if (File.Exists(Recording) && new FileInfo(Recording).Length > 64 * 1024) return;
            Thread.Sleep(20);
        }
        Assert.Fail($"The game ran no frames (exited: {process.HasExited}): {StdErr}");
    }

    /// <summary>Sends a POSIX signal to the game.</summary>
    public void Signal(int signal) => Assert.Equal(0, kill(process.Id, signal));

    /// <summary>Waits for the game to end and returns its exit status.</summary>
    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), $"The game did not end: {StdErr}");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>An int the game saved in its preference file, or null when the file or the key is missing.</summary>
    public int? SavedInt(string key)
    {
        var path = Path.Combine(DataDir, Game.App.GameApp.PreferencesFile);
        if (!File.Exists(path)) return null;
        var store = new PreferenceStore(path);
        return store.HasKey(key) ? store.GetInt(key) : null;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
