/*
 * Fills a ChunkedList, clears it and fills it again, checking count, order and bounds after each
 * stage.
 */
using Brassmoor.Casual.Smashery;

namespace Smashery.Tests.Times;

public sealed class ChunkedListTests
{
    /// <summary>Counts on both sides of the chunk edges, and a refill after clearing shorter than the first fill.</summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(511, 512)]
    [InlineData(512, 1)]
    [InlineData(513, 1025)]
    [InlineData(1500, 700)]
    public void ReadsBackEveryItemInOrder_AndAfterClearingOnlyTheNewOnes(int first, int second)
    {
        var list = new ChunkedList<int>();
        for (var i = 0; i < first; i++)
        {
            // The two fills use different values, i * 3 and then -i, so an item left over from the
            // first would be noticed.
            list.Add(i * 3);
        }

        Assert.Equal(first, list.Count);
        Assert.All(Enumerable.Range(0, first), i => Assert.Equal(i * 3, list[i]));

        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[0]);
        for (var i = 0; i < second; i++)
        {
            list.Add(-i);
        }

        Assert.Equal(second, list.Count);
        Assert.All(Enumerable.Range(0, second), i => Assert.Equal(-i, list[i]));
        // After 1500 items and a refill of 700, index 700 was once filled; it must still be out of
        // range, because the bound is the current count.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[second]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[-1]);
    }
}
