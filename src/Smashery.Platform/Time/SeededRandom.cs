namespace Smashery.Platform;

// The one place that makes a generator: every scene draws through its IRandomSource.
#pragma warning disable RS0030

/// <summary>A seeded pseudo-random source.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;

    public SeededRandom(int seed)
    {
        random = new Random(seed);
    }

    public int Next(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);

    public float NextFloat() => random.NextSingle();
}
