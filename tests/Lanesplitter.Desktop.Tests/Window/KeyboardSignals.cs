namespace Lanesplitter.Desktop.Tests.Window;

/// <summary>
/// Whether the keyboard's quit signals (SIGINT, SIGQUIT) can reach a game this test process starts. A shell without
/// job control starts its background jobs with both ignored, the game inherits that, and the runtime cannot undo it,
/// so tests of those signals are skipped there (saying why) instead of failing on a game that never heard them.
/// </summary>
public static class KeyboardSignals
{
    /// <summary>Null when both signals arrive; otherwise why the tests of them are skipped.</summary>
    public static readonly string? Unavailable = Check();

    private static string? Check()
    {
        string? mask = null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("SigIgn:", StringComparison.Ordinal)) mask = line["SigIgn:".Length..].Trim();
        }
        catch (IOException)
        {
            return null;
        }
        if (mask == null || !ulong.TryParse(mask, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var ignored)) return null;
        const ulong sigInt = 1UL << (2 - 1), sigQuit = 1UL << (3 - 1);
        return (ignored & (sigInt | sigQuit)) != 0
            ? "SIGINT and SIGQUIT are ignored in this session (tests started as a background job of a shell without job control), so a game started from it cannot hear them."
            : null;
    }
}

/// <summary>A fact that needs SIGINT and SIGQUIT to reach the game (see <see cref="KeyboardSignals"/>).</summary>
public sealed class KeyboardSignalFactAttribute : FactAttribute
{
    public KeyboardSignalFactAttribute()
    {
        if (KeyboardSignals.Unavailable is { } why) Skip = why;
    }
}

/// <summary>A theory that needs SIGINT and SIGQUIT to reach the game (see <see cref="KeyboardSignals"/>).</summary>
public sealed class KeyboardSignalTheoryAttribute : TheoryAttribute
{
    public KeyboardSignalTheoryAttribute()
    {
        if (KeyboardSignals.Unavailable is { } why) Skip = why;
    }
}
