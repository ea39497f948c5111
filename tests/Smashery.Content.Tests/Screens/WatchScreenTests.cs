/*
 * Checks that the bar over a played-back run is worked by WatchScreen.Press alone, while taps and
 * keys fed through the scene's input pass it by. Both tests get their bar from Bar, which hooks
 * counters and a speed value to the screen's callbacks, so they can read what was called without a
 * real run behind it. The first test lays a full-size button under the bar to count the input that
 * falls through. The second calls Press at screen points taken from the buttons' rectangles.
 */
using System.Numerics;
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Content.Tests.Screens;

/// <summary>While a best run plays, the scene's input is the recording's: only the player's own presses,
/// handed over by the host, work the bar, and the recorded taps and keys reach the game under it as they
/// did when the run was played.</summary>
public sealed class WatchScreenTests
{
    public enum Recorded
    {
        TapOnSpeed,
        TapOnBack,
        FocusKeysThenEnter,
        FocusKeysThenSpace,
    }

    [Theory]
    [InlineData(Recorded.TapOnSpeed, 1)]
    [InlineData(Recorded.TapOnBack, 1)]
    [InlineData(Recorded.FocusKeysThenEnter, 0)]
    [InlineData(Recorded.FocusKeysThenSpace, 0)]
    public void TheRecordingsInput_NeverWorksTheBar_AndReachesTheGameUnderIt(Recorded recorded, int gameClicks)
    {
        using var ui = new UiFixture();
        var gameTaps = 0;
        var game = ui.Button("GameScreen", Canvas.ReferenceSize / 2, Canvas.ReferenceSize);
        // Without focus, this button can't be chosen by Tab and then clicked by Enter or Space, so
        // the key cases expect 0 game clicks and the tap cases 1.
        game.Focusable = false;
        game.OnClick.AddListener(() => gameTaps++);
        var (screen, toggles, leaves) = Bar(ui.Scene);
        ui.Frame(2);

        switch (recorded)
        {
            case Recorded.TapOnSpeed:
                ui.Tap(CentreOf(screen.Speed));
                break;
            case Recorded.TapOnBack:
                ui.Tap(CentreOf(screen.Back));
                break;
            default:
                var submit = recorded == Recorded.FocusKeysThenEnter ? Key.Enter : Key.Space;
                foreach (var key in new[] { Key.Tab, Key.D, Key.Right, Key.S, submit })
                {
                    // Each key is held for one frame and released for another, so that every press
                    // reaches the scene as a separate one.
                    ui.Scene.Input.SetKey(key, true);
                    ui.Frame();
                    ui.Scene.Input.SetKey(key, false);
                    ui.Frame();
                }

                break;
        }

        Assert.Equal((0, 0, "1×", gameClicks), (toggles(), leaves(), screen.SpeedText.Text, gameTaps));
    }

    [Fact]
    public void ThePlayersOwnPresses_SwitchTheSpeedBackAndForth_AndLeave()
    {
        using var ui = new UiFixture(new Vector2(1280, 1024));
        var (screen, toggles, leaves) = Bar(ui.Scene);
        ui.Frame(2);
        var canvas = screen.GetComponent<Canvas>()!;
        // Press takes screen points while DrawRect is in canvas units, so each centre has to be
        // converted first.
        Vector2 OnScreen(UiButton b) => canvas.CanvasToScreen(b.GetComponent<UiRect>()!.DrawRect.Center);

        Assert.True(screen.Press(OnScreen(screen.Speed)));
        Assert.Equal("2×", screen.SpeedText.Text);
        // The label must still read 2× after thirty frames without a press.
        ui.Frame(30);
        Assert.Equal("2×", screen.SpeedText.Text);
        Assert.True(screen.Press(OnScreen(screen.Speed)));
        Assert.Equal("1×", screen.SpeedText.Text);
        // The middle of the canvas holds no bar button, so Press answers false and the toggle
        // count below stays at 2.
        Assert.False(screen.Press(canvas.CanvasToScreen(Canvas.ReferenceSize / 2)));
        Assert.True(screen.Press(OnScreen(screen.Back)));
        Assert.Equal((2, 1), (toggles(), leaves()));
    }

    private static (WatchScreen Screen, Func<int> Toggles, Func<int> Leaves) Bar(Scene scene)
    {
        var screen = WatchScreen.Build(scene, 3);
        var speed = 1;
        var toggles = 0;
        var leaves = 0;
        // The callback returns the new speed, which the label then shows: 1 becomes 2 on the first
        // press and 1 again on the second.
        screen.ToggleSpeed = () =>
        {
            toggles++;
            speed = speed == 1 ? 2 : 1;
            return speed;
        };
        screen.Leave = () => leaves++;
        return (screen, () => toggles, () => leaves);
    }

    private static Vector2 CentreOf(UiButton button) => button.GetComponent<UiRect>()!.DrawRect.Center;
}
