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
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        Log.AddSink(new ConsoleLogSink());
        return new FrameLoop(options).Run();
    }
}
