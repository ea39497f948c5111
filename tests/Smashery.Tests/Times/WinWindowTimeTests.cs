/*
 * Checks what the player is shown about time: the win window's time line, new-best mark and medal,
 * and the clock on screen during a run. Tests hold down the W key in a simulated game that starts
 * on level 1, force the win, and read the window after enough frames for it to appear. As the
 * first driven frame only starts the timer, frame counts are one above a multiple: 61 frames make
 * 1.0 s, 121 make 2.0 s.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;
using Smashery.Tests.Screens;

namespace Smashery.Tests.Times;

/// <summary>The win window of the real game shows the run's time, the best, "NEW BEST!" and the medal.</summary>
public sealed class WinWindowTimeTests : IDisposable
{
    private readonly GameScreensWorld world = new(ShippedLevels.StartOn(1));

    public void Dispose() => world.Dispose();

    /// <summary>Drives forward with the W key for <paramref name="frames"/> frames, then wins and waits for the window.</summary>
    private void DriveAndWin(int frames)
    {
        world.Scene.Input.SetKey(Key.W, true);
        world.Frame(frames);
        world.Scene.Input.SetKey(Key.W, false);
        world.Manager.LevelCompleted(failed: false, skip: false);
        world.Frame(130);
    }

    [Fact]
    public void WinWindow_ShowsTimeBestAndNewBest_ThenNoNewBestForASlowerRun()
    {
        DriveAndWin(61);
        Assert.Equal(WindowClips.ShowWindow, world.Gui.WinWindow.CurrentStateName);
        var first = world.Manager.LastWinSeconds!.Value;
        Assert.InRange(first, 0.9, 1.1);
        // On a first win the run is its own best, so the same value fills both places.
        Assert.Equal(GuiController.WinTimeLine(first, first), world.Gui.WinTimeText!.Text);
        Assert.True(world.Gui.NewBestObj!.ActiveSelf);
        Assert.Equal(world.Manager.CurrentLevelController!.Medals.MedalFor(first), world.Gui.WinMedal!.Shown);

        // The win moved the level reached on to 2, so level 1 has to be asked for again to have a
        // best time to compare with.
        world.Manager.ReplayLevel(1);
        world.Frame();
        DriveAndWin(121);
        Assert.StartsWith("TIME 2.0 s   BEST " + RunTimeText.Format(first), world.Gui.WinTimeText.Text, StringComparison.Ordinal);
        Assert.False(world.Gui.NewBestObj.ActiveSelf);
        Assert.Equal(2, world.Manager.CurrentLevel);
    }

    [Fact]
    public void WinWindow_CelebratesTheMedalTheTimeEarns()
    {
        // Set before the win so that the result is judged by these times. About 1.0 s is within
        // gold at 2, which leaves no further medal to name.
        world.Manager.CurrentLevelController!.Medals = new MedalTimes(2, 4, 8);
        DriveAndWin(61);
        Assert.Equal(Medal.Gold, world.Gui.WinMedal!.Shown);
        Assert.True(world.Gui.WinMedal.GameObject.ActiveSelf);
        Assert.Equal(MedalBadge.POP_STATE, world.Gui.WinMedal.Pop!.CurrentStateName);
        Assert.Equal("GOLD", world.Gui.WinMedal.Label!.Text);
        Assert.Equal("", world.Gui.NextMedalText!.Text);
    }

    [Fact]
    public void WinWindow_NamesTheNextMedalToAimFor()
    {
        // About 1.0 s misses silver at 0.5 but is within bronze at 8, so silver is the next aim.
        world.Manager.CurrentLevelController!.Medals = new MedalTimes(0.2, 0.5, 8);
        DriveAndWin(61);
        Assert.Equal(Medal.Bronze, world.Gui.WinMedal!.Shown);
        Assert.Equal("FOR SILVER: 0.5 s", world.Gui.NextMedalText!.Text);
    }

    /// <summary>
    /// Limits are inclusive: 111 earns bronze and moves the line on to silver, while 111.1 still
    /// asks for bronze. With no best the line starts at bronze, and with gold earned, or with all
    /// medal times at zero, it is empty.
    /// </summary>
    [Theory]
    // gold, silver, bronze; the best time (none: -1); the line
    [InlineData(14, 47, 111, -1, "FOR BRONZE: 1:51.0")]
    [InlineData(14, 47, 111, 96.9, "FOR SILVER: 47.0 s")]
    [InlineData(14, 47, 111, 111, "FOR SILVER: 47.0 s")]
    [InlineData(14, 47, 111, 111.1, "FOR BRONZE: 1:51.0")]
    [InlineData(14, 47, 111, 46.9, "FOR GOLD: 14.0 s")]
    [InlineData(14, 47, 111, 14, "")]
    [InlineData(0, 0, 0, 20, "")]
    public void NextMedalLine_NamesTheFirstMedalTheBestHasNotEarned(double gold, double silver, double bronze, double best, string line) =>
        Assert.Equal(line, GuiController.NextMedalLine(new MedalTimes(gold, silver, bronze), best < 0 ? null : best));

    [Fact]
    public void RunClock_ShowsTheAttemptsTimeWhileItRuns_AndGoesWithThePauseMenuAndTheWin()
    {
        var clock = world.Scene.FindFirst<RunClock>()!;
        world.Frame(10);
        Assert.False(clock.Text!.GameObject.ActiveSelf);

        world.Scene.Input.SetKey(Key.W, true);
        // 90 counted frames make 1.5 s. Letting go of the key afterwards does not stop the clock.
        world.Frame(91);
        world.Scene.Input.SetKey(Key.W, false);
        Assert.True(clock.Text.GameObject.ActiveSelf);
        Assert.Equal("1.5 s", clock.Text.Text);

        world.Gui.PauseGame();
        world.Frame(40);
        Assert.False(clock.Text.GameObject.ActiveSelf);
        world.Gui.Back();
        world.Frame(40);
        Assert.True(clock.Text.GameObject.ActiveSelf);
        // Only the 40 frames after leaving the pause menu are added: 1.5 + 40 / 60 is a little
        // over 2.1 s. Had the 40 paused frames counted too, it would read about 2.8 s.
        Assert.StartsWith("2.1 s", clock.Text.Text, StringComparison.Ordinal);

        world.Manager.LevelCompleted(failed: false, skip: false);
        world.Frame();
        Assert.False(clock.Text.GameObject.ActiveSelf);
    }
}
