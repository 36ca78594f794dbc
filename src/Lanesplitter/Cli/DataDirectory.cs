namespace Lanesplitter.Desktop.Cli;

/// <summary>Where settings and progress live: --data-dir, else $XDG_DATA_HOME/lanesplitter, else ~/.local/share/lanesplitter.</summary>
internal static class DataDirectory
{
    public static string Resolve(string? overridePath, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = env("XDG_DATA_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "lanesplitter");
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "lanesplitter");
    }
}
