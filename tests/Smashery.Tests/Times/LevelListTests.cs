/*
 * Checks the level list window against a saved game: which tiles read as won, next, open or
 * locked, and what tapping one starts. Each test seeds a store, lets a simulated game run from it,
 * opens the list, and advances frames before reading or tapping tiles. The expected values rest on
 * two separate things in the store, the level count reached and the best times per level. Playing
 * a won level again must leave that count alone, so several tests end by reading it back from the
 * store or the manager.
 */
using Brassmoor.Casual.SDK;
using Smashery.Content.Levels;
using Smashery.Platform;
using Smashery.Tests.Screens;

namespace Smashery.Tests.Times;

/// <summary>The level list of the real game: each level's best time and medal, and won levels played again.</summary>
public sealed class LevelListTests : IDisposable
{
    /// <summary>
    /// Best times are stored as level:milliseconds, so 1:21400 is 21.4 s. Level 2 is below the
    /// reached level 4 but has no time, and level 9 is above it yet has one; the two cover a win
    /// without a time and a time without the count. xUnit builds a new instance for each test case,
    /// so no test sees another's saves.
    /// </summary>
    private readonly GameScreensWorld world = new(store =>
    {
        ShippedLevels.StartOn(4)(store);
        store.SetString(SaveKeys.BEST_TIMES, "1:21400,3:52800,9:12000");
    });

    public void Dispose() => world.Dispose();

    private LevelListController List => world.Gui.LevelList!;

    /// <summary>
    /// Single throws when a level has no tile or has two, so a lookup also proves that the tile is
    /// unique.
    /// </summary>
    private LevelTile Tile(int level) => List.Tiles.Single(t => t.Level == level);

    private void Open()
    {
        // The frames after the call give the window time to open, so that later taps and state
        // checks meet a settled list.
        world.Gui.ShowHideLevelList(true);
        world.Frame(40);
    }

    [Fact]
    public void List_ShowsEveryLevelFile_WithItsBestTimeMedalAndLock()
    {
        // Set before the list opens, so that the tiles are filled from these times. Level 1 at
        // 21.4 s misses gold at 20 but is within silver at 22, so it aims for 20 s; level 3 at
        // 52.8 s misses silver at 50 and gets bronze. Other levels get default times, which is why
        // level 9 has a best time but no medal.
        List.MedalsOf = level => level == 1 ? new MedalTimes(20, 22, 30) : level == 3 ? new MedalTimes(40, 50, 111) : default;
        Open();
        Assert.Equal(world.Manager.LevelFileCount, List.Tiles.Count);

        // level, time text, medal, locked, playable, the next medal's time shown
        (int Level, string Time, Medal Medal, bool Locked, bool Playable, string NextMedal)[] expected =
        [
            (1, "21.4 s", Medal.Silver, false, true, "20 s"),
            (2, "WON", Medal.None, false, true, ""),
            (3, "52.8 s", Medal.Bronze, false, true, "50 s"),
            (4, "NEXT", Medal.None, false, true, ""),
            (5, "", Medal.None, true, false, ""),
            (9, "12.0 s", Medal.None, false, true, ""),
        ];
        foreach (var row in expected)
        {
            var tile = Tile(row.Level);
            Assert.Equal(row.Time, tile.TimeText!.Text);
            Assert.Equal(row.Medal, tile.Badge!.Shown);
            Assert.Equal(row.Medal != Medal.None, tile.Badge.GameObject.ActiveSelf);
            Assert.Equal(row.Locked, tile.LockObj!.ActiveSelf);
            Assert.Equal(row.Playable, tile.Playable);
            Assert.Equal(row.NextMedal, tile.NextMedalText!.Text);
        }

        // Each in the colour of the medal it asks for: gold after silver, silver after bronze.
        Assert.Equal(Tile(1).MedalInks[2], Tile(1).NextMedalText!.Color);
        Assert.Equal(Tile(3).MedalInks[1], Tile(3).NextMedalText!.Color);
    }

    /// <summary>Best runs kept for the levels given.</summary>
    private sealed class KeptRuns(params int[] levels) : IBestRuns
    {
        public bool CanWatch(int level) => levels.Contains(level);

