using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;

namespace Lanesplitter.Desktop.Cli;

/// <summary>
/// Keys held down by the command line, for scripted rides and screenshots: <c>w:0-,space:1300-1400,c:30-31</c>
/// holds W from the first frame to the end, Space from frame 1300 to 1399 and taps C at frame 30. A key named
/// here is down exactly in its frames, whatever the keyboard does, and up again after them.
/// </summary>
internal sealed class KeyScript
{
    private readonly List<(Key Key, int From, int To)> holds = [];

    public int Count => holds.Count;

    /// <summary>Reads the script; on a bad entry returns null and says which.</summary>
    public static KeyScript? Parse(string text, out string? error)
    {
        var script = new KeyScript();
        error = null;
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = raw.IndexOf(':');
            string name = colon < 0 ? raw : raw[..colon];
            if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || int.TryParse(name, out _))
            {
                error = $"--hold: '{name}' is not a key name (for example w, space, left, c).";
                return null;
            }
            int from = 0, to = int.MaxValue;
            if (colon >= 0)
            {
                string range = raw[(colon + 1)..];
                int dash = range.IndexOf('-');
                string first = dash < 0 ? range : range[..dash];
                string last = dash < 0 ? "" : range[(dash + 1)..];
                if (!Frame(first, out from) || (last.Length > 0 && !Frame(last, out to)) || to <= from)
                {
                    error = $"--hold: '{raw}' needs frames as KEY:FROM-TO, KEY:FROM- or KEY:FROM (one frame).";
                    return null;
                }
                if (dash < 0) to = from + 1;
            }
            script.holds.Add((key, from, to));
        }
        if (script.holds.Count == 0)
        {
            error = "--hold needs at least one key, e.g. --hold w:0-.";
            return null;
        }
        return script;
    }

    /// <summary>Sets the scripted keys for frame <paramref name="frame"/> (0 is the first), after the platform read the keyboard.</summary>
    public void Apply(Host host, int frame)
    {
        for (int i = 0; i < holds.Count; i++)
        {
            var (key, from, to) = holds[i];
            if (frame >= from && frame < to) host.Input.SetKey(key, true);
            else if (frame == to) host.Input.SetKey(key, false);
        }
    }

    private static bool Frame(string text, out int frame) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame);
}
