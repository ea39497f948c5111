/*
 * Drives the game manager through whole levels: start-up, win, loss, retry, skip and the move to
 * the next level. Each test builds its own GameFixture, whose callback can seed the saved record
 * or change the manager before start-up, then calls the manager as play would. The usual order is
 * LevelCompleted to end a level, then NextLevel to load one. Results are read from the manager's
 * properties, the key-value store, the recorded analytics events and the log, so a test can tell
 * what is held in memory from what was saved.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests;

public class GameManagerLevelFlowTests
{
    /// <summary>
    /// Levels count from 1 and templates from 0, so with five templates the index is (level - 1) %
    /// 5. Level 5 gives 4, the last one; level 6 gives 5 % 5 = 0 and starts the list again, as does
    /// level 11.
    /// </summary>
    [Theory]
    [InlineData(1, "Level0")]
    [InlineData(2, "Level1")]
    [InlineData(5, "Level4")]
    [InlineData(6, "Level0")]
    [InlineData(11, "Level0")]
    public void StartUp_SavedLevel_PlaysTemplateInListOrder(int level, string template)
    {
        using var game = new GameFixture(store => store.SetInt(SaveKeys.CURRENT_LEVEL, level));

        Assert.Equal(level, game.Manager.CurrentLevel);
        Assert.Equal(template, game.Manager.CurrentLevelGO!.Name);
        Assert.Same(game.Manager.CurrentLevelGO.GetComponent<LevelController>(), game.Manager.CurrentLevelController);
    }

    [Fact]
    public void NextLevel_WinningSixLevels_RepeatsTemplatesAfterTheLast()
    {
        using var game = new GameFixture();
        // The starting template is recorded before the loop, so six wins give seven names.
        var played = new List<string> { game.Manager.CurrentLevelGO!.Name };
        for (var i = 0; i < 6; i++)
        {
            game.WinAndMoveOn();
            played.Add(game.Manager.CurrentLevelGO!.Name);
        }

        // The sixth and seventh names show the wrap: after Level4 the list starts again, while the
        // level number keeps rising to 7 and is saved unwrapped.
        Assert.Equal(["Level0", "Level1", "Level2", "Level3", "Level4", "Level0", "Level1"], played);
        Assert.Equal(7, game.Manager.CurrentLevel);
        Assert.Equal(7, game.Store.GetInt(SaveKeys.CURRENT_LEVEL));
    }

    [Fact]
    public void StartUp_FreshInstall_FirstTemplateLevelOneAndPlayLive()
    {
        using var game = new GameFixture();
        var manager = game.Manager;

        Assert.Equal("Level0", manager.CurrentLevelGO!.Name);
        Assert.Equal(1, manager.CurrentLevel);
        Assert.Equal(0, manager.CurrentScore);
        Assert.Equal(0, manager.CoinsCount);
        Assert.Equal(SkinNumbering.DEFAULT_SKIN, manager.CurrentSkin);
        Assert.False(manager.GameOver);
        Assert.False(manager.VibrationMuted || manager.SoundsMuted || manager.MusicMuted);
        Assert.Equal(1, manager.CurrentDay);
        Assert.Equal(DateTime.MinValue, manager.LastDailyReward);
        // The logged index is the zero-based template index, so level 1 logs 0.
        Assert.Contains("Level index: 0", game.Log.Messages(LogLevel.Info));

        // The record is written only as things change.
        Assert.False(game.Store.HasKey(SaveKeys.SKINS_STATE));
        Assert.False(game.Store.HasKey(SaveKeys.LAST_DAILY_REWARD));
        Assert.False(game.Store.HasKey(SaveKeys.CURRENT_LEVEL));
    }

    [Fact]
    public void NextLevel_OldLevel_DeactivatedAtOnceAndDestroyedAtFrameEnd()
    {
        using var game = new GameFixture();
        var old = game.Manager.CurrentLevelGO!;

        // The level is ended first, because NextLevel with retry false is the step that follows a
        // win.
        game.Manager.LevelCompleted(failed: false, skip: false);
        var needed = game.Manager.NextLevel(retry: false, initialization: false);

        Assert.Equal(100, needed);
        // Removal has two stages. The old level goes inactive inside NextLevel, yet the object
        // still exists until the frame ends, so code running in the same frame can still hold a
        // reference to it.
        Assert.False(old.ActiveInHierarchy);
        Assert.False(old.IsDestroyed);
        game.Frame();
        Assert.True(old.IsDestroyed);
        // After the frame a single controller is left, which proves that the old level's
        // controller went with its object and that one new level was loaded.
        Assert.Single(game.Scene.FindAll<LevelController>());
    }

    [Fact]
    public void SelectNextLevel_RatePrompt_OnlyOnTheWayIntoLevelFour()
    {
        using var game = new GameFixture();
        // RateAppRequests is a running total, so the dictionary holds the total seen on entering
        // each of levels 2 to 6. It goes from 0 at level 3 to 1 at level 4, and the 1 still there
        // at level 6 means no second prompt came.
        var promptsOnEntering = new Dictionary<int, int>();
        for (var i = 0; i < 5; i++)
        {
            game.WinAndMoveOn();
            promptsOnEntering[game.Manager.CurrentLevel] = game.Manager.RateAppRequests;
        }

        Assert.Equal(0, promptsOnEntering[3]);
        Assert.Equal(1, promptsOnEntering[4]);
        Assert.Equal(1, promptsOnEntering[6]);
    }

    [Fact]
    public void SelectNextLevel_RetryOrRelaunchOnLevelFour_NoRatePrompt()
    {
        // Level 4 is entered twice here, once by start-up from the saved record and once by the
        // retry. Neither is a move up from level 3, so the count stays 0.
        using var game = new GameFixture(store => store.SetInt(SaveKeys.CURRENT_LEVEL, 4));
        game.Manager.LevelCompleted(failed: true, skip: false);
        game.Manager.NextLevel(retry: true, initialization: false);

        Assert.Equal(0, game.Manager.RateAppRequests);
    }

    [Fact]
    public void NextLevel_RetryAfterLoss_SameTemplateSameLevel()
    {
        using var game = new GameFixture(store => store.SetInt(SaveKeys.CURRENT_LEVEL, 4));

        game.Manager.LevelCompleted(failed: true, skip: false);
        Assert.True(game.Manager.GameOver);
        game.Manager.NextLevel(retry: true, initialization: false);

        // Level 4 maps to template index 3, and the retry must load that same template, since a
        // loss does not advance the level.
        Assert.Equal("Level3", game.Manager.CurrentLevelGO!.Name);
        Assert.Equal(4, game.Manager.CurrentLevel);
        Assert.False(game.Manager.GameOver);
        Assert.Equal([("LevelFailed", 4)], game.Analytics.LevelEvents());
        // The fallback of -1 separates a stored 0 from a missing key; a fallback of 0 would pass
        // even if the score had not been saved.
        Assert.Equal(0, game.Store.GetInt(SaveKeys.CURRENT_SCORE, -1));
        Assert.Equal(4, game.Store.GetInt(SaveKeys.CURRENT_LEVEL));
    }

    [Fact]
    public void LevelCompleted_SkipAfterLoss_CompletesLostLevelAndPlaysTheFollowing()
    {
        using var game = new GameFixture(store => store.SetInt(SaveKeys.CURRENT_LEVEL, 2));

        game.Manager.LevelCompleted(failed: true, skip: false);
        game.Manager.SaveCollectedCoins(false);
        // A skip is accepted although the loss has already ended the level, unlike a second plain
        // end, which is ignored. It counts as a completion, so the level rises from 2 to 3.
        game.Manager.LevelCompleted(failed: false, skip: true);
        game.Manager.NextLevel(retry: false, initialization: false);

        // Both events carry level 2, the level that was played, and not the 3 that the skip leads
        // to.
        Assert.Equal([("LevelFailed", 2), ("LevelCompleted", 2)], game.Analytics.LevelEvents());
        Assert.Equal(3, game.Manager.CurrentLevel);
        Assert.Equal(3, game.Store.GetInt(SaveKeys.CURRENT_LEVEL));
        Assert.Equal("Level2", game.Manager.CurrentLevelGO!.Name);
        Assert.False(game.Manager.GameOver);
    }

    [Fact]
    public void LevelCompleted_SecondEndInSameLevel_ChangesNothing()
    {
        using var game = new GameFixture();

        // This first end is the one that counts: it reports level 1, then raises the current level
        // to 2. The loss and the second win that follow must add no event and must not move the
        // level again.
        game.Manager.LevelCompleted(failed: false, skip: false);
        game.Manager.LevelCompleted(failed: true, skip: false);
        game.Manager.LevelCompleted(failed: false, skip: false);

        Assert.Equal([("LevelCompleted", 1)], game.Analytics.LevelEvents());
        Assert.Equal(2, game.Manager.CurrentLevel);
        Assert.Equal(2, game.Store.GetInt(SaveKeys.CURRENT_LEVEL));
        Assert.True(game.Manager.GameOver);
    }

    [Fact]
    public void ScoreAndCoins_AfterLevelEnd_Ignored()
    {
        using var game = new GameFixture();
        game.Manager.IncreaseScore(SpecialAction: true);
        game.Manager.IncreaseScore(SpecialAction: false);
        // A special action is worth 3 and a plain one 1, hence 4.
        Assert.Equal(4, game.Manager.CurrentScore);

        // The loss clears the score, and the two late calls must leave both counters at 0.
        game.Manager.LevelCompleted(failed: true, skip: false);
        game.Manager.IncreaseScore(SpecialAction: true);
        game.Manager.IncreaseCoins(BigCoin: true);

        Assert.Equal(0, game.Manager.CurrentScore);
        Assert.Equal(0, game.Manager.CoinsCount);
        // The missing key shows that the late coin was not even written as a zero.
        Assert.False(game.Store.HasKey(SaveKeys.COINS_COUNT));
    }

    [Fact]
    public void IncreaseCoins_BigThenSmall_BankedAndStoredAtOnce()
    {
        using var game = new GameFixture(store => store.SetInt(SaveKeys.COINS_COUNT, 5));

        game.Manager.IncreaseCoins(BigCoin: true);
        // A big coin adds 20 to the saved 5, and the small one below adds 2, giving 27.
        Assert.Equal(25, game.Manager.CoinsCount);
        Assert.Equal(25, game.Store.GetInt(SaveKeys.COINS_COUNT));
        // Pickups go straight into the saved total, so the per-level count stays 0 and there is
        // nothing left to multiply at the end of the level.
        Assert.Equal(0, game.Manager.CurrentCoinsCollected);

        game.Manager.IncreaseCoins(BigCoin: false);
        Assert.Equal(27, game.Store.GetInt(SaveKeys.COINS_COUNT));
        Assert.Equal(0, game.Manager.GetMultipliedCurrentCoinsCount());
    }

    [Fact]
    public void GetFreeCoins_AddsAdsRewardAndStores()
    {
        using var game = new GameFixture(store => store.SetInt(SaveKeys.COINS_COUNT, 40));

        game.Manager.GetFreeCoins();

        Assert.Equal(140, game.Manager.CoinsCount);
        // The reward is 100 coins, 40 + 100 = 140. Restarting reads the record again, so the
        // second check covers the stored value and not just the one in memory.
        game.Restart();
        Assert.Equal(140, game.Manager.CoinsCount);
    }

    [Fact]
    public void StartGame_AfterLevelEnd_PlayLiveAgain()
    {
        using var game = new GameFixture();
        game.Manager.LevelCompleted(failed: true, skip: false);

        // StartGame lifts the block that the loss put on scoring. The plain action then counts 1
        // from a score of 0.
        game.Manager.StartGame();
        game.Manager.IncreaseScore(SpecialAction: false);

        Assert.Equal(1, game.Manager.CurrentScore);
    }

    [Fact]
    public void StartUp_NoLevelTemplates_StartsWithErrorLine()
    {
        // An empty template list must not stop start-up: the manager is built, the current level
        // object stays null and the log gets an error line. Code that reads CurrentLevelGO has to
        // allow for that null.
        using var game = new GameFixture(configure: m => m.Levels = []);

        Assert.Null(game.Manager.CurrentLevelGO);
        Assert.Contains(game.Errors, e => e.StartsWith("No level template", StringComparison.Ordinal));
    }
}
