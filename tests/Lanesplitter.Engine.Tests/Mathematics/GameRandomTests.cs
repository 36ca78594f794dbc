/*
 * Checks that the random source repeats itself for a seed, keeps to the limits of its ranges and
 * copes with empty ones. The seeds are fixed, so even the statistical check gives the same result
 * on each run.
 */
using Lanesplitter.Engine.Mathematics;

namespace Lanesplitter.Engine.Tests.Mathematics;

public class GameRandomTests
{
    [Fact]
    public void The_same_seed_replays_the_same_values_and_another_seed_does_not()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var sa = Enumerable.Range(0, 50).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 50).Select(_ => b.NextUInt()));
        Assert.NotEqual(sa, Enumerable.Range(0, 50).Select(_ => c.NextUInt()));
    }

    [Fact]
    public void Ranges_stay_inside_their_bounds_and_cover_them()
    {
        var r = new GameRandom(7);
        var seen = new int[5];
        for (int i = 0; i < 5000; i++)
        {
            // The upper bound is excluded for integers: the values are -2 to 2, which v + 2 maps
            // to slots 0 to 4.
            int v = r.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            seen[v + 2]++;
            float f = r.Range(1.5f, 2.5f);
            Assert.InRange(f, 1.5f, 2.5f);
            Assert.InRange(r.Value, 0f, 0.99999994f);
        }
        // 5000 draws over five values average 1000 each, with 200 either way allowed.
        Assert.All(seen, n => Assert.InRange(n, 800, 1200));
    }

    [Fact]
    public void Empty_ranges_give_their_minimum()
    {
        var r = new GameRandom(1);
        Assert.Equal(4, r.Range(4, 4));
        Assert.Equal(4, r.Range(4, 1));
        Assert.Equal(2f, r.Range(2f, 2f));
    }
}
