/*
 * Starts the game with dotnet and waits for it to end. The caller gets the exit code, both output
 * streams and the parsed JSON report. Each call makes a new temporary folder for report and saves,
 * so runs share neither unless the caller passes its own paths.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Lanesplitter.Desktop.Tests.Window;

/// <summary>Runs the built game as a separate process (as a player would) and collects what it wrote.</summary>
internal static class GameProcess
{
    /// <summary>
    /// Report is null when no file appears at the path Run chose, as when the caller passes its own
    /// --report.
    /// </summary>
    public sealed record Result(int ExitCode, string StdOut, string StdErr, JsonDocument? Report);

    /// <summary>The game's entry assembly, copied beside the tests by the project reference.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Lanesplitter.dll");

    public static Result Run(string? display, params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("lanesplitter-test-");
        var report = Path.Combine(dir.FullName, "report.json");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!args.Contains("--report"))
        {
            psi.ArgumentList.Add("--report");
            psi.ArgumentList.Add(report);
        }
        if (!args.Contains("--data-dir"))
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(Path.Combine(dir.FullName, "data"));
        }
        // The child would inherit the tests' own DISPLAY, so null has to remove it.
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs; a full one would block it until the wait
        // timed out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not stop within 90 s.");
        }
        JsonDocument? doc = File.Exists(report) ? JsonDocument.Parse(File.ReadAllText(report)) : null;
        return new Result(p.ExitCode, stdout.Result, stderr.Result, doc);
    }
}
