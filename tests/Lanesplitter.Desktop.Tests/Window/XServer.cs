using System.Diagnostics;

namespace Lanesplitter.Desktop.Tests.Window;

/// <summary>
/// One Xvfb server for the whole test run, started on a free display the first time a window test asks.
/// When none can be started, <see cref="Unavailable"/> says why and the window tests are skipped.
/// </summary>
internal sealed class XServer
{
    private static readonly Lazy<XServer> shared = new(Start);
    private Process? process;

    public string? Display { get; private set; }

    public string? Unavailable { get; private set; }

    public static XServer Shared => shared.Value;

    /// <summary>A server of the test's own, on another free display, for a test that kills it (<see cref="Kill"/>).</summary>
    public static XServer StartPrivate() => Start();

    /// <summary>Ends the server outright, as a crash would: its clients lose their display.</summary>
    public void Kill()
    {
        if (process is { HasExited: false }) process.Kill();
        process?.WaitForExit();
    }

    private static XServer Start()
    {
        var server = new XServer();
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            server.Unavailable = "Xvfb is not installed (tools/system-packages installs it), so the window tests cannot run.";
            return server;
        }
        // A machine shared with other work may give the tests their own displays: LANESPLITTER_TEST_DISPLAYS=65-66.
        var (firstDisplay, lastDisplay) = DisplayRange(Environment.GetEnvironmentVariable("LANESPLITTER_TEST_DISPLAYS"));
        for (int n = firstDisplay; n <= lastDisplay; n++)
        {
            if (!ClearStaleDisplay(n)) continue;
            var psi = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                server.process = p;
                server.Display = $":{n}";
                AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Stop();
                return server;
            }
            if (!p.HasExited) p.Kill();
        }
        server.Unavailable = $"Xvfb could not be started on any display from :{firstDisplay} to :{lastDisplay}, so the window tests cannot run.";
        return server;
    }

    /// <summary>The displays to try: "first-last" from the setting, else :90 to :139.</summary>
    private static (int First, int Last) DisplayRange(string? setting)
    {
        var parts = (setting ?? "").Split('-');
        if (parts.Length == 2 && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int a)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int b) && a <= b)
            return (a, b);
        return (90, 139);
    }

    /// <summary>
    /// True when display <paramref name="n"/> is free. A lock left by an X server that no longer runs (one killed
    /// outright cannot clean up) is removed, so earlier runs do not use up the displays one by one.
    /// </summary>
    private static bool ClearStaleDisplay(int n)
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

    private void Stop()
    {
        try
        {
            if (process is not { HasExited: false }) return;
            // A polite stop lets Xvfb remove its lock and socket; a kill is the fallback.
            if (kill(process.Id, 15) != 0 || !process.WaitForExit(2000)) process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}

/// <summary>A test that needs a real window: skipped, with the reason, when no X server can be started.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XServer.Shared.Unavailable is { } why) Skip = why;
    }
}
