namespace Smashery.Platform;

/// <summary>The one source of randomness of a scene. Seeded, so a run can be repeated.</summary>
public interface IRandomSource
{
    /// <summary>A number from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> - 1.</summary>
    int Next(int minInclusive, int maxExclusive);

    /// <summary>A number in [0, 1).</summary>
    float NextFloat();
}
