/*
 * Plays short clips on an Animator inside a UiFixture and checks the pose, state, time and events
 * after a known number of frames. Build makes a UI element with the animator and hands it the
 * states; the first state added is the one it starts in. Slide moves the offset steadily from 0 to
 * 100, so the X offset shows how far the clip has run. Frames last 1/60 s, so 15 of them are a
 * quarter of a second.
 */
using System.Numerics;

namespace Smashery.Platform.Tests;

public sealed class AnimatorTests
{
    /// <summary>
    /// The caller owns the returned fixture and disposes it; the tests do so with a using
    /// declaration right after the call.
    /// </summary>
    private static (UiFixture Ui, Animator Animator, UiRect Rect) Build(Action<Animator> states)
    {
        var ui = new UiFixture();
        var go = ui.Element("window", new Vector2(540, 960), new Vector2(600, 600));
        go.AddComponent<UiImage>();
        var animator = go.AddComponent<Animator>(states);
        return (ui, animator, go.GetComponent<UiRect>()!);
    }

    private static AnimationClip Slide(float duration, bool loop = false) =>
        new AnimationClip(duration, loop).Track(AnimatedProperty.Offset, Keyframe.At(0, Vector2.Zero), Keyframe.At(duration, new Vector2(100, 0)));

    [Fact]
    public void Play_NonLoopingClip_HoldsLastPoseAndStaysInItsState()
    {
        var (ui, animator, rect) = Build(a => a.AddState("Rest", AnimationClip.Pose()).AddState("Move", Slide(0.5f)));
        using var _ = ui;
        ui.Frame();
        Assert.Equal("Rest", animator.CurrentStateName);

        animator.Play("Move");
        ui.Frame(15);
        // 15 frames are 0.25 s, half of the 0.5 s clip, so X is 50. Precision 0 rounds to whole
        // units, which absorbs the error of summed frame times.
        Assert.Equal(50f, rect.Offset.X, 0);
        ui.Frame(60);

        Assert.Equal(100f, rect.Offset.X, 3);
        Assert.True(animator.IsInState("Move"));
        Assert.True(animator.IsFinished);
    }

    [Fact]
    public void Play_SameStateAgain_RestartsFromTheBeginning()
    {
        var (ui, animator, rect) = Build(a => a.AddState("Move", Slide(0.5f)));
        using var _ = ui;
        ui.Frame(60);
        Assert.Equal(100f, rect.Offset.X, 3);

        animator.Play("Move");

        // No frame runs between Play and this check, so Play itself must apply the clip's first
        // pose.
        Assert.Equal(0f, rect.Offset.X, 3);
        Assert.Equal(0f, animator.StateTime);
        ui.Frame(6);
        Assert.Equal(20f, rect.Offset.X, 0);
    }

    [Fact]
    public void Play_LoopingClip_StartsOverEachPass()
    {
        var (ui, animator, rect) = Build(a => a.AddState("Loop", Slide(0.5f, loop: true)));
        using var _ = ui;

        ui.Frame(45);

        // 45 frames are 0.75 s: one full pass of 0.5 s and 0.25 s of the next, so X is at 50
        // again.
        Assert.Equal(50f, rect.Offset.X, 0);
        Assert.False(animator.IsFinished);
    }

    [Fact]
    public void Events_NonLoopingAndLooping_RaisedOncePerPassAtTheirTime()
    {
        var clip = Slide(0.5f).Event(0.25f, "half").Event(0.5f, "end");
        var loop = Slide(0.5f, loop: true).Event(0.1f, "tick");
        var (ui, animator, _) = Build(a => a.AddState("Idle", AnimationClip.Pose()).AddState("Once", clip).AddState("Loop", loop));
        using var __ = ui;
        var log = new List<(string Name, float At)>();
        animator.Events.AddListener(name => log.Add((name, animator.StateTime)));

        animator.Play("Once");
        // 14 frames are about 0.233 s, just short of the event at 0.25 s. The next 60 run past the
        // end, where "end" sits exactly on the clip's length and must still be raised, once.
        ui.Frame(14);
        Assert.Empty(log);
        ui.Frame(60);
        Assert.Equal(["half", "end"], log.Select(e => e.Name));
        Assert.InRange(log[0].At, 0.25f, 0.25f + UiFixture.Dt);

        log.Clear();
        animator.Play("Loop");
        ui.Frame(90);
        // 90 frames are 1.5 s, or three passes, with ticks due at 0.1, 0.6 and 1.1 s.
        Assert.Equal(3, log.Count(e => e.Name == "tick"));
    }

    [Fact]
    public void Update_GamePaused_KeepsAnimatingOnUnscaledTime()
    {
        var (ui, animator, rect) = Build(a => a.AddState("Idle", AnimationClip.Pose()).AddState("Move", Slide(0.5f)));
        using var _ = ui;
        ui.Scene.Time.TimeScale = 0;

        animator.Play("Move");
        ui.Frame(40);

        // 40 frames are about 0.67 s of unscaled time, enough to finish the clip; on scaled time X
        // would still be 0.
        Assert.Equal(100f, rect.Offset.X, 3);
    }

    [Fact]
    public void Play_UnknownState_IsIgnoredAndTheCurrentStateStays()
    {
        var (ui, animator, _) = Build(a => a.AddState("Idle", AnimationClip.Pose()));
        using var _ = ui;

        animator.Play("Missing");

        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// A step of 1e7 s spans 20 million passes of a 0.5 s clip. At 1e30 taking away 0.5 no longer
    /// changes a float, so a loop subtracting pass by pass would never end, and the remainder of
    /// infinity is NaN.
    /// </summary>
    public static TheoryData<float> HugeSteps => new() { 1e7f, 1e30f, float.MaxValue, float.PositiveInfinity };

    [Theory]
    [MemberData(nameof(HugeSteps))]
    public async Task Advance_LoopingClipByAHugeOrBrokenStep_EndsWithinThePassAndRaisesFewEvents(float step)
    {
        var loop = Slide(0.5f, loop: true).Event(0.1f, "tick");
        var (ui, animator, rect) = Build(a => a.AddState("Loop", loop));
        using var _ = ui;
        var ticks = 0;
        animator.Events.AddListener(_ => ticks++);
        ui.Frame();

        // A hang here is the fault: the step must finish, so it runs beside a bounded wait.
        await Task.Run(() => ui.Scene.Frame(step)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.InRange(animator.StateTime, 0f, 0.5f);
        Assert.InRange(rect.Offset.X, 0f, 100f);
        // The number of events must stay small and not grow with the passes skipped.
        Assert.InRange(ticks, 0, 10);
        // Ordinary frames afterwards show that the huge step left a usable time behind; a NaN
        // would fail the range check.
        ui.Frame(3);
        Assert.InRange(animator.StateTime, 0f, 0.5f);
    }
}
