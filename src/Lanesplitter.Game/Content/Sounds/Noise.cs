namespace Lanesplitter.Game.Content.Sounds;

/// <summary>
/// A tiny seeded white-noise and random-number source for sound synthesis (xorshift32). Sounds are made on a
/// background thread, once per process, and must come out the same every time, so they do not draw from the
/// game's random source.
/// </summary>
public struct Noise
{
    private uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed * 2654435761u + 1u;

    /// <summary>Next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform white noise in [-1, 1).</summary>
    public float Next() => Value() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Value();
}
