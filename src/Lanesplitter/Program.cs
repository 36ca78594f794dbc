/*
 * Turns the command line into one outcome, tested in this order: a usage error, the help text, the
 * career plan written to a file, or the game's frame loop, whose result becomes the exit status.
 */
using Lanesplitter.Desktop.Cli;
using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Desktop;

/// <summary>Reads the command line and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out var error, Environment.GetEnvironmentVariable(Options.CallerFolderVariable));
        if (options == null)
        {
            Console.Error.WriteLine($"lanesplitter: {error}");
            Console.Error.WriteLine(Options.Usage);
            // Status 2 marks a bad command line, distinct from the 1 of a plan that could not be
            // written.
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.CareerPlan != null) return WriteCareerPlan(options.CareerPlan);
        // Added before the frame loop is constructed, so messages logged from its constructor
        // onwards reach the console.
        Log.AddSink(new ConsoleLogSink());
        return new FrameLoop(options).Run();
    }

    /// <summary>Writes the career sweep's plan; a file that cannot be written says why and gives status 1.</summary>
    private static int WriteCareerPlan(string path)
    {
        try
        {
            // The text is built before the file is opened, so if building it throws, an existing
            // file stays untouched; otherwise its contents are replaced.
            File.WriteAllText(path, Lanesplitter.Game.Progression.CareerSweepPlan.Csv());
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lanesplitter: cannot write the career plan to {path}: {e.Message}");
            return 1;
        }
    }
}
