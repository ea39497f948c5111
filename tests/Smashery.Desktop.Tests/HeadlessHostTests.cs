/*
 * Checks how HeadlessHost runs a scene frame by frame without a window, and how DesktopLauncher
 * reports such a run. Host tests put an UpdateCounter in a scene, call Run with a frame limit, a
 * stop condition or both, and read from the counter how many frames that scene got. Clocks and
 * random numbers are fixed wherever frames are run on a scene made here. The launcher tests go
 * through DesktopLauncher.Run instead and look at its exit status and printed text.
 */
using Smashery.Content;
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

public class HeadlessHostTests
{
    [Theory]
    [InlineData(1, 1f / 60f)]
    [InlineData(90, 1f / 60f)]
    [InlineData(25, 0.04f)]
    public void Run_NFrames_RunsEachUpdateNTimesAndAdvancesTimeByNFrameDurations(int frames, float dt)
    {
        using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));
        TestHost.Acts(scene);
        var counter = scene.CreateObject("Counter").AddComponent<UpdateCounter>();
        var host = new HeadlessHost(scene, dt);

        host.Run(frames);

        Assert.Equal(frames, counter.Updates);
        Assert.Equal(frames, scene.Time.FrameCount);
        // 90 frames of 1/60 s make 1.5 s and 25 of 0.04 s make 1 s. Compared to 4 decimals,
        // because the frame duration is a float and carries a rounding error.
        Assert.Equal(frames * (double)dt, scene.Time.Time, 4);
        Assert.Equal(frames, host.Timings.Count);
    }

    [Theory]
    [InlineData(null, 7, 7)]  // the condition ends it
    [InlineData(5, 7, 5)]     // the frame limit comes first
    [InlineData(9, 1, 1)]     // true after the very first frame
    public void Run_StopCondition_EndsAfterTheFrameItFirstHoldsOrAtTheLimit(int? frames, int holdsAfter, int expected)
    {
        using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));
        TestHost.Acts(scene);
        var counter = scene.CreateObject("Counter").AddComponent<UpdateCounter>();
        var host = new HeadlessHost(scene);

        // The condition is asked after a frame, not before the first, so one that holds after 1
        // update still gives 1 frame. With limit 5 and a condition met at 7, the limit ends the
        // run at 5. Run returns the frames it ran.
        var run = host.Run(frames, () => counter.Updates >= holdsAfter);

        Assert.Equal(expected, run);
        Assert.Equal(expected, counter.Updates);
    }

    [Fact]
    public void Run_ASceneShownOverTheHostsScene_GetsTheFramesUntilItCloses()
    {
        using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));
        TestHost.Acts(scene);
        var below = scene.CreateObject("Counter").AddComponent<UpdateCounter>();
        var host = new HeadlessHost(scene);
        // Gives the lower scene its one frame before anything covers it.
        host.Run(1);

        // Pushed the way the editor is, after the host was made: through the scene's own stack.
        var over = new Scene(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(2));
        // The scene has no using of its own: closing it through the stack disposes it, which is
        // asserted below.
        var overCounter = over.CreateObject("Counter").AddComponent<UpdateCounter>();
        var stack = SceneStack.Of(scene);
        stack.Push(over);
        host.Run(3);
        // The three frames went to the upper scene alone; the lower one stayed at 1.
        Assert.Equal((1, 3), (below.Updates, overCounter.Updates));

        // A closed scene runs no more frames; the host frame that settles the close asked between frames
        // runs none, and the scene below has the ones after.
        stack.Close(over);
        // Of these three host frames the first settles the close and updates neither scene; the
        // other two go to the lower scene, taking it from 1 to 3.
        host.Run(3);
        Assert.True(over.IsDisposed);
        Assert.Equal((3, 3), (below.Updates, overCounter.Updates));
    }

    [Fact]
    public void Run_KeepsTheSceneCurrentBetweenFramesAndGivesBackTheOneBefore()
    {
        using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));
        TestHost.Acts(scene);
        using var other = new Scene(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(2));
        var host = new HeadlessHost(scene);
        var seenBetweenFrames = new List<Scene?>();

#pragma warning disable RS0030 // what the host leaves current is the point here
        // Another scene is made current first, so there is one for the host to give back when Run
        // ends.
        using (other.MakeCurrent())
        {
            // The stop condition serves as a look between frames. It returns false each time, so
            // the limit of 3 ends the run.
            host.Run(3, () =>
            {
                seenBetweenFrames.Add(Scene.Current);
                return false;
            });

            // Has to be asked inside the using block, whose end changes the current scene again.
            Assert.Same(other, Scene.Current);
        }
#pragma warning restore RS0030

        Assert.Equal([scene, scene, scene], seenBetweenFrames);
    }

    [Fact]
    public void Run_NeitherLimitNorCondition_IsRefused()
    {
        using var scene = new Scene();
        TestHost.Acts(scene);

        // With both null nothing would ever end the run, so it is refused instead of looping.
        Assert.Throws<ArgumentException>(() => new HeadlessHost(scene).Run(null, null));
    }

    [Fact]
    public void Launcher_HeadlessShowcase_RunsAndPrintsTheFigures()
    {
        var output = new StringWriter();

        // Runs the whole way from arguments to printed figures, with the showcase as the scene.
        var status = DesktopLauncher.Run(["--headless", "--frames", "30", "--seed", "4", "--stats"],
            (scene, _, _) => ShowcaseScene.Build(scene), output, new StringWriter());

        Assert.Equal(0, status);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("frames: 30", lines);
        // Only the label is checked, since the measured time differs from run to run; the frame
        // count above is exact.
        Assert.Contains(lines, l => l.StartsWith("frame_ms_p50: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("frame_ms_p99: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Launcher_BuilderThrows_ExitsWithStatusOneAndSaysWhy()
    {
        var error = new StringWriter();

        // The command line itself is valid, so the failure comes from the builder. That gives
        // status 1, where a bad command line gives 2, and the exception's message reaches the
        // error stream.
        var status = DesktopLauncher.Run(["--headless", "--frames", "1"],
            (_, _, _) => throw new InvalidOperationException("level file missing"), new StringWriter(), error);

        Assert.Equal(1, status);
        Assert.Contains("level file missing", error.ToString(), StringComparison.Ordinal);
    }

    private sealed class UpdateCounter : Component
    {
        public int Updates { get; private set; }

        /// <summary>
        /// One step per call, so the count equals the frames in which this component's scene was
        /// updated.
        /// </summary>
        protected override void Update() => Updates++;
    }
}
