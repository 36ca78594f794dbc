using System.Globalization;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Desktop.Cli;

/// <summary>
/// The program's command-line options. Parsing never throws: a bad option gives an error text instead. The file and
/// folder options come out as full paths: a relative one is taken from the folder the player ran the command in,
/// which <c>./play</c> passes in <see cref="CallerFolderVariable"/> because it changes to the project's folder first.
/// </summary>
internal sealed class Options
{
    /// <summary>The environment variable that names the folder the player ran <c>./play</c> in.</summary>
    public const string CallerFolderVariable = "LANESPLITTER_CWD";

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public double? Seconds { get; private set; }
    public int Seed { get; private set; } = 1;
    public bool SeedGiven { get; private set; }
    public string? Scene { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DataDir { get; private set; }
    public string? Report { get; private set; }
    public string? RecordAudio { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public bool Help { get; private set; }

    /// <summary>The run asked for with <c>--run</c>, or null.</summary>
    public RunRequest? Run { get; private set; }

    /// <summary>The bot rides the runs (<c>--autopilot</c>).</summary>
    public bool Autopilot { get; private set; }

    /// <summary>The development console is wanted (<c>--debug</c>; a development build has it anyway).</summary>
    public bool Debug { get; private set; }

    /// <summary>This program is a development build (built with <c>-p:DevelopmentBuild=true</c>), so it has the console without asking.</summary>
#if DEVELOPMENT_BUILD
    public const bool DevelopmentBuild = true;
#else
    public const bool DevelopmentBuild = false;
#endif

    /// <summary>Whether this session has the development console.</summary>
    public bool DebugConsole => Debug || DevelopmentBuild;

    /// <summary>Keys held down in given frames (<c>--hold</c>), or null.</summary>
    public KeyScript? Hold { get; private set; }

    /// <summary>A replay file to play (in a window with its controls; headless to its end, for --report).</summary>
    public string? Replay { get; private set; }

    /// <summary>A file to write the career sweep's plan to (<c>--career-plan</c>); the program then ends.</summary>
    public string? CareerPlan { get; private set; }

    public const string Usage = """
        Usage: lanesplitter [options]

          --headless          run without a window or sound, at a fixed 1/60 s per frame, as fast as possible
          --frames N          stop after N frames
          --seconds N         stop after N seconds (game time when headless, real time in a window)
          --seed N            seed of the game's random source (a run with the same seed replays exactly)
          --scene NAME        start in the named scene instead of the logo
          --screenshot FILE   save a PNG of the last frame when the program stops
          --data-dir DIR      keep settings and progress in DIR instead of the user's data folder
          --report FILE       write a JSON summary (frames, fixed steps, frame times) when the program stops
          --record-audio FILE write the sound of the run, mixed in game time, to a WAV file (also headless)
          --width W           window width in pixels (default 1280)
          --height H          window height in pixels (default 720)
          --fullscreen        start in fullscreen (F11 or Alt+Enter toggles it)
          --hold KEYS         hold keys in given frames, e.g. w:0-,space:1300-1400,c:30 (scripted rides)
          --run KEY=VALUE,... start a run: mode (Career, Endless, TimeTrial, Relax), mission (0-99),
                              location (Highway, Desert, City, Winter), time (Noon, Evening, Night),
                              layout (OneWay, TwoWay), bike (0-19), and upgrade levels for this run only,
                              never saved: power, handling, braking (0 to the bike's maximum); the program
                              ends with the run
          --autopilot         a bot rides the runs through a virtual game controller
          --debug             the development console (F3 opens and closes it): the log, the engine, the frame times
          --replay FILE       play a replay (in a window with its controls; with --headless to its end,
                              and --report then carries its run)
          --career-plan FILE  write each career mission's goal, needed and recommended power and the weakest
                              bike and upgrades reaching each as CSV (what tools/career-sweep rides), and end
          --help              show this text
        """;

    /// <summary>
    /// Parses the arguments; on failure returns null and sets <paramref name="error"/>. Relative paths are taken from
    /// <paramref name="callerFolder"/> when it is a full path, from the current folder otherwise.
    /// </summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error, string? callerFolder = null)
    {
        var o = new Options();
        error = null;
        string baseFolder = !string.IsNullOrWhiteSpace(callerFolder) && Path.IsPathFullyQualified(callerFolder)
            ? callerFolder
            : Environment.CurrentDirectory;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? Value()
            {
                if (inlineValue != null) return inlineValue;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--headless": o.Headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--autopilot": o.Autopilot = true; break;
                case "--debug": o.Debug = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--frames":
                    if (!PositiveInt(arg, Value(), out var frames, out error)) return null;
                    o.Frames = frames;
                    break;
                case "--seconds":
                    var sv = Value();
                    if (sv == null || !double.TryParse(sv, NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) || !(secs > 0) || double.IsInfinity(secs))
                    {
                        error = $"--seconds needs a positive number of seconds, not '{sv ?? ""}'.";
                        return null;
                    }
                    o.Seconds = secs;
                    break;
                case "--seed":
                    var seedText = Value();
                    if (seedText == null || !int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{seedText ?? ""}'.";
                        return null;
                    }
                    o.Seed = seed;
                    o.SeedGiven = true;
                    break;
                case "--width":
                    if (!PositiveInt(arg, Value(), out var w, out error, MaxWindowSide)) return null;
                    o.Width = w;
                    break;
                case "--height":
                    if (!PositiveInt(arg, Value(), out var h, out error, MaxWindowSide)) return null;
                    o.Height = h;
                    break;
                case "--scene": if (!Text(arg, Value(), v => o.Scene = v, out error)) return null; break;
                case "--screenshot": if (!FilePath(arg, Value(), baseFolder, v => o.Screenshot = v, out error)) return null; break;
                case "--data-dir": if (!FilePath(arg, Value(), baseFolder, v => o.DataDir = v, out error)) return null; break;
                case "--report": if (!FilePath(arg, Value(), baseFolder, v => o.Report = v, out error)) return null; break;
                case "--run":
                    o.Run = RunRequest.Parse(Value() ?? "", out error);
                    if (o.Run == null) return null;
                    break;
                case "--hold":
                    o.Hold = KeyScript.Parse(Value() ?? "", out error);
                    if (o.Hold == null) return null;
                    break;
                case "--career-plan": if (!FilePath(arg, Value(), baseFolder, v => o.CareerPlan = v, out error)) return null; break;
                case "--replay": if (!FilePath(arg, Value(), baseFolder, v => o.Replay = v, out error)) return null; break;
                case "--record-audio": if (!FilePath(arg, Value(), baseFolder, v => o.RecordAudio = v, out error)) return null; break;
                default:
                    error = $"Unknown option '{args[i]}'.";
                    return null;
            }
        }
        if (o.Run != null && o.Scene != null)
        {
            error = "--run and --scene cannot be used together: a run chooses its own scene.";
            return null;
        }
        if (o.Replay != null && (o.Run != null || o.Scene != null || o.Autopilot))
        {
            error = "--replay plays a recorded run: it cannot be used with --run, --scene or --autopilot.";
            return null;
        }
        if (o.DataDir != null && File.Exists(o.DataDir))
        {
            error = $"--data-dir needs a folder, but '{o.DataDir}' is a file.";
            return null;
        }
        return o;
    }

    /// <summary>Largest window side accepted; bigger ones are refused before the windowing system fails on them.</summary>
    public const int MaxWindowSide = 16384;

    private static bool PositiveInt(string name, string? text, out int value, out string? error, int max = int.MaxValue)
    {
        error = null;
        if (text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0 && value <= max) return true;
        value = 0;
        error = max == int.MaxValue
            ? $"{name} needs a positive whole number, not '{text ?? ""}'."
            : $"{name} needs a whole number from 1 to {max}, not '{text ?? ""}'.";
        return false;
    }

    /// <summary>A path option, made full against <paramref name="baseFolder"/> when relative.</summary>
    private static bool FilePath(string name, string? text, string baseFolder, Action<string> set, out string? error)
    {
        string full;
        try
        {
            full = string.IsNullOrWhiteSpace(text) ? "" : Path.GetFullPath(text, baseFolder);
        }
        catch (ArgumentException)
        {
            error = $"{name} needs a usable path, not '{text}'.";
            return false;
        }
        return Text(name, full, set, out error);
    }

    private static bool Text(string name, string? text, Action<string> set, out string? error)
    {
        error = null;
        if (!string.IsNullOrWhiteSpace(text))
        {
            set(text);
            return true;
        }
        error = $"{name} needs a value.";
        return false;
    }
}
