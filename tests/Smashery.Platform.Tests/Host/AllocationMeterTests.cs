/*
 * Checks a meter that is told of each frame's end by AfterFrame, closed by End and then read.
 * Allocations and collections are placed on either side of the last warm-up frame, and the figures
 * must hold only what came after it. The counts cover the process, not one thread, so the size
 * test allows a range and the collection test compares two meters.
 */
namespace Smashery.Platform.Tests.Host;

public class AllocationMeterTests
{
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes.
    /// </summary>
    private const int Block = 1 << 20;

    [Fact]
    public void AfterWarmUp_BytesAllocatedOnAnotherThread_AreCountedPerFrame()
    {
        var meter = new AllocationMeter(warmUpFrames: 2);
        meter.AfterFrame();
        Keep(new byte[64 * Block]); // still warming up: not counted
        meter.AfterFrame();

        for (var frame = 0; frame < 4; frame++)
        {
            var worker = new Thread(() => Keep(new byte[Block]));
            worker.Start();
            // Join makes the worker's block fall inside this frame, before AfterFrame closes it.
            worker.Join();
            meter.AfterFrame();
        }

        meter.End();

        Assert.Equal(4, meter.CountedFrames);
        // Other tests may allocate meanwhile; the warm-up's 64 blocks would add 16 a frame.
        Assert.InRange(meter.BytesPerFrame, Block, Block * 8);
    }

    [Fact]
    public void Gen0Collections_CountsCollectionsAfterWarmUpLessThoseLeftOut()
    {
        var all = new AllocationMeter(warmUpFrames: 1);
        var some = new AllocationMeter(warmUpFrames: 1);
        // Falls before the single warm-up frame ends, so neither meter counts it.
        GC.Collect(0);
        all.AfterFrame();
        some.AfterFrame();

        GC.Collect(0);
        GC.Collect(0);
        GC.Collect(0);
        some.LeaveOutCollections(1);
        all.End();
        some.End();

        Assert.True(all.Gen0Collections >= 3, $"{all.Gen0Collections} collections counted");
        Assert.Equal(all.Gen0Collections - 1, some.Gen0Collections);
    }

    [Fact]
    public void BeforeWarmUpEnds_NothingIsCounted()
    {
        var meter = new AllocationMeter();
        // Starting at 1 gives WarmUpFrames - 1 calls, one short of the end of the warm-up.
        for (var i = 1; i < AllocationMeter.WarmUpFrames; i++)
        {
            Keep(new byte[Block]);
            meter.AfterFrame();
        }

        meter.End();

        Assert.Equal(0, meter.CountedFrames);
        Assert.Equal(0, meter.BytesPerFrame);
    }

    [Fact]
    public void AddTo_AddsBothFigures()
    {
        var meter = new AllocationMeter(warmUpFrames: 0);
        Keep(new byte[Block]);
        meter.AfterFrame();
        meter.End();
        var stats = new Stats();

        meter.AddTo(stats);

        Assert.Equal(["alloc_bytes_per_frame", "gen0_collections"], stats.Names);
        Assert.True(stats["alloc_bytes_per_frame"] >= Block);
    }

    private static void Keep(byte[] bytes) => GC.KeepAlive(bytes);
}
