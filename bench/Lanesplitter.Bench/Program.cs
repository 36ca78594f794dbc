using System.Diagnostics;
using System.Globalization;
using Lanesplitter.Bench;

// Benchmarks of the engine and the game, run with: dotnet run -c Release --project bench/Lanesplitter.Bench [name ...]
// Each prints the time per frame (median, p99) and the managed bytes allocated per frame in the steady state.
var benches = new Dictionary<string, Func<BenchResult>>(StringComparer.OrdinalIgnoreCase)
{
    ["engine-frame"] = EngineFrameBench.Run,
    ["menu-frame"] = GameBenches.MenuFrame,
    ["settings-frame"] = GameBenches.SettingsFrame,
    ["ride-frame"] = GameBenches.RideFrame,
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
    if (result.AllocatedBytesPerFrame > 0 && result.RequiresNoAllocation) failures++;
}
return failures == 0 ? 0 : 1;

namespace Lanesplitter.Bench
{
    /// <summary>What one benchmark measured.</summary>
    internal sealed record BenchResult(string Name, int Frames, double MedianMicroseconds, double P99Microseconds, double AllocatedBytesPerFrame, string Note = "", bool RequiresNoAllocation = true)
    {
        public override string ToString()
        {
            var inv = CultureInfo.InvariantCulture;
            return string.Format(inv, "{0,-14} frames {1,6}  median {2,9:0.0} us  p99 {3,9:0.0} us  alloc/frame {4,8:0.0} B  {5}",
                Name, Frames, MedianMicroseconds, P99Microseconds, AllocatedBytesPerFrame, Note);
        }

        /// <summary>Times <paramref name="frame"/> after a warm-up and measures what it allocates.</summary>
        public static BenchResult Measure(string name, int warmup, int frames, Action frame, string note = "")
        {
            for (int i = 0; i < warmup; i++) frame();
            var samples = new double[frames];
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                frame();
                samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(samples);
            return new BenchResult(name, frames, samples[frames / 2], samples[(int)(frames * 0.99)], allocated / (double)frames, note);
        }
    }
}
