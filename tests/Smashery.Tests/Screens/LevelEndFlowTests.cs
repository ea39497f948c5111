/*
 * Plays the end of a level through the manager and the GuiController of a ScreensFixture, then
 * checks window states, labels, balance and current level. The windows open only after a delay in
 * game time, 2 seconds for a win and 1.5 for a loss, so the tests run frames before they look or
 * press. A video goes in two steps: the press records a request in Ads.Shown, then the test has it
 * watched, closed early or rewarded late. Several tests check that a reward counts once, and only
 * for the level it was asked on.
 */
using Brassmoor.Casual.SDK;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

public sealed class LevelEndFlowTests : IDisposable
{
    private ScreensFixture? fixture;

    /// <summary>
    /// Built on first use, so a test that needs saved values or its own services assigns fixture
    /// before it touches fx or Gui. Assigned later, the new fixture would replace one that is then
    /// never disposed.
    /// </summary>
    private ScreensFixture fx => fixture ??= new ScreensFixture();

    public void Dispose()
    {
        fixture?.Dispose();
    }

    private GuiController Gui => fx.Gui;

    [Fact]
    public void Win_FillsTheBarAtOnce_AndShowsTheWindowAfterTwoSeconds()
    {
        using var log = new MemoryLogSink();
        fx.CatchPieces(40);
        fx.EndLevel(failed: false);

        // Forty pieces stand for 40% here, as 37 read "37% COMPLETED" in the loss test, so the
        // full bar must come from the win itself and not from the score.
        Assert.Equal(1f, fx.Score.Progress.Value);
        Assert.Equal("LEVEL 1 PASSED", fx.Score.AdditionalInfo.Text);
        Assert.Equal("LEVEL 1", fx.Score.CurLevel.Text);

        // The run stops just short of the delay and the two frames below cross it, which pins the
        // opening to 2 seconds instead of merely to some later time.
        fx.RunJustUnder(2.0f);
        Assert.Equal(WindowClips.IdleWindow, Gui.WinWindow.CurrentStateName);
        Assert.Equal(WindowClips.HideWindow, Gui.CoinsAnimator.CurrentStateName);

        fx.Frame(2);
        Assert.Equal(WindowClips.ShowWindow, Gui.WinWindow.CurrentStateName);
        Assert.Equal(WindowClips.ShowWindow, Gui.CoinsAnimator.CurrentStateName);
        Assert.Contains(GuiController.WIN_WINDOW_SHOWN_LOG, log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Loss_ChangesNothingForOneAndAHalfSeconds_ThenShowsWindowCoinsAndShare()
    {
        fx.CatchPieces(37);
        fx.EndLevel(failed: true);
        // Kept from right after the loss, to show that the line stays the same until the window
        // opens and only then turns into the share reached.
        var info = fx.Score.AdditionalInfo.Text;

        fx.RunJustUnder(1.5f);
        Assert.Equal(WindowClips.IdleWindow, Gui.LoseWindow.CurrentStateName);
        Assert.Equal(WindowClips.HideWindow, Gui.CoinsAnimator.CurrentStateName);
        Assert.Equal(info, fx.Score.AdditionalInfo.Text);

        fx.Frame(2);
        Assert.Equal(WindowClips.ShowWindow, Gui.LoseWindow.CurrentStateName);
        Assert.Equal(WindowClips.ShowWindow, Gui.CoinsAnimator.CurrentStateName);
        Assert.Equal("37% COMPLETED", fx.Score.AdditionalInfo.Text);
        Assert.Equal(WindowClips.IdleWindow, Gui.WinWindow.CurrentStateName);
    }

    [Fact]
    public void Delays_AreScaledGameTime()
    {
        fx.EndLevel(failed: false);
        fx.Scene.Time.TimeScale = 0f;
        // At 60 frames a second this is 5 seconds, well past the delay, but at a time scale of 0
        // none of it counts. The full 2 seconds are still to run afterwards.
        fx.Frame(300);
        Assert.Equal(WindowClips.IdleWindow, Gui.WinWindow.CurrentStateName);

        fx.Scene.Time.TimeScale = 1f;
        fx.Run(2.0f);
        Assert.Equal(WindowClips.ShowWindow, Gui.WinWindow.CurrentStateName);
    }

    [Theory]
    [InlineData(true, WindowClips.ReviveCountdown)]
    [InlineData(false, WindowClips.IdleReviveCountdown)]
    public void LoseWindow_RunsTheCountdownOnlyWithAVideoAvailable(bool available, string expected)
    {
        // Reported before the loss, so the answer is known by the time the window opens and the
        // countdown either starts or stays idle.
        fx.Ads.ReportAvailability(available);
        fx.EndLevel(failed: true);
        fx.Run(1.5f);

        Assert.Equal(expected, Gui.RevieveCountdown.CurrentStateName);
    }

    [Theory]
    [InlineData(0, "REWARD: 0", "0", "0")]
    [InlineData(7, "REWARD: 7", "7", "21")]
    public void WinWindow_OffersTheLevelsCoinsPlainAndMultiplied(int coins, string reward, string plain, string multiplied)
    {
        // Sets what one small coin is worth, so the single pickup below makes the whole tally: 7
        // gives 7 on the plain button and 7 × 3 = 21 on the other.
        fx.Manager.CoinsForSmallCoin = coins;
        fx.Gui.StartGame();
        fx.Manager.IncreaseCoins(false);
        Assert.Equal(coins, fx.Manager.CoinsCount);

        fx.Manager.LevelCompleted(failed: false, skip: false);
        fx.Run(2.0f);

        Assert.Equal(reward, Gui.RewardText.Text);
        Assert.Equal(plain, Gui.RewardButtonText.Text);
        Assert.Equal(multiplied, Gui.MultipleRewardButtonText.Text);
    }

    [Fact]
    public void PlainChoice_KeepsThePickupsAndLoadsTheNextLevel()
    {
        WinWithCoins(7);

        Gui.NextLevel(coinsMultiplied: false);

        // The pickup was credited when it was collected, so the plain choice adds nothing; paying
        // the tally again would give 14.
        Assert.Equal(7, fx.Manager.CoinsCount);
        Assert.Equal("7", Gui.CoinsCount.Text);
        Assert.Equal(2, fx.Manager.CurrentLevel);
        // Level objects are named from zero: level 1 is Level0 and level 2 is Level1.
        Assert.Equal("Level1", fx.Manager.CurrentLevelGO!.Name);
        Assert.Equal(WindowClips.HideWindow, Gui.WinWindow.CurrentStateName);
        Assert.Equal(WindowClips.ShowWindow, Gui.MainScreenAnimator.CurrentStateName);
        Assert.True(Gui.GameStartHelper.ActiveSelf);
        Assert.Equal("LEVEL 2", fx.Score.CurLevel.Text);
        Assert.Equal(0f, fx.Score.Progress.Value);
        Assert.Empty(fx.Ads.Shown);
    }

    [Fact]
    public void MultipliedChoice_Watched_PaysTheTallyMultipliedAndMovesOn()
    {
        fx.Ads.Available = true;
        WinWithCoins(7);

        Gui.NextLevel(coinsMultiplied: true);
        Assert.Equal(["add_coins"], fx.Ads.Shown);
        // Asking for the video must not pay or close anything yet; both wait until it has been
        // watched.
        Assert.Equal(WindowClips.ShowWindow, Gui.WinWindow.CurrentStateName);
        fx.Ads.WatchToTheEnd();

        // The 7 coins are already in the balance, so the reward adds the missing 14. Adding the
        // full 21 would give 28.
        Assert.Equal(21, fx.Manager.CoinsCount);
        Assert.Equal(21, fx.Database.Store.GetInt(SaveKeys.COINS_COUNT));
        Assert.Equal("21", Gui.CoinsCount.Text);
        Assert.Equal("Level1", fx.Manager.CurrentLevelGO!.Name);
        Assert.Equal(WindowClips.HideWindow, Gui.WinWindow.CurrentStateName);
        // The service is shared through Instance, so a listener left behind would also answer a
        // later reward.
        Assert.Equal(0, IronSourceService.Instance.AddCoins_WasRewarded.ListenerCount);
    }

    [Fact]
    public void MultipliedChoice_NotAvailable_KeepsTheBalanceAndTheWindow()
    {
        WinWithCoins(7);
        var level = fx.Manager.CurrentLevelGO;

        // No video was made available in this test, so the press must leave no trace: same
        // balance, same level object, window still up and no listener waiting.
        Gui.NextLevel(coinsMultiplied: true);
        fx.Frame();

        Assert.Equal(7, fx.Manager.CoinsCount);
        Assert.Same(level, fx.Manager.CurrentLevelGO);
        Assert.Equal(WindowClips.ShowWindow, Gui.WinWindow.CurrentStateName);
        Assert.Equal(0, IronSourceService.Instance.AddCoins_WasRewarded.ListenerCount);
    }

    [Fact]
    public void MultipliedChoice_ClosedEarlyThenWatched_PaysOnceAndLoadsOneLevel()
    {
        fx.Ads.Available = true;
        WinWithCoins(7);

        Gui.NextLevel(coinsMultiplied: true);
        fx.Ads.CloseEarly();
        fx.Frame();
        // Closing early pays nothing and keeps the window, so the player can press again.
        Assert.Equal(7, fx.Manager.CoinsCount);
        Assert.Equal(WindowClips.ShowWindow, Gui.WinWindow.CurrentStateName);

        Gui.NextLevel(coinsMultiplied: true);
        fx.Ads.WatchToTheEnd();
        fx.Frame();

        // Two requests but one reward. If the listener of the first request answered as well, the
        // balance would pass 21 and a second level would be loaded.
        Assert.Equal(21, fx.Manager.CoinsCount);
        Assert.Equal(2, fx.Manager.CurrentLevel);
        Assert.Equal("Level1", fx.Manager.CurrentLevelGO!.Name);
    }

    [Fact]
    public void Retry_LoadsTheSameLevelAndRestsTheCountdown()
    {
        fx.Ads.ReportAvailability(true);
        fx.CatchPieces(25);
        fx.EndLevel(failed: true);
        fx.Run(1.5f);
        // Makes sure that the countdown runs, since its rest after the retry would otherwise prove
        // nothing.
        Assert.Equal(WindowClips.ReviveCountdown, Gui.RevieveCountdown.CurrentStateName);

        Gui.RestartGame();

        Assert.Equal(1, fx.Manager.CurrentLevel);
        Assert.Equal("Level0", fx.Manager.CurrentLevelGO!.Name);
        Assert.Equal(WindowClips.IdleReviveCountdown, Gui.RevieveCountdown.CurrentStateName);
        Assert.Equal(WindowClips.HideWindow, Gui.LoseWindow.CurrentStateName);
        Assert.Equal(WindowClips.ShowWindow, Gui.MainScreenAnimator.CurrentStateName);
        // The 25 pieces of the lost attempt come back as the best share for the same level.
        Assert.Equal("BEST: 25%", fx.Score.AdditionalInfo.Text);
    }

    [Fact]
    public void Skip_Watched_PassesTheLostLevelWithoutAWinWindow()
    {
        var analytics = new RecordingAnalyticsSdk();
        // Assigned before fx is touched, so the scene starts on level 5 and reports its events to
        // the recorder.
        fixture = new ScreensFixture(store => store.SetInt(SaveKeys.CURRENT_LEVEL, 5), ports: services => services.Set<IAnalyticsSdk>(analytics));
        fx.Ads.Available = true;
        fx.EndLevel(failed: true);
        fx.Run(1.5f);

        Gui.SkipToNextLevel();
        Assert.Equal(["skip"], fx.Ads.Shown);
        fx.Ads.WatchToTheEnd();

        Assert.Equal(6, fx.Manager.CurrentLevel);
        Assert.Equal(6, fx.Database.Store.GetInt(SaveKeys.CURRENT_LEVEL));
        // The level number goes on to 6 while the object loaded is Level0 again, so one cannot be
        // read from the other.
        Assert.Equal("Level0", fx.Manager.CurrentLevelGO!.Name);
        // A skipped level is reported twice, first as failed and then as completed, both under its
        // own number 5 and not the new 6.
        Assert.Equal([("LevelFailed", 5), ("LevelCompleted", 5)], analytics.LevelEvents());
        Assert.Equal(WindowClips.HideWindow, Gui.LoseWindow.CurrentStateName);
        Assert.Equal(WindowClips.IdleReviveCountdown, Gui.RevieveCountdown.CurrentStateName);
        // Longer than the 2-second delay of a win, so a win window set off by the skip would be up
        // by now.
        fx.Run(2.5f);
        Assert.Equal(WindowClips.IdleWindow, Gui.WinWindow.CurrentStateName);
        Assert.Equal("LEVEL 6", fx.Score.CurLevel.Text);
    }

    [Fact]
    public void Skip_NotAvailable_KeepsTheLoseWindow()
    {
        fx.EndLevel(failed: true);
        fx.Run(1.5f);

        Gui.SkipToNextLevel();
        fx.Frame();

        Assert.Equal(1, fx.Manager.CurrentLevel);
        Assert.Equal(WindowClips.ShowWindow, Gui.LoseWindow.CurrentStateName);
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 0)]
    public void FreeCoins_PaidOnlyForAWatchedVideo(bool available, int expected)
    {
        fx.Ads.Available = available;

        Gui.GetFreeCoins();
        // Without a video nothing was started that could be watched. The checks below hold for
        // both cases, so a refused request must drop its listener too.
        if (available)
        {
            fx.Ads.WatchToTheEnd();
        }

        Assert.Equal(expected, fx.Manager.CoinsCount);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), Gui.CoinsCount.Text);
        Assert.Equal(0, IronSourceService.Instance.Coins_WasRewarded.ListenerCount);
    }

    [Theory]
    [InlineData("win x3", 21, 2)]
    [InlineData("skip", 0, 2)]
    [InlineData("free coins", 100, 1)]
    public void Offer_PressedTwiceBeforeItsVideoEnds_RequestsOnceAndPaysOnce(string offer, int coins, int level)
    {
        fx.Ads.Available = true;
        // The press is only chosen here; the branches below first bring up the window that the
        // offer belongs to. Free coins need none, as they are offered on the main screen.
        Action press = offer switch
        {
            "win x3" => () => Gui.NextLevel(coinsMultiplied: true),
            "skip" => Gui.SkipToNextLevel,
            _ => Gui.GetFreeCoins,
        };
        if (offer == "win x3")
        {
            WinWithCoins(7);
        }
        else if (offer == "skip")
        {
            fx.EndLevel(failed: true);
            fx.Run(1.5f);
        }

        press();
        fx.Frame();
        // Comes while the first video is still running, so it must be ignored and not queue a
        // second request.
        press();
        fx.Ads.WatchToTheEnd();
        fx.Frame();

        // A second payment would show in the numbers: 7 + 14 + 14 = 35 coins for the win, level 3
        // for the skip, 200 for the free coins.
        Assert.Single(fx.Ads.Shown);
        Assert.Equal(coins, fx.Manager.CoinsCount);
        Assert.Equal(level, fx.Manager.CurrentLevel);
    }

    [Fact]
    public void WinTimesThree_RewardedAfterThePlayerMovedOnPlain_CreditsTheRestAndLeavesTheLevelInPlay()
    {
        using var log = new MemoryLogSink();
        fx.Ads.Available = true;
        WinWithCoins(7);
        Gui.NextLevel(coinsMultiplied: true);
        fx.Ads.CloseEarly();
        // The early close left the window up, so the plain choice still works: it keeps the 7
        // coins and loads level 2.
        Gui.NextLevel(coinsMultiplied: false);
        Gui.StartGame();
        var playing = fx.Manager.CurrentLevelGO;

        // The reward for level 1 arrives while level 2 is being played. The player still gets the
        // other 14 coins, but the level change that goes with a reward in time must not happen.
        fx.Ads.ReportLateReward();
        fx.Frame();

        Assert.Equal(21, fx.Manager.CoinsCount);
        Assert.Equal(21, fx.Database.Store.GetInt(SaveKeys.COINS_COUNT));
        Assert.Same(playing, fx.Manager.CurrentLevelGO);
        Assert.Equal(2, fx.Manager.CurrentLevel);
        Assert.False(fx.Manager.GameOver);
        Assert.Contains(log.Lines, l => l.Message.Contains("add_coins reported after its level was left; 14 coins credited", StringComparison.Ordinal));
    }

    [Fact]
    public void Skip_RewardedAfterThePlayerRetried_IsDroppedAndTheRetriedLevelPlaysOn()
    {
        using var log = new MemoryLogSink();
        // Starts on a saved level 5, and has to be set before fx is first used.
        fixture = new ScreensFixture(store => store.SetInt(SaveKeys.CURRENT_LEVEL, 5));
        fx.Ads.Available = true;
        fx.EndLevel(failed: true);
        fx.Run(1.5f);
        Gui.SkipToNextLevel();
        fx.Ads.CloseEarly();
        // The retry loads level 5 again, so the level number alone could not tell that the skip
        // was asked for on an earlier attempt.
        Gui.RestartGame();
        Gui.StartGame();
        var playing = fx.Manager.CurrentLevelGO;

        // Unlike the late coins, a late skip is dropped altogether: acting on it would end the
        // attempt now in play and move the save to level 6.
        fx.Ads.ReportLateReward();
        fx.Frame();

        Assert.Equal(5, fx.Manager.CurrentLevel);
        Assert.Equal(5, fx.Database.Store.GetInt(SaveKeys.CURRENT_LEVEL));
        Assert.Same(playing, fx.Manager.CurrentLevelGO);
        Assert.False(fx.Manager.GameOver);
        Assert.Contains(log.Lines, l => l.Message.Contains("skip reported after its level was left; skip dropped", StringComparison.Ordinal));
    }

    /// <summary>
    /// Wins the current level with one pickup worth the given coins and waits out the delay.
    /// Callers start with the win window open and those coins already in the balance.
    /// </summary>
    private void WinWithCoins(int coins)
    {
        fx.Manager.CoinsForSmallCoin = coins;
        Gui.StartGame();
        fx.Manager.IncreaseCoins(false);
        fx.Manager.LevelCompleted(failed: false, skip: false);
        fx.Run(2.0f);
        Assert.Equal(WindowClips.ShowWindow, Gui.WinWindow.CurrentStateName);
    }
}
