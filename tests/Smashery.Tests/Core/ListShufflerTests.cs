/*
 * Checks the list shuffler from two sides: which random draws it asks for, and how its results are
 * spread. The draws are seen through CountingRandom, which notes each requested range and passes
 * the request to a seeded source, so a run gives the same numbers every time. The distribution
 * tests repeat short shuffles and compare the counts with what a uniform shuffle would give.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Core;

public sealed class ListShufflerTests
{
    private readonly CountingRandom random = new(new SeededRandom(12345));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_FewerThanTwo_ChangesNothingAndDrawsNothing(int count)
    {
        var list = Enumerable.Range(7, count).ToList();

        ListShuffler.Shuffle(list, random);

        Assert.Equal(Enumerable.Range(7, count), list);
        Assert.Empty(random.Draws);
    }

    [Fact]
    public void Shuffle_ThreeElements_DrawsFromTheShrinkingRangeFromTheEnd()
    {
        var list = new List<char> { 'a', 'b', 'c' };

        ListShuffler.Shuffle(list, random);

        // Three elements take two draws, one fewer than the length, because the last remaining
        // element has nowhere else to go.
        Assert.Equal([(0, 3), (0, 2)], random.Draws.Select(d => (d.Min, d.Max)));
        // Sorting first leaves the resulting order out of the check; it shows only that no element
        // was lost or doubled.
        Assert.Equal("abc", string.Concat(list.Order()));
    }

    [Fact]
    public void Shuffle_ThreeElements_EveryOrderEquallyLikely()
    {
        const int shuffles = 6000;
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < shuffles; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            ListShuffler.Shuffle(list, random);
            var key = string.Concat(list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        // An order that never came up has no entry and would add nothing to the sum below, so the
        // count is checked first.
        Assert.Equal(6, counts.Count);
        const double expected = shuffles / 6.0;
        // Each order is expected 1000 times; one seen 1030 times adds 30 * 30 / 1000 = 0.9.
        var chiSquare = counts.Values.Sum(c => (c - expected) * (c - expected) / expected);
        Assert.True(chiSquare < 20.5, $"chi-square {chiSquare:F1} over 5 degrees of freedom: not uniform"); // p = 0.001
    }

    [Fact]
    public void Shuffle_SameSeed_SameOrder()
    {
        var first = Enumerable.Range(0, 20).ToList();
        var second = Enumerable.Range(0, 20).ToList();
        var other = Enumerable.Range(0, 20).ToList();

        ListShuffler.Shuffle(first, new SeededRandom(7));
        ListShuffler.Shuffle(second, new SeededRandom(7));
        ListShuffler.Shuffle(other, new SeededRandom(8));

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Shuffle_TwoElements_SwapsAboutHalfTheTime()
    {
        var swapped = 0;
        for (var i = 0; i < 2000; i++)
        {
            var list = new List<int> { 1, 2 };
            ListShuffler.Shuffle(list, random);
            swapped += list[0] == 2 ? 1 : 0;
        }

        // The expected count is 1000 with a standard deviation of about 22, so the bounds lie more
        // than four deviations out.
        Assert.InRange(swapped, 900, 1100);
    }

    /// <summary>Passes draws through to a seeded source and remembers each request.</summary>
    private sealed class CountingRandom(IRandomSource inner) : IRandomSource
    {
        public List<(int Min, int Max)> Draws { get; } = [];

        public int Next(int minInclusive, int maxExclusive)
        {
            Draws.Add((minInclusive, maxExclusive));
            return inner.Next(minInclusive, maxExclusive);
        }

        public float NextFloat()
        {
            Draws.Add((0, 0));
            return inner.NextFloat();
        }
    }
}
