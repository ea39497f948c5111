using System.Numerics;

namespace Smashery.Platform.Tests;

public sealed class AnimatorTests
{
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
        ui.Frame(14);
        Assert.Empty(log);
        ui.Frame(60);
        Assert.Equal(["half", "end"], log.Select(e => e.Name));
        Assert.InRange(log[0].At, 0.25f, 0.25f + UiFixture.Dt);

        log.Clear();
        animator.Play("Loop");
        ui.Frame(90);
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

    [Fact]
    public void PopUp_RestsHiddenWithoutTakingInputAndBlocksOnceShown()
    {
        using var ui = new UiFixture();
        var under = ui.Button("under", new Vector2(540, 960), new Vector2(300, 120));
        var clicks = 0;
        under.OnClick.AddListener(() => clicks++);
        var window = ui.Window("settings");
        var animator = window.AddComponent<Animator>(a => WindowClips.PopUp(a));
        ui.Frame();

        Assert.Equal(WindowClips.IdleWindow, animator.CurrentStateName);
        Assert.Equal(0f, window.GetComponent<CanvasGroup>()!.Alpha);
        ui.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);

        animator.Play(WindowClips.ShowWindow);
        ui.Frame(30);
        Assert.Equal(1f, window.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(Vector2.One, window.GetComponent<UiRect>()!.Scale);
        ui.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);

        animator.Play(WindowClips.HideWindow);
        ui.Frame(30);
        ui.Tap(new Vector2(540, 960));
        Assert.Equal(2, clicks);
        Assert.Equal(WindowClips.HideWindow, animator.CurrentStateName);
    }

    [Fact]
    public void Switch_TurnOff_KnobSlidesToTheOffSideAndColourChanges()
    {
        using var ui = new UiFixture();
        var track = ui.Element("switch", new Vector2(540, 960), new Vector2(160, 80));
        track.AddComponent<UiImage>();
        var knob = ui.Element("Knob", new Vector2(80, 40), new Vector2(70, 70), track.Transform);
        var on = Color.FromHex("#5BD04C");
        var off = Color.FromHex("#9A9A9A");
        var animator = track.AddComponent<Animator>(a => WindowClips.Switch(a, "Knob", 80, on, off));
        ui.Frame();
        Assert.Equal(40f, knob.GetComponent<UiRect>()!.Offset.X);

        animator.Play(WindowClips.SwitcherTurnOff);
        ui.Frame(30);

        Assert.Equal(-40f, knob.GetComponent<UiRect>()!.Offset.X, 3);
        Assert.Equal(off, track.GetComponent<UiImage>()!.Color);
    }

    [Fact]
    public void Countdown_Running_EmptiesTheBarAndRaisesFinishedOnce()
    {
        using var ui = new UiFixture();
        var bar = ui.Element("countdown", new Vector2(540, 960), new Vector2(600, 60));
        var slider = bar.AddComponent<UiSlider>();
        var animator = bar.AddComponent<Animator>(a => WindowClips.Countdown(a, 2f));
        var finished = 0;
        animator.Events.AddListener(name => finished += name == WindowClips.CountdownFinished ? 1 : 0);
        ui.Frame();
        Assert.Equal(WindowClips.IdleReviveCountdown, animator.CurrentStateName);
        Assert.Equal(0f, bar.GetComponent<CanvasGroup>()!.Alpha);

        animator.Play(WindowClips.ReviveCountdown);
        ui.Frame(60);
        Assert.Equal(0.5f, slider.Value, 1);
        Assert.Equal(0, finished);
        ui.Frame(120);

        Assert.Equal(0f, slider.Value);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Panel_RestsVisibleAndHidesToAPoseThatTakesNoInput()
    {
        using var ui = new UiFixture();
        var panel = ui.Window("main screen");
        var start = panel.AddComponent<UiButton>();
        var clicks = 0;
        start.OnClick.AddListener(() => clicks++);
        var animator = panel.AddComponent<Animator>(a => WindowClips.Panel(a, new Vector2(0, -300)));
        ui.Frame();
        ui.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);

        animator.Play(WindowClips.HideWindow);
        ui.Frame(30);
        ui.Tap(new Vector2(540, 960));

        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(0, -300), panel.GetComponent<UiRect>()!.Offset);
    }
}
