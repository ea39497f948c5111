using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Tests.Screens;

/// <summary>The win window comes up under the player's steering thumb: a steering drag still held when it
/// appears, or a thumb landing again in its first moments, must not choose for the player.</summary>
public sealed class LevelEndPressTests() : ShippedGameTest("smashery-endpress-", WelcomeSeen)
{
    public enum Press
    {
        SteeringDragReleasedOnTheButton,
        TapSoonAfterTheWindowShows,
        TapOnceTheWindowHasSettled,
    }

    [Theory]
    [InlineData(Press.SteeringDragReleasedOnTheButton, false)]
    [InlineData(Press.TapSoonAfterTheWindowShows, false)]
    [InlineData(Press.TapOnceTheWindowHasSettled, true)]
    public void WinWindow_PressOnCollect_ChoosesOnlyWhenMeantForTheWindow(Press press, bool chooses)
    {
        var parts = BuildGame();
        var input = Scene.Input;
        Frames(30);
        var gui = parts.Manager.Gui!;

        // Steer from the middle of the screen down to where COLLECT will be, and keep holding.
        var collect = gui.WinWindow.GameObject.GetComponentsInChildren<UiButton>().Single(b => b.GameObject.Name == "PlainButton");
        var steerFrom = input.ScreenSize / 2;
        input.SetPointer(steerFrom, held: true);
        Frames(2);
        Assert.False(parts.Manager.GameOver, "the drag did not start play");

        parts.Manager.LevelCompleted(false, false);
        var waited = 0;
        while (!gui.WinWindow.IsInState(WindowClips.ShowWindow) && waited++ < 600)
        {
            input.SetPointer(steerFrom + new Vector2(0, 40), held: true);
            Frames(1);
        }

        Assert.True(gui.WinWindow.IsInState(WindowClips.ShowWindow), "the win window never came up");
        // Where COLLECT is drawn now: the window grows into place as it pops up.
        var rect = collect.GetComponent<UiRect>()!;
        Vector2 OnCollect() => rect.Canvas!.CanvasToScreen(rect.DrawRect.Center);
        if (press == Press.SteeringDragReleasedOnTheButton)
        {
            // The thumb goes on steering over the settled window and lets go on COLLECT.
            input.SetPointer(OnCollect(), held: true);
            Frames(60);
            input.SetPointer(OnCollect(), held: false);
            Frames(1);
        }
        else
        {
            input.SetPointer(steerFrom, held: false);
            Frames(press == Press.TapSoonAfterTheWindowShows ? 6 : 40);
            input.SetPointer(OnCollect(), held: true);
            Frames(1);
            input.SetPointer(OnCollect(), held: false);
            Frames(1);
        }

        Frames(5);
        Assert.Equal(chooses, !gui.WinWindow.IsInState(WindowClips.ShowWindow));
    }
}
