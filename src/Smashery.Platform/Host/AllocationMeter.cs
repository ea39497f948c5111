namespace Smashery.Platform;

/// <summary>
/// Managed bytes allocated on all threads, and gen-0 collections, between <see cref="Begin"/> (after a
/// host's warm-up frames) and <see cref="End"/>, per frame: the figures "alloc_bytes_per_frame" and
/// "gen0_collections" of <c>--stats</c>. Both ends read precise counts, so call them once each.
/// </summary>
public sealed class AllocationMeter
{
    private long startBytes;
    private long endBytes;
    private int startCollections;
    private int endCollections;
    private long startFrame;
    private long endFrame;
    private bool begun;

    /// <summary>Starts counting at frame <paramref name="frame"/>.</summary>
    public void Begin(long frame)
    {
        begun = true;
        startFrame = endFrame = frame;
        startCollections = endCollections = GC.CollectionCount(0);
        startBytes = endBytes = GC.GetTotalAllocatedBytes(precise: true);
    }

    /// <summary>Stops counting at frame <paramref name="frame"/>; does nothing when not begun.</summary>
    public void End(long frame)
    {
        if (!begun)
        {
            return;
        }

        endFrame = frame;
        endCollections = GC.CollectionCount(0);
        endBytes = GC.GetTotalAllocatedBytes(precise: true);
    }

    /// <summary>Bytes per frame over the counted frames; 0 when none were counted.</summary>
    public double BytesPerFrame => endFrame > startFrame ? (endBytes - startBytes) / (double)(endFrame - startFrame) : 0;

    /// <summary>Gen-0 collections over the counted frames.</summary>
    public int Gen0Collections => endCollections - startCollections;

    /// <summary>Adds "alloc_bytes_per_frame" and "gen0_collections".</summary>
    public void AddTo(Stats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        stats.Add("alloc_bytes_per_frame", () => BytesPerFrame);
        stats.Add("gen0_collections", () => Gen0Collections);
    }
}
