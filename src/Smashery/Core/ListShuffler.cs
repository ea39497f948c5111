using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>In-place Fisher-Yates shuffle from the end.</summary>
/// <remarks>The draws come from the caller's scene (<see cref="Scene.Random"/>), so a seeded run shuffles
/// the same way every time; the shuffler keeps no generator of its own.</remarks>
public static class ListShuffler
{
    public static void Shuffle<T>(IList<T> list, IRandomSource rng)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(rng);
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Next(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
