namespace Smashery.Platform;

// The one place that makes a generator: every scene draws through its IRandomSource.
#pragma warning disable RS0030

/// <summary>A seeded pseudo-random source. Its seed and the number of draws made so far say exactly
/// where it stands, so a state hash can tell two runs' generators apart.</summary>
public sealed class SeededRandom : IRandomSource
{
    private Random random;

    public SeededRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>Numbers drawn since the source was made.</summary>
    public long Draws { get; private set; }

    /// <summary>Starts the source over from <paramref name="seed"/>, as a new one made with it.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        Draws = 0;
        random = new Random(seed);
    }

    public int Next(int minInclusive, int maxExclusive)
    {
        Draws++;
        return random.Next(minInclusive, maxExclusive);
    }

    public float NextFloat()
    {
        Draws++;
        return random.NextSingle();
    }
}
