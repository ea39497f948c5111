/*
 * Plays the ready-made animator states on real UI elements and checks the resulting pose, colour,
 * events and input. Each test attaches a state set and runs one frame so that the resting state is
 * applied, then plays a state by name and runs enough frames for it to finish. Whether a window
 * takes input is tested by tapping the centre of the canvas and counting clicks. Frames are a
 * sixtieth of a second, as the countdown's numbers show.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>The screens' ready-made window and widget state sets, on the engine's animator and UI.</summary>
public sealed class WindowClipsTests
{
    /// <summary>
    /// The button lies under the window at the tapped point, so its click count tells whether the
    /// window let the tap through: 1 while idle, still 1 while shown, 2 after hiding.
    /// </summary>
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
        // Hiding ends in its own state and does not go back to the idle one, though both let input
        // through.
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
        // The travel of 80 is split around the centre: the knob rests at +40 when on and ends at
        // -40 when off.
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
        // The listener receives the name of each event, so only the finishing one is counted.
        animator.Events.AddListener(name => finished += name == WindowClips.CountdownFinished ? 1 : 0);
        ui.Frame();
        Assert.Equal(WindowClips.IdleReviveCountdown, animator.CurrentStateName);
        Assert.Equal(0f, bar.GetComponent<CanvasGroup>()!.Alpha);

        animator.Play(WindowClips.ReviveCountdown);
        // 60 frames are one second of the two, so the bar is half empty and nothing has been
        // raised yet.
        ui.Frame(60);
        Assert.Equal(0.5f, slider.Value, 1);
        Assert.Equal(0, finished);
        // Brings the total to three seconds, one past the end, so an event raised again on later
        // frames would be counted.
        ui.Frame(120);

        Assert.Equal(0f, slider.Value);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// A panel rests the other way round from a pop-up: visible and clickable before any state is
    /// played. The button sits on the panel itself, so the unchanged count after hiding shows that
    /// the moved panel no longer takes the tap.
    /// </summary>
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
        // The resting offset is zero, so the hidden pose is exactly the offset given to the state
        // set.
        Assert.Equal(new Vector2(0, -300), panel.GetComponent<UiRect>()!.Offset);
    }
}