        public bool Watch(int level) => CanWatch(level);
    }

    [Theory]
    // level, a run kept for it, the play button up: only a won level with a kept run has one
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(2, true, true)]
    [InlineData(5, true, false)]
    [InlineData(4, true, false)]
    public void WatchIt_IsOnTheTilesOfWonLevelsWithAKeptRun(int level, bool kept, bool shown)
    {
        Open();
        var runs = kept ? new KeptRuns(level) : new KeptRuns();
        // Refreshed by hand after opening, because the kept runs under test come from this stub
        // and not from the game. Levels 4 and 5 have a kept run here and still show no button, as
        // neither is won.
        Tile(level).Refresh(world.Manager, default, runs);
        Assert.Equal(shown, Tile(level).WatchObj!.ActiveSelf);
    }

    /// <summary>
    /// In these rows a tile is W below the smaller of the saved count and the plain level, or below
    /// the saved count alone when no plain level is kept. Saved 4, told 10, two wins: the count
    /// goes to 6, so N is tile 6; the plain level is kept as 4, so only 1 to 3 are W; the run
    /// itself has moved from 10 to 12, which is O. Saved 25 puts N on tile 1, since levels past the
    /// last file begin again at the first.
    /// </summary>
    [Theory]
    // The saved level and plain level (-1: absent), the level told on the command line (0: none), wins
    // in this run before the list opens; levels 1-12 as shown (W won, N the next plain start's, O open as
    // this run's own level, L locked), the plain level kept afterwards (-1: absent). Level 9 has a best time.
    [InlineData(4, -1, 0, 0, "WWWNLLLLWLLL", -1)]
    [InlineData(4, -1, 0, 1, "WWWWNLLLWLLL", -1)]
    [InlineData(4, -1, 10, 0, "WWWNLLLLWOLL", -1)]
    [InlineData(4, -1, 10, 2, "WWWLLNLLWLLO", 4)]
    [InlineData(6, 4, 0, 0, "WWWLLNLLWLLL", 4)]
    [InlineData(6, 4, 0, 1, "WWWLLLNLWLLL", 4)]
    [InlineData(1, -1, 10, 1, "LNLLLLLLWLOL", 1)]
    [InlineData(3, 7, 0, 0, "WWNLLLLLWLLL", 7)]
    [InlineData(25, -1, 1, 0, "NWWWWWWWWWWW", -1)]
    public void List_MarksWonOnlyWhatWasWon_AndNextIsWhatAPlainStartPlays(int saved, int plain, int told, int wins, string shown, int plainAfter)
    {
        using var run = new GameScreensWorld(
            store =>
            {
                store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1);
                store.SetInt(SaveKeys.CURRENT_LEVEL, saved);
                if (plain > 0)
                {
                    store.SetInt(SaveKeys.PLAIN_LEVEL, plain);
                }

                store.SetString(SaveKeys.BEST_TIMES, "9:12000");
            },
            startLevel: told == 0 ? null : told);
        run.Frame(10);
        // A win needs both calls: the first ends the level, the second loads the one that follows,
        // so the next pass wins a different level.
        for (var i = 0; i < wins; i++)
        {
            run.Manager.LevelCompleted(failed: false, skip: false);
            run.Manager.NextLevel(retry: false, initialization: false);
            run.Frame();
        }

        run.Gui.ShowHideLevelList(true);
        run.Frame(40);
        var tiles = run.Gui.LevelList!.Tiles.Take(12);
        // The order of the checks matters. NEXT is also non-empty text, so it has to be tested
        // before the length, or it would read as W. What is left, unlocked with no text, is O.
        var seen = string.Concat(tiles.Select(t =>
            t.LockObj!.ActiveSelf ? 'L' : t.TimeText!.Text == LevelTile.NEXT ? 'N' : t.TimeText.Text.Length > 0 ? 'W' : 'O'));
        Assert.Equal(shown, seen);
        Assert.Equal(plainAfter, run.Database.Store.HasKey(SaveKeys.PLAIN_LEVEL) ? run.Database.Store.GetInt(SaveKeys.PLAIN_LEVEL) : -1);
    }

    [Fact]
    public void TheNextTile_InARunToldToStartElsewhere_PlaysThatLevel_AndTheCountStays()
    {
        using var run = new GameScreensWorld(store =>
        {
            store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1);
            store.SetInt(SaveKeys.CURRENT_LEVEL, 4);
        }, startLevel: 10);
        run.Frame(10);
        run.Gui.ShowHideLevelList(true);
        run.Frame(40);
        // Level 4 is the saved level, but this run was started on 10, so the tap counts as a
        // replay. That is why the win below leaves the stored count at 4 instead of raising it to
        // 5.
        run.Tap(run.Gui.LevelList!.Tiles.Single(t => t.Level == 4).GetComponent<UiButton>()!);
        run.Frame(40);
        Assert.Equal((true, 4), (run.Manager.IsReplaying, run.Manager.PlayedLevel));
        run.Manager.LevelCompleted(failed: false, skip: false);
        run.Frame();
        Assert.Equal(4, run.Database.Store.GetInt(SaveKeys.CURRENT_LEVEL));
    }

    [Fact]
    public void List_TakesEachLevelsMedalsFromItsFile()
    {
        var library = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        for (var level = 1; level <= library.Levels.Count; level++)
        {
            // Levels count from 1 while the library's list counts from 0, hence the minus one.
            Assert.Equal(library.Levels[level - 1].Definition.Medals, List.MedalsOf(level));
        }
    }

    [Fact]
    public void TappingAWonLevel_PlaysItAgain_AndTheLevelReachedStays()
    {
        Open();
        // Level 5 is locked: the tap must start nothing and must leave the list up.
        world.Tap(Tile(5).GetComponent<UiButton>()!);
        Assert.False(world.Manager.IsReplaying);
        Assert.True(WindowRules.IsPopUpUp(world.Gui.LevelListAnimator!));

        world.Tap(Tile(2).GetComponent<UiButton>()!);
        world.Frame(40);
        Assert.True(world.Manager.IsReplaying);
        Assert.Equal(2, world.Manager.PlayedLevel);
        Assert.Equal(4, world.Manager.CurrentLevel);
        Assert.False(WindowRules.IsPopUpUp(world.Gui.LevelListAnimator!));
        Assert.Equal("LEVEL 2", world.Gui._ScoreController.CurLevel.Text);

        // The level reached, tapped, takes the player back to it.
        Open();
        world.Tap(Tile(4).GetComponent<UiButton>()!);
        world.Frame(40);
        Assert.False(world.Manager.IsReplaying);
        Assert.Equal(4, world.Manager.PlayedLevel);
        Assert.Equal("LEVEL 4", world.Gui._ScoreController.CurLevel.Text);

        Open();
        world.Tap(Tile(2).GetComponent<UiButton>()!);
        world.Frame(40);
        Assert.Equal(2, world.Manager.PlayedLevel);
        // Winning the replay of level 2 must neither raise the stored count nor lead on to level
        // 3; the next level is the reached one, 4.
        world.Manager.LevelCompleted(failed: false, skip: false);
        world.Frame(130);
        Assert.Equal(4, world.Database.Store.GetInt(SaveKeys.CURRENT_LEVEL));
        world.Gui.NextLevel(coinsMultiplied: false);
        world.Frame();
        Assert.Equal(4, world.Manager.PlayedLevel);
        Assert.Equal("LEVEL 4", world.Gui._ScoreController.CurLevel.Text);
    }

    [Fact]
    public void BackKey_ClosesTheList()
    {
        Open();
        world.Gui.Back();
        world.Frame(40);
        Assert.False(WindowRules.IsPopUpUp(world.Gui.LevelListAnimator!));
        // Either state will do, as the main screen may still be playing its opening clip or may
        // already have settled.
        Assert.True(world.Gui.MainScreenAnimator.IsInState(WindowClips.ShowWindow) || world.Gui.MainScreenAnimator.IsInState(WindowClips.IdleWindow));
    }
}
