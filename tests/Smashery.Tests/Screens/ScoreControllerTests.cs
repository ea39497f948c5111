/*
 * Checks the score panel's labels and progress bar as the game manager scores, wins, loses and
 * moves between levels. The fixture is made on first use through fx or Score. A test that needs a
 * seeded store must therefore assign the field before touching either, or it would play on a
 * default fixture. Levels are won at 100, so a score reads directly as a percentage.
 */
using Brassmoor.Casual.SDK;

namespace Smashery.Tests.Screens;

public sealed class ScoreControllerTests : IDisposable
{
    private ScreensFixture? fixture;

    private ScreensFixture fx => fixture ??= new ScreensFixture();

    public void Dispose() => fixture?.Dispose();

    private ScoreController Score => fx.Score;

    [Fact]
    public void FirstLevel_Loaded_ShowsItsLabelsAnEmptyBarAndNoBestYet()
    {
        Assert.Equal("LEVEL 1", Score.CurLevel.Text);
        Assert.Equal("2", Score.NextLevel.Text);
        Assert.Equal("0", Score.Score.Text);
        Assert.Equal(0f, Score.Progress.Value);
        Assert.Equal(100, Score.MaxSliderValue);
        Assert.Equal("", Score.AdditionalInfo.Text);
    }

    /// <summary>
    /// With a goal of 100, 37 pieces fill 0.37 of the bar. At 150 both the counted score and the
    /// bar stop at the goal, 100 and 1.
    /// </summary>
    [Theory]
    [InlineData(37, 37, 0.37f)]
    [InlineData(100, 100, 1f)]
    [InlineData(150, 100, 1f)]
    public void Progress_FollowsTheScoreUpToTheGoal(int score, int counted, float bar)
    {
        fx.Gui.StartGame();
        fx.CatchPieces(score);

        Assert.Equal(counted, Score.CurrentSliderValue);
        Assert.Equal(bar, Score.Progress.Value);
    }

    /// <summary>
    /// The halves are exact in binary, so they test the rounding itself: 37.5 goes up to 38, while
    /// 12.5 and 62.5 go down to 12 and 62. Rounding halves upwards would give 13 and 63.
    /// </summary>
    [Theory]
    [InlineData(0.375f, 38)]
    [InlineData(0.125f, 12)]
    [InlineData(0.625f, 62)]
    [InlineData(0.37f, 37)]
    [InlineData(1f, 100)]
    [InlineData(0f, 0)]
    public void PercentCompleted_RoundsHalvesToEven(float bar, int percent)
    {
        Score.Progress.Value = bar;

        Score.ShowPercentCompleted();

        Assert.Equal($"{percent}% COMPLETED", Score.AdditionalInfo.Text);
    }

    [Fact]
    public void Win_OnLevelFive_NamesTheLevelJustPassed()
    {
        fixture = new ScreensFixture(store => store.SetInt(SaveKeys.CURRENT_LEVEL, 5));
        fx.Gui.StartGame();
        // Only 30 of the 100 needed, so the full bar checked below comes from the win and not from
        // the score.
        fx.CatchPieces(30);

        fx.Manager.LevelCompleted(failed: false, skip: false);

        // The manager has already moved on to level 6 while the panel still names 5, so the label
        // cannot simply print the current level.
        Assert.Equal(6, fx.Manager.CurrentLevel);
        Assert.Equal(1f, Score.Progress.Value);
        Assert.Equal("LEVEL 5 PASSED", Score.AdditionalInfo.Text);
        Assert.Equal("LEVEL 5", Score.CurLevel.Text);
    }

    [Fact]
    public void SetMaxProgress_ThenAScoreBelowTheGoal_SetsTheBarBackToTheScoresShare()
    {
        fx.Gui.StartGame();
        fx.CatchPieces(20);
        // Fills the bar without touching the score: the next five pieces make 20 + 5 = 25, and the
        // bar drops back to 0.25.
        Score.SetMaxProgress();

        fx.CatchPieces(5);

        Assert.Equal(0.25f, Score.Progress.Value);
    }

    /// <summary>
    /// A worse second try (25 after 40) must leave the best at 40%, and winning the level clears it
    /// for the next one.
    /// </summary>
    [Fact]
    public void Best_IsTheBestShareOfTheLevelInPlay_AndForgottenOnTheNextLevel()
    {
        LoseAt(40);
        fx.Gui.RestartGame();
        Assert.Equal("BEST: 40%", Score.AdditionalInfo.Text);

        LoseAt(25);
        fx.Gui.RestartGame();
        Assert.Equal("BEST: 40%", Score.AdditionalInfo.Text);

        fx.Gui.StartGame();
        fx.CatchPieces(100);
        fx.Manager.LevelCompleted(failed: false, skip: false);
        fx.Run(2.0f);
        fx.Gui.NextLevel(coinsMultiplied: false);
        Assert.Equal("LEVEL 2", Score.CurLevel.Text);
        Assert.Equal("", Score.AdditionalInfo.Text);
    }

    /// <summary>
    /// Ends with the level lost and 1.5 seconds (90 frames) run; the caller must restart before
    /// playing again.
    /// </summary>
    private void LoseAt(int score)
    {
        fx.Gui.StartGame();
        fx.CatchPieces(score);
        fx.Manager.LevelCompleted(failed: true, skip: false);
        fx.Run(1.5f);
    }
}
