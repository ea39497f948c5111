namespace Smashery.Platform;

/// <summary>
/// Managed bytes allocated on all threads, and gen-0 collections, per frame once a run has warmed up:
/// the one meter behind "alloc_bytes_per_frame" and "gen0_collections" of <c>--stats</c> and of the
/// benchmarks. Call <see cref="AfterFrame"/> after every frame; counting starts once
/// <see cref="WarmUpFrames"/> frames have run and lasts to the latest <see cref="End"/>.
/// </summary>
/// <remarks>All threads, because the sounds, the physics workers and the database write from other
/// threads too. The precise counts are read only where counting starts and ends, so a frame costs a
/// counter increment.</remarks>
public sealed class AllocationMeter
{
    /// <summary>Frames a run takes before its figures count: the level loading, the first compilation of
    /// each method, shaders compiled, arrays grown to their working size.</summary>
    public const int WarmUpFrames = 30;

    private readonly int warmUpFrames;
    private long frames;
    private long startFrame;
    private long endFrame;
    private long startBytes;
    private long endBytes;
    private int startCollections;
    private int endCollections;
    private int leftOut;
    private bool begun;

    /// <param name="warmUpFrames">Frames before counting starts; 0 starts at once.</param>
    public AllocationMeter(int warmUpFrames = WarmUpFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(warmUpFrames);
        this.warmUpFrames = warmUpFrames;
        if (warmUpFrames == 0)
        {
            Begin();
        }
    }

    /// <summary>Frames counted so far (to the latest <see cref="End"/>).</summary>
    public long CountedFrames => endFrame - startFrame;

    /// <summary>Bytes allocated over the counted frames.</summary>
    public long AllocatedBytes => endBytes - startBytes;

    /// <summary>Bytes per counted frame; 0 when none were counted.</summary>
    public double BytesPerFrame => CountedFrames > 0 ? AllocatedBytes / (double)CountedFrames : 0;

    /// <summary>Gen-0 collections over the counted frames, those left out by
    /// <see cref="LeaveOutCollections"/> not included.</summary>
    public int Gen0Collections => Math.Max(0, endCollections - startCollections - leftOut);

    /// <summary>Counts the frame just run; starts counting when it ends the warm-up.</summary>
    public void AfterFrame()
    {
        frames++;
        if (!begun && frames >= warmUpFrames)
        {
            Begin();
        }
    }

    /// <summary>Leaves out <paramref name="collections"/> collections the run forced on purpose (a memory
    /// reading), which say nothing about what the frames allocate.</summary>
    public void LeaveOutCollections(int collections)
    {
        if (begun)
        {
            leftOut += collections;
        }
    }

    /// <summary>Reads the counts at the frame just run; the figures then run to here. Does nothing before
    /// counting has started.</summary>
    public void End()
    {
        if (!begun)
        {
            return;
        }

        endFrame = frames;
        endCollections = GC.CollectionCount(0);
        endBytes = GC.GetTotalAllocatedBytes(precise: true);
    }

    /// <summary>Adds "alloc_bytes_per_frame" and "gen0_collections".</summary>
    public void AddTo(Stats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        stats.Add("alloc_bytes_per_frame", () => BytesPerFrame);
        stats.Add("gen0_collections", () => Gen0Collections);
    }

    private void Begin()
    {
        begun = true;
        startFrame = endFrame = frames;
        startCollections = endCollections = GC.CollectionCount(0);
        startBytes = endBytes = GC.GetTotalAllocatedBytes(precise: true);
    }
}
