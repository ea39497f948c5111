/*
 * Walks through the screens of a GameScreensWorld as a player would: a test opens a screen, taps a
 * button found by its object name, and reads the result from window states, texts, coins and the
 * level object. Frames are run between presses because windows open after delays and need time to
 * settle. The world is built when World or Gui is first touched, so anything that goes into its
 * save must be set before that. World.Ads decides whether a video can be had and when it has been
 * watched.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>What a player expects of the game's own screens, pressed with the pointer: the win offer that
/// stays away with nothing to multiply, the pause menu's ways out, the daily badge, the greyed buy
/// button's answer and the word when no video is there.</summary>
public sealed class PlayerFlowTests : IDisposable
{
    private GameScreensWorld? world;

    /// <summary>
    /// Read once, when the world is built; a test that needs coins sets it first, as a later change
    /// would not reach the save.
    /// </summary>
    private int startingCoins;

    private GameScreensWorld World => world ??= new GameScreensWorld(store =>
    {
        // Keeps the welcome card of a first start away from the screens that are pressed here.
        store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1);
        store.SetInt(SaveKeys.COINS_COUNT, startingCoins);
    });

    private GuiController Gui => World.Gui;

    public void Dispose() => world?.Dispose();

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void WinWindow_OffersTheVideoOnlyWithCoinsToMultiply_ThePlainChoiceAlways(int coins, bool offered)
    {
        // The worth of the one pickup below. The cases 0 and 1 stand on either side of the limit:
        // a single coin is enough for the video offer.
        World.Manager.CoinsForSmallCoin = coins;
        World.Frame(3);
        Gui.StartGame();
        World.Manager.IncreaseCoins(false);
        World.Manager.LevelCompleted(failed: false, skip: false);
        // 2.5 seconds at 60 frames a second, enough to get past the 2-second delay before a win
        // window opens.
        World.Frame(150);

        Assert.True(WindowRules.IsPopUpUp(Gui.WinWindow));
        Assert.Equal(offered, Gui.MultipliedRewardButtonObj!.ActiveInHierarchy);
        var plain = Button("PlainButton");
        Assert.True(plain.GameObject.ActiveInHierarchy);

        World.Tap(plain);

        Assert.Equal(coins, World.Manager.CoinsCount);
        Assert.Empty(World.Ads.Shown);
        Assert.Equal(2, World.Manager.CurrentLevel);
    }

    [Fact]
    public void PauseMenu_Restart_LoadsTheLevelAgainFromItsStartAndPlaysOn()
    {
        var level = StartAndPause();
        var restart = Button("Restart");
        Assert.True(restart.GameObject.ActiveInHierarchy);

        World.Tap(restart);
        World.Frame();

        // A new object under the same level number shows that the level was loaded again and not
        // merely resumed.
        Assert.NotSame(level, World.Manager.CurrentLevelGO);
        Assert.Equal(1, World.Manager.CurrentLevel);
        Assert.Equal(0, World.Manager.CurrentScore);
        Assert.False(Gui.IsPausedBySettings);
        Assert.Equal(1f, World.Scene.Time.TimeScale);
        Assert.False(World.Manager.GameOver);
        // With the start area away and the pause button back, play goes on without another press
        // to start. Home, tested next, ends the other way round.
        Assert.False(Gui.GameStartHelper.ActiveSelf);
        Assert.True(Gui.PauseButtonObj!.ActiveSelf);
        Assert.False(WindowRules.IsPopUpUp(Gui.SettingsAnimator));
    }

    [Fact]
    public void PauseMenu_Home_GivesTheLevelUpForTheMainScreenOfTheSameLevel()
    {
        var level = StartAndPause();

        World.Tap(Button("Home"));
        World.Frame(30);

        // Home also loads the level anew, so the paused attempt cannot be picked up again from the
        // main screen.
        Assert.NotSame(level, World.Manager.CurrentLevelGO);
        Assert.Equal(1, World.Manager.CurrentLevel);
        Assert.False(Gui.IsPausedBySettings);
        Assert.Equal(1f, World.Scene.Time.TimeScale);
        Assert.True(Gui.GameStartHelper.ActiveSelf);
        Assert.True(WindowRules.IsPopUpUp(Gui.MainScreenAnimator) || Gui.MainScreenAnimator.IsInState(WindowClips.IdleWindow));
        Assert.False(Gui.PauseButtonObj!.ActiveSelf);
        Assert.False(Gui.CoinsAnimator.IsInState(WindowClips.HideWindow));
        Assert.False(WindowRules.IsPopUpUp(Gui.SettingsAnimator));
    }

    [Theory]
    [InlineData("Restart")]
    [InlineData("Home")]
    public void PauseMenu_RestartOrHome_AfterScoring_TheNextAttemptStartsFromNothing(string way)
    {
        World.Frame(3);
        Gui.StartGame();
        World.Frame(30);
        // Builds up a score first, so that there is something the next attempt could wrongly
        // inherit.
        for (var i = 0; i < 12; i++)
        {
            World.Manager.IncreaseScore(false);
        }

        Assert.True(World.Manager.CurrentScore > 0);
        World.Tap(Gui.PauseButtonObj!.GetComponent<UiButton>()!);
        World.Frame(30);

        World.Tap(Button(way));
        World.Frame(30);

        Assert.Equal(0, World.Manager.CurrentScore);
        World.Manager.IncreaseScore(false);
        // A score of 0 on its own could hide a tally kept elsewhere. One more catch must give
        // exactly one step, not the thirteenth.
        Assert.Equal(World.Manager.ScorePerMile, World.Manager.CurrentScore);
    }

    [Fact]
    public void SettingsFromTheMainScreen_HaveNoRestartOrHome()
    {
        World.Frame(3);
        var level = World.Manager.CurrentLevelGO;
        Gui.OpenSettings(true);
        World.Frame(30);

        Assert.False(Gui.PauseMenuButtonsObj!.ActiveSelf);
        // Called directly, past the hidden buttons: outside a pause both must do nothing, so the
        // settings stay open and the level object stays the same.
        Gui.RestartFromPause();
        Gui.HomeFromPause();
        World.Frame();
        Assert.True(WindowRules.IsPopUpUp(Gui.SettingsAnimator));
        Assert.Same(level, World.Manager.CurrentLevelGO);
    }

    [Fact]
    public void DailyBadge_UpWhileARewardWaits_GoneAfterTheClaim_BackAfterADay()
    {
        World.Frame(2);
        var badge = BadgeOfDaily();
        Assert.True(World.Manager.IsDailyRewardAvailable());
        Assert.True(badge.ActiveSelf);

        Gui.ShowHideDailies(true);
        World.Dailies.GetReward(false);
        World.Frame();
        Assert.False(badge.ActiveSelf);

        // Still an hour short, so the badge stays away; the next hour makes 24 in total, and that
        // is enough to bring it back.
        World.Clock.Advance(TimeSpan.FromHours(23));
        World.Frame();
        Assert.False(badge.ActiveSelf);

        World.Clock.Advance(TimeSpan.FromHours(1));
        World.Frame();
        Assert.True(badge.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "100 MORE COINS NEEDED")]
    [InlineData(63, "37 MORE COINS NEEDED")]
    public void GreyedUnlock_Tapped_ShakesAndSaysHowManyCoinsAreMissing(int coins, string note)
    {
        // Set before World is touched. The unlock costs 100, so 63 coins leave 100 - 63 = 37
        // missing.
        startingCoins = coins;
        World.Frame(2);
        Gui.ShowHideGarage(true);
        World.Frame(40);
        var buy = World.Garage.UnlockRandomButton!;
        // The button is greyed, yet a tap on it must still be answered, with the shake and the
        // note and without spending coins.
        Assert.False(buy.Interactable);
        var feedback = buy.GameObject.GetComponentInChildren<UnlockShortfallFeedback>()!;

        World.Tap(buy);

        Assert.True(feedback.IsNoteShown);
        Assert.Equal(note, feedback.NoteText.Text);
        Assert.True(feedback.Shake.IsInState(UnlockShortfallFeedback.SHAKE_STATE));
        Assert.Equal(coins, World.Manager.CoinsCount);

        // The note goes after a moment, and the button rests where it was.
        World.Frame(150);
        Assert.False(feedback.IsNoteShown);
        Assert.Equal(Vector2.Zero, buy.GetComponent<UiRect>()!.Offset);
    }

    [Fact]
    public void AffordableUnlock_Tapped_BuysWithoutTheNote()
    {
        // Exactly the price, the lowest balance that enables the button; the purchase leaves 0 and
        // starts the draw.
        startingCoins = 100;
        World.Frame(2);
        Gui.ShowHideGarage(true);
        World.Frame(40);
        var buy = World.Garage.UnlockRandomButton!;
        Assert.True(buy.Interactable);
        var feedback = buy.GameObject.GetComponentInChildren<UnlockShortfallFeedback>()!;

        World.Tap(buy);

        Assert.False(feedback.IsNoteShown);
        Assert.Equal(0, World.Manager.CoinsCount);
        Assert.True(World.Garage.IsDrawing);
    }

    [Fact]
    public void FreeCoins_WithoutAVideo_SaysSoInTheErrorWindow_OkBringsTheMainScreenBack()
    {
        World.Ads.Available = false;
        World.Frame(3);

        World.Tap(Button("FreeCoinsButton"));

        Assert.True(WindowRules.IsPopUpUp(Gui.ErrorAnimator));
        Assert.Equal(GuiController.NO_VIDEO_TEXT, Gui.ErrorText!.Text);
        Assert.Equal(0, World.Manager.CoinsCount);
        // Gives the window half a second to settle before its button is pressed.
        World.Frame(30);

        World.Tap(ErrorOk());
        World.Frame(30);
        Assert.False(WindowRules.IsPopUpUp(Gui.ErrorAnimator));
        Assert.True(Gui.GameStartHelper.ActiveSelf);
    }

    [Fact]
    public void SkipLevel_WithoutAVideo_SaysSo_AndClosingTheWordLeavesTheLoseWindow()
    {
        World.Ads.Available = false;
        World.Frame(3);
        Gui.StartGame();
        World.Manager.LevelCompleted(failed: true, skip: false);
        // Two seconds, past the 1.5-second delay before the lose window opens.
        World.Frame(120);

        World.Tap(Button("SkipButton"));

        Assert.True(WindowRules.IsPopUpUp(Gui.ErrorAnimator));
        Assert.Equal(GuiController.NO_VIDEO_TEXT, Gui.ErrorText!.Text);
        World.Frame(30);

        World.Tap(ErrorOk());
        World.Frame(30);
        Assert.False(WindowRules.IsPopUpUp(Gui.ErrorAnimator));
        // The message lies over the lose window, so closing it must lead back there. Bringing up
        // the main screen, as after the free coins, would offer a start on a level already lost.
        Assert.True(WindowRules.IsPopUpUp(Gui.LoseWindow));
        Assert.False(Gui.GameStartHelper.ActiveSelf);
        Assert.Equal(1, World.Manager.CurrentLevel);
    }

    [Theory]
    [InlineData("daily")]
    [InlineData("garage")]
    public void WindowsVideo_WithoutAVideo_SaysSo_AndClosingTheWordLeavesThatWindow(string window)
    {
        World.Ads.Available = false;
        World.Frame(3);
        var animator = window == "daily" ? Gui.DailiesAnimator : Gui.GarageAnimator;
        if (window == "daily")
        {
            Gui.ShowHideDailies(true);
            World.Frame(40);
            World.Tap(Button("MultipliedClaimButton"));
        }
        else
        {
            Gui.ShowHideGarage(true);
            World.Frame(40);
            // Called directly because a tap on the lock asks for confirmation first and does not
            // yet request a video.
            World.Garage.UnlockNextColor();
            World.Frame();
        }

        Assert.True(WindowRules.IsPopUpUp(Gui.ErrorAnimator));
        Assert.Equal(GuiController.NO_VIDEO_TEXT, Gui.ErrorText!.Text);
        World.Frame(30);

        World.Tap(ErrorOk());
        World.Frame(30);
        Assert.False(WindowRules.IsPopUpUp(Gui.ErrorAnimator));
        Assert.True(WindowRules.IsPopUpUp(animator));
        Assert.False(Gui.GameStartHelper.ActiveSelf);
        // A video that could not be shown must not use up the daily reward; the plain claim is
        // still open to the player.
        Assert.True(World.Manager.IsDailyRewardAvailable());
    }

    [Fact]
    public void FreeCoins_WithAVideo_OpensNoErrorWindow()
    {
        World.Ads.Available = true;
        World.Frame(3);

        World.Tap(Button("FreeCoinsButton"));
        World.Ads.WatchToTheEnd();

        Assert.False(WindowRules.IsPopUpUp(Gui.ErrorAnimator));
        Assert.Equal(100, World.Manager.CoinsCount);
    }

    [Fact]
    public void LockedColour_Tapped_AsksFirst_WatchStartsTheVideo_NotNowDoesNot()
    {
        World.Ads.Available = true;
        World.Frame(2);
        Gui.ShowHideGarage(true);
        World.Frame(40);
        var lockButton = World.Garage.SecondColorLock!.GetComponent<UiButton>()!;
        // Looked up with inactive objects included, since the card is hidden until the lock is
        // tapped.
        var confirm = Gui.GameObject.GetComponentsInChildren<UiRect>(includeInactive: true).Single(r => r.GameObject.Name == "ColorVideoConfirm").GameObject;

        World.Tap(lockButton);
        Assert.True(confirm.ActiveInHierarchy);
        Assert.Empty(World.Ads.Shown);

        World.Tap(Button("NotNow"));
        Assert.False(confirm.ActiveSelf);
        Assert.Empty(World.Ads.Shown);

        World.Tap(lockButton);
        World.Tap(Button("Watch"));
        Assert.False(confirm.ActiveSelf);
        // Two taps on the lock but one request: only Watch asks for the video.
        Assert.Equal(["color"], World.Ads.Shown);
    }

    [Theory]
    [InlineData(0f, GuiController.LOSS_TEXT)]
    [InlineData(0.3f, GuiController.LOSS_TEXT)]
    [InlineData(0.75f, GuiController.CLOSE_LOSS_TEXT)]
    public void LoseWindow_CallsOnlyANearMissClose(float share, string question)
    {
        World.Frame(3);
        Gui.StartGame();
        var needed = World.Manager.CurrentLevelController!.NeededScore;
        // Catches pieces until the share is reached; at a share of 0 the loop does not run. The
        // cases place the change of wording somewhere above 0.3 and no higher than 0.75, without
        // fixing the exact limit.
        while (World.Manager.CurrentScore < needed * share)
        {
            World.Manager.IncreaseScore(false);
        }

        World.Manager.LevelCompleted(failed: true, skip: false);
        World.Frame(120);

        Assert.True(WindowRules.IsPopUpUp(Gui.LoseWindow));
        Assert.Equal(question, Gui.LoseMessage!.Text);
    }

    [Fact]
    public void MainScreen_OneDrag_StartsPlayAndDrivesAtOnce()
    {
        World.Frame(3);
        var canvas = Gui.GetComponent<Canvas>()!;
        var vehicle = World.Manager.GetPlayerRef()!.Transform;
        var start = vehicle.Position;
        // Both points are in canvas units and turned into screen positions, so the drag does not
        // depend on the window size. They differ by 200 units in Y alone, which must be read as
        // driving ahead.
        var press = canvas.CanvasToScreen(new Vector2(540, 1300));
        var ahead = canvas.CanvasToScreen(new Vector2(540, 1100));

        World.Scene.Input.SetPointer(press, true);
        World.Frame();
        Assert.False(Gui.GameStartHelper.ActiveSelf);
        // The pointer has not been released since the first touch: the press that starts play must
        // also steer, with no second touch needed.
        World.Scene.Input.SetPointer(ahead, true);
        World.Frame(40);

        Assert.False(World.Manager.GameOver);
        Assert.True(vehicle.Position.Z - start.Z > 1f, $"the vehicle went from {start} to {vehicle.Position}");
        World.Scene.Input.SetPointer(ahead, false);
        World.Frame();
    }

    /// <summary>
    /// Starts play, pauses with the button and waits for the menu to settle. Returns the level
    /// object from before the pause, so that callers can tell a reloaded level from the same one.
    /// </summary>
    private GameObject StartAndPause()
    {
        World.Frame(3);
        Gui.StartGame();
        World.Frame(30);
        var level = World.Manager.CurrentLevelGO!;
        World.Tap(Gui.PauseButtonObj!.GetComponent<UiButton>()!);
        World.Frame(30);
        Assert.True(Gui.IsPausedBySettings);
        return level;
    }

    private GameObject BadgeOfDaily() =>
        Button("DailyButton").GetComponent<DailyRewardBadge>()!.Badge;

    /// <summary>
    /// Searches under the error window only, so an Ok button in another window cannot be taken for
    /// this one.
    /// </summary>
    private UiButton ErrorOk() =>
        Gui.ErrorAnimator.GameObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.GameObject.Name == "Ok");

    /// <summary>
    /// Finds hidden buttons as well, so a test that depends on one being visible has to check that
    /// itself. Single throws when the name is missing or used twice, so these object names must
    /// stay unique under the GUI.
    /// </summary>
    private UiButton Button(string name) =>
        Gui.GameObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.GameObject.Name == name);
}
