/*
 * Checks when delayed calls and multi-step routines resume, and what stops them. Probe serves only
 * as the owning component; time advances through Frames, which steps the scene by a fixed amount.
 * The tests mostly stop just short of a deadline and then go one frame further, so that both a
 * call that is too early and one that is too late are caught.
 */
namespace Smashery.Platform.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly Scene scene = new(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Delay_ScaledSeconds_RunsOnceTheGameTimeHasPassed()
    {
        var owner = scene.CreateObject("window").AddComponent<Probe>();
        var calls = 0;
        owner.Delay(2.0f, () => calls++);

        // Seven frames of 0.25 make 1.75 seconds, still short of 2; the eighth reaches it. The ten
        // frames after that show that the call does not repeat.
        Frames(7, 0.25f);
        Assert.Equal(0, calls);
        Frames(1, 0.25f);
        Assert.Equal(1, calls);
        Frames(10, 0.25f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delay_TimeScaleZero_FreezesUntilTimeRunsAgain()
    {
        var owner = scene.CreateObject("trap").AddComponent<Probe>();
        var calls = 0;
        owner.Delay(1f, () => calls++);
        scene.Time.TimeScale = 0;

        Frames(100, 0.1f);
        Assert.Equal(0, calls);

        // At half speed a frame of 0.1 adds 0.05 of game time, so 19 frames give 0.95 and the
        // twentieth reaches the full second.
        scene.Time.TimeScale = 0.5f;
        Frames(19, 0.1f);
        Assert.Equal(0, calls);
        Frames(1, 0.1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Routine_OwnerDeactivated_StopsForGood()
    {
        var go = scene.CreateObject("stack");
        var owner = go.AddComponent<Probe>();
        var calls = 0;
        owner.Delay(1f, () => calls++);
        // Half of the delay has passed when the owner is switched off. The ten frames after
        // reactivation would cover the other half, so a count of 0 means the routine was dropped
        // and not merely paused.
        Frames(5, 0.1f);

        go.SetActive(false);
        Frames(10, 0.1f);
        go.SetActive(true);
        Frames(10, 0.1f);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Routine_OwnerDestroyed_Stops()
    {
        var go = scene.CreateObject("blast");
        var calls = 0;
        go.AddComponent<Probe>().Delay(1f, () => calls++);

        scene.Destroy(go);
        Frames(20, 0.1f);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Routine_StepsOfSeveralWaits_ResumeAtEachWait()
    {
        var owner = scene.CreateObject("garage").AddComponent<Probe>();
        var steps = new List<double>();
        owner.StartRoutine(Draw());

        Frames(10, 0.05f);

        // The first step runs at once; each 0.1 wait then spans two frames of 0.05.
        Assert.Equal([0, 0.1, 0.2, 0.3], steps.Select(t => Math.Round(t, 3)));

        IEnumerator<float> Draw()
        {
            for (var i = 0; i < 4; i++)
            {
                // Records the game time of each resume; the comparison rounds it to three decimals
                // because the sums of 0.05 are not exact.
                steps.Add(scene.Time.Time);
                yield return 0.1f;
            }
        }
    }

    [Fact]
    public void Routine_WaitOfZeroStartedInUpdate_ResumesNextFrame()
    {
        var owner = scene.CreateObject("a").AddComponent<Probe>();
        var resumedInFrames = new List<long>();
        owner.OnUpdate = p =>
        {
            if (p.Updates == 1)
            {
                p.StartRoutine(NextFrame());
            }
        };

        Frames(3, 0.1f);

        // Three frames leave room for a second resume, so the single entry also proves that the
        // routine ran on only once.
        Assert.Equal([1L], resumedInFrames);

        IEnumerator<float> NextFrame()
        {
            yield return 0f;
            resumedInFrames.Add(scene.Time.FrameCount);
        }
    }

    /// <summary>
    /// Splits the time into separate frames instead of one long one, so that a test can stop a
    /// single frame before a wait is over.
    /// </summary>
    private void Frames(int count, float dt)
    {
        for (var i = 0; i < count; i++)
        {
            scene.Frame(dt);
        }
    }
}
