namespace Smashery.Platform.Synth;

/// <summary>Seeded white noise (xorshift32): the same seed gives the same samples on every machine.</summary>
public sealed class NoiseGenerator
{
    private uint state;

    /// <param name="seed">Any value; 0 is mapped to a fixed non-zero state.</param>
    public NoiseGenerator(int seed)
    {
        state = seed == 0 ? 0x9E3779B9u : (uint)seed;

        // A few rounds so that neighbouring seeds give unrelated sequences.
        for (var i = 0; i < 4; i++)
        {
            NextBits();
        }
    }

    /// <summary>The next sample, uniform in -1..1.</summary>
    public float Next() => (NextBits() >> 8) * (2f / (1 << 24)) - 1f;

    /// <summary>A uniform value in 0..1.</summary>
    public float NextUnit() => (NextBits() >> 8) * (1f / (1 << 24));

    private uint NextBits()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }
}
