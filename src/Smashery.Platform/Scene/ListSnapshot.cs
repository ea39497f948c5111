using System.Buffers;

namespace Smashery.Platform;

/// <summary>
/// A copy of a list to walk while the walk may change it (a hook that destroys or adds objects), kept in
/// an array borrowed from the shared pool: destroying or activating a tree runs every time an effect comes
/// or goes, and a fresh copy per object was a tenth of a frame's garbage.
/// </summary>
internal readonly struct ListSnapshot<T> : IDisposable
    where T : class
{
    private readonly T[] items;
    private readonly int count;

    public ListSnapshot(IReadOnlyList<T> list)
    {
        count = list.Count;
        items = count == 0 ? [] : ArrayPool<T>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            items[i] = list[i];
        }
    }

    public ReadOnlySpan<T> Items => items.AsSpan(0, count);

    /// <summary>Gives the array back, cleared so the pool holds no object alive.</summary>
    public void Dispose()
    {
        if (count > 0)
        {
            Array.Clear(items, 0, count);
            ArrayPool<T>.Shared.Return(items);
        }
    }
}
