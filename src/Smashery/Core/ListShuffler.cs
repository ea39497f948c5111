using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>In-place Fisher-Yates shuffle from the end, with one shared generator.</summary>
public static class ListShuffler
{
    /// <summary>The shared generator; a host or test may replace it with a seeded one.</summary>
    public static IRandomSource rng { get; set; } = new SeededRandom(Environment.TickCount);

    public static void Shuffle<T>(IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Next(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
