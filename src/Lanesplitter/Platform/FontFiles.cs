using System.Diagnostics;
using System.Globalization;
using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Desktop.Platform;

/// <summary>The TrueType files the interface draws with, found through fontconfig.</summary>
internal sealed record FontFiles(string? Regular, string? Bold, IReadOnlyDictionary<string, string> Cjk)
{
    /// <summary>
    /// Asks fontconfig (fc-match) for DejaVu Sans, its bold face and a font for each of Chinese, Japanese and Korean
    /// ("zh", "ja", "ko"), in parallel.
    /// </summary>
    public static FontFiles Locate(TimeSpan timeout)
    {
        var regular = Task.Run(() => Match("DejaVu Sans", timeout));
        var bold = Task.Run(() => Match("DejaVu Sans:bold", timeout));
        var zh = Task.Run(() => Match(":lang=zh-cn", timeout));
        var ja = Task.Run(() => Match(":lang=ja", timeout));
        var ko = Task.Run(() => Match(":lang=ko", timeout));
        string? r = regular.Result, b = bold.Result;
        // fontconfig always answers with something; a font for a script that is the Latin one means there is none.
        string? Own(string? c) => c != null && c != r && c != b ? c : null;
        var cjk = new Dictionary<string, string>(StringComparer.Ordinal);
        string? japanese = Own(ja.Result);
        // The usual Chinese fallback font also has the Japanese kana, and fontconfig may offer it for one and not the other.
        if ((Own(zh.Result) ?? japanese) is { } chinese) cjk["zh"] = chinese;
        if (japanese != null) cjk["ja"] = japanese;
        if (Own(ko.Result) is { } korean) cjk["ko"] = korean;
        if (b == r) b = null;
        return new FontFiles(r, b, cjk);
    }

    /// <summary>The file fc-match names for the pattern, or null when fontconfig is missing, slow or names no readable file.</summary>
    internal static string? Match(string pattern, TimeSpan timeout)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"fontconfig did not answer within {timeout.TotalSeconds:0.#} s for '{pattern}'."));
                return null;
            }
            string path = output.Result.Trim();
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
