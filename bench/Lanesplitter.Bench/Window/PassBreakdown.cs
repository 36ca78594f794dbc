/*
 * Gathers the renderer's pass times frame by frame and turns them into a text report. Add puts
 * each pass into its own sample set and tallies the frames where sky and transparent together were
 * slow; ToString works out the percentiles and ranks the meshes behind those frames.
 */
using System.Globalization;
using System.Text;
using Lanesplitter.Desktop.Rendering;

namespace Lanesplitter.Bench.Window;

/// <summary>
/// The renderer's pass times over a measurement (median and p99 of each), and for the frames whose sky and
/// transparent passes ran long, which transparent mesh took longest and whether meshes were uploaded then.
/// </summary>
internal sealed class PassBreakdown
{
    /// <summary>
    /// Compared with the sum of both passes: 1.0 ms of sky and 1.5 ms of transparent already count
    /// as long.
    /// </summary>
    private const double LongMs = 2.5;

    private readonly FrameSamples gather, opaque, sky, transparent, particles, ui, present;
    /// <summary>
    /// Maps a mesh name to the number of long frames in which it was the slowest, so the values add
    /// up to longFrames.
    /// </summary>
    private readonly Dictionary<string, int> slowest = new(StringComparer.Ordinal);
    private int longFrames, longWithUploads;

    /// <summary>
    /// The sample sets ignore frames beyond this capacity, but the long-frame tallies don't, so add
    /// no more than this many.
    /// </summary>
    public PassBreakdown(int frames)
    {
        gather = new(frames);
        opaque = new(frames);
        sky = new(frames);
        transparent = new(frames);
        particles = new(frames);
        ui = new(frames);
        present = new(frames);
    }

    public void Add(in PassTimes t)
    {
        gather.Add(t.Gather);
        opaque.Add(t.Opaque);
        sky.Add(t.Sky);
        transparent.Add(t.Transparent);
        particles.Add(t.Particles);
        ui.Add(t.Ui);
        present.Add(t.Present);
        if (t.Sky + t.Transparent < LongMs) return;
        longFrames++;
        if (t.Uploads > 0) longWithUploads++;
        // A dictionary key can't be null, so a frame without a slowest mesh is counted under
        // "(none)".
        var name = string.Create(CultureInfo.InvariantCulture, $"{t.SlowestTransparentMesh ?? "(none)"}");
        slowest[name] = slowest.GetValueOrDefault(name) + 1;
    }

    public override string ToString()
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder("    passes (median/p99 ms):");
        // Each Median and P99 copies and sorts its samples, so build the text after the measured
        // frames.
        foreach (var (name, s) in new[] { ("gather", gather), ("opaque", opaque), ("sky", sky), ("transparent", transparent), ("particles", particles), ("ui", ui), ("end drawing", present) })
            b.Append(inv, $" {name} {s.Median:0.00}/{s.P99:0.00}");
        b.Append(inv, $"\n    sky + transparent over {LongMs} ms in {longFrames} frames ({longWithUploads} with mesh uploads)");
        if (longFrames > 0)
        {
            b.Append("; slowest transparent draw then:");
            foreach (var (name, n) in slowest.OrderByDescending(p => p.Value).Take(5)) b.Append(inv, $" {name} x{n}");
        }
        return b.ToString();
    }
}
