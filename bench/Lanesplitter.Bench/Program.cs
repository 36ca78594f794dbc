using System.Diagnostics;
using System.Globalization;
using Lanesplitter.Bench;

// Benchmarks of the engine and the game, run with: dotnet run -c Release --project bench/Lanesplitter.Bench [name ...]
// Each prints the time per frame (median, p99) and the managed bytes allocated per frame in the steady state.
// "window" instead measures frames in a real window (see WindowBench); it is not among the default benchmarks.
if (args is ["window"]) return Lanesplitter.Bench.Window.WindowBench.Run();
var benches = new Dictionary<string, Func<BenchResult>>(StringComparer.OrdinalIgnoreCase)
{
    ["engine-frame"] = EngineFrameBench.Run,
    ["menu-frame"] = GameBenches.MenuFrame,
    ["attract-frame"] = GameBenches.AttractFrame,
    ["settings-frame"] = GameBenches.SettingsFrame,
    ["ride-frame"] = GameBenches.RideFrame,
    ["rain-night"] = () => GameBenches.RainyNightFrame(weather: true),
    ["dry-night"] = () => GameBenches.RainyNightFrame(weather: false),
    ["startup"] = GameBenches.StartupToMenu,
    ["replay-record"] = ReplayBenches.RecorderFrame,
    ["ghost-pose"] = ReplayBenches.GhostFrame,
};
var chosen = args.Length == 0 ? benches.Keys.ToArray() : args;
int failures = 0;
foreach (var name in chosen)
{
    if (!benches.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", benches.Keys)}");
        return 2;
    }
    var result = run();
    Console.WriteLine(result.ToString());
    // Only allocation that goes on through the run fails the benchmark: a first use (a label's buffer growing, a
    // cache filling) is a one-off and is reported, not failed.
    if (result.SteadyBytesPerFrame > 0 && result.RequiresNoAllocation)
    {
        failures++;
        Console.Error.WriteLine($"FAIL {result.Name}: it allocates in the steady state ({result.SteadyBytesPerFrame.ToString("0.0", CultureInfo.InvariantCulture)} B a frame in every third of the run).");
    }
}
return failures == 0 ? 0 : 1;

namespace Lanesplitter.Bench
{
    /// <summary>What one benchmark measured.</summary>
    /// <summary>What one benchmark measured; <paramref name="SteadyBytesPerFrame"/> is the allocation of the least allocating third of the frames, so only allocation that goes on through the run counts there.</summary>
    internal sealed record BenchResult(string Name, int Frames, double MedianMicroseconds, double P99Microseconds, double AllocatedBytesPerFrame, string Note = "", bool RequiresNoAllocation = true,
        double SteadyBytesPerFrame = 0)
    {
        public override string ToString()
        {
            var inv = CultureInfo.InvariantCulture;
            return string.Format(inv, "{0,-14} frames {1,6}  median {2,9:0.0} us  p99 {3,9:0.0} us  alloc/frame {4,8:0.0} B (steady {5:0.0} B)  {6}",
                Name, Frames, MedianMicroseconds, P99Microseconds, AllocatedBytesPerFrame, SteadyBytesPerFrame, Note);
        }

        /// <summary>Times <paramref name="frame"/> after a warm-up and measures what it allocates.</summary>
        public static BenchResult Measure(string name, int warmup, int frames, Action frame, string note = "")
        {
            for (int i = 0; i < warmup; i++) frame();
            var samples = new double[frames];
            var thirds = new long[3];
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                frame();
                samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                thirds[Math.Min(2, i * 3 / frames)] += GC.GetAllocatedBytesForCurrentThread() - a0;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(samples);
            double steady = Math.Min(thirds[0], Math.Min(thirds[1], thirds[2])) / (frames / 3.0);
            return new BenchResult(name, frames, samples[frames / 2], samples[(int)(frames * 0.99)], allocated / (double)frames, note, SteadyBytesPerFrame: steady);
        }
    }
}
