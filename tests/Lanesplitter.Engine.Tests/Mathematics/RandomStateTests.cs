/*
 * Saves the state of a random source after 17 draws and loads it into one with another seed, which
 * must then continue with the same values.
 */
using Lanesplitter.Engine.Mathematics;

namespace Lanesplitter.Engine.Tests.Mathematics;

public class RandomStateTests
{
    [Fact]
    public void A_source_put_back_to_a_state_goes_on_as_it_did_from_there()
    {
        var a = new GameRandom(5);
        for (int i = 0; i < 17; i++) a.NextUInt();
        var state = a.GetState();
        // Drawn after the state was taken, so the state has to be unaffected by these draws.
        var expected = new[] { a.NextUInt(), a.NextUInt(), a.NextUInt() };
        var b = new GameRandom(99);
        b.SetState(state);
        Assert.Equal(expected, new[] { b.NextUInt(), b.NextUInt(), b.NextUInt() });
        Assert.Throws<ArgumentException>(() => b.SetState(new RandomState(0, 0, 0, 0)));
    }
}
