/*
 * Checks the frame-time summary by adding milliseconds and reading back percentiles and the
 * maximum: over a store that outgrows its expected size, with no frames at all, and with a frame
 * added between two reads.
 */
using Lanesplitter.Desktop.Cli;

namespace Lanesplitter.Desktop.Tests.Cli;

public class FrameStatsTests
{
    [Theory]
    [InlineData(0.5, 50)]
    [InlineData(0.99, 99)]
    [InlineData(1.0, 100)]
    [InlineData(0.0, 1)]
    public void Percentiles_are_taken_over_every_frame_recorded(double fraction, double expected)
    {
        var stats = new FrameStats(expectedFrames: 16); // small on purpose: the store must grow
        // Added in falling order, so insertion order can't give the right answers: of 1 to 100,
        // fraction 0.99 must give 99 and 0.0 the smallest, 1.
        for (int ms = 100; ms >= 1; ms--) stats.Add(ms);
        Assert.Equal(expected, stats.Percentile(fraction));
        Assert.Equal(100, stats.Max);
    }

    [Fact]
    public void No_frames_give_zeros_not_an_error()
    {
        var stats = new FrameStats();
        Assert.Equal(0, stats.Percentile(0.5));
        Assert.Equal(0, stats.Max);
    }

    [Fact]
    public void A_frame_added_after_a_summary_is_counted_in_the_next()
    {
        var stats = new FrameStats();
        stats.Add(1);
        Assert.Equal(1, stats.Max);
        stats.Add(9);
        Assert.Equal(9, stats.Max);
    }
}
