namespace Brassmoor.Casual.Smashery;

/// <summary>
/// A growing list kept in fixed-size chunks: adding never copies what is already there (a list that
/// doubles copies its whole store each time), and the chunks stay below the large-object heap. Clearing
/// keeps the chunks for the next fill.
/// </summary>
internal sealed class ChunkedList<T>
    where T : struct
{
    private const int CHUNK_SHIFT = 9;
    private const int CHUNK_SIZE = 1 << CHUNK_SHIFT;
    private const int CHUNK_MASK = CHUNK_SIZE - 1;

    private readonly List<T[]> chunks = [];

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return chunks[index >> CHUNK_SHIFT][index & CHUNK_MASK];
        }
    }

    public void Add(T item)
    {
        var chunk = Count >> CHUNK_SHIFT;
        if (chunk == chunks.Count)
        {
            chunks.Add(new T[CHUNK_SIZE]);
        }

        chunks[chunk][Count & CHUNK_MASK] = item;
        Count++;
    }

    public void Clear() => Count = 0;
}
