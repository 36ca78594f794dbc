using System.Diagnostics;

namespace Lanesplitter.Bench.Window;

/// <summary>
/// The display the windowed benchmark draws on: the one in DISPLAY when there is one, otherwise an Xvfb of its own on
/// :72 (or :71), large enough for a 1920×1080 window, stopped again when the benchmark ends.
/// </summary>
internal sealed class BenchDisplay : IDisposable
{
    private Process? server;

    /// <summary>Why no display could be had, or null.</summary>
    public string? Problem { get; private set; }

    public static BenchDisplay Open()
    {
        var display = new BenchDisplay();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return display;
        foreach (int n in new[] { 72, 71 })
        {
            if (!Free(n)) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            Process p;
            try
            {
                p = Process.Start(psi)!;
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                display.Problem = $"Xvfb could not be started: {e.Message}";
                return display;
            }
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                display.server = p;
                // Xlib reads the process's own environment, which Environment.SetEnvironmentVariable leaves alone.
                Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
                setenv("DISPLAY", $":{n}", 1);
                return display;
            }
            if (!p.HasExited) p.Kill();
        }
        display.Problem = "There is no display, and Xvfb could not be started on :72 or :71.";
        return display;
    }

    /// <summary>True when display <paramref name="n"/> is free; a lock left by a server that no longer runs is cleared.</summary>
    private static bool Free(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock", socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile)) return !File.Exists(socket);
        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists($"/proc/{pid}")) return false;
            File.Delete(lockFile);
            if (File.Exists(socket)) File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            // A polite stop lets Xvfb remove its lock and socket; a kill is the fallback.
            if (kill(server.Id, 15) != 0 || !server.WaitForExit(2000)) server.Kill();
        }
        server = null;
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
