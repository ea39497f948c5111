/*
 * Checks when a level counts as won and what starting a level does to the scene. Each test builds
 * its own GameFixture with level templates, then drives the game through its manager, raising the
 * score and calling CheckWin on the current level's controller. Results are read back from the
 * manager, the recorded analytics events and the scene's render settings. CheckWin has to come
 * before the piece's score is added, because it counts the piece about to be scored.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests;

public class LevelControllerTests
{
    private static GameFixture Game(int neededScore) =>
        new(configure: m => m.Levels = [GameFixture.LevelTemplate("Level", l => l.NeededScore = neededScore)]);

    /// <summary>
    /// The piece being tested adds 3 if rare and 1 if simple, and the level is won once score plus
    /// piece reaches the needed score: 97 + 3 wins at 100, 96 + 3 does not. A needed score of zero
    /// or below is won by the first piece.
    /// </summary>
    [Theory]
    [InlineData(100, 97, true, true)]
    [InlineData(100, 96, true, false)]
    [InlineData(100, 99, false, true)]
    [InlineData(100, 98, false, false)]
    [InlineData(0, 0, false, true)]
    [InlineData(-5, 0, false, true)]
    public void CheckWin_ScoreBeforePiece_WinsWhenValueReachesNeeded(int needed, int score, bool rare, bool wins)
    {
        using var game = Game(needed);
        // One plain IncreaseScore call is worth one point, so the loop count is the score.
        for (var i = 0; i < score; i++)
        {
            game.Manager.IncreaseScore(SpecialAction: false);
        }

        game.Manager.CurrentLevelController!.CheckWin(rare);

        Assert.Equal(wins, game.Manager.GameOver);
        Assert.Equal(wins ? [("LevelCompleted", 1)] : [], game.Analytics.LevelEvents());
    }

    [Fact]
    public void CheckWin_HundredthSimplePiece_WinsWithScoreAtNinetyNine()
    {
        using var game = Game(100);
        var level = game.Manager.CurrentLevelController!;
        var winningPiece = 0;
        var scoreBeforeWinningPiece = -1;
        // Runs one piece past the win, to show that a further CheckWin sends no second event.
        for (var piece = 1; piece <= 101; piece++)
        {
            // The hole's order: the win test first, then the piece's score.
            var before = game.Manager.CurrentScore;
            level.CheckWin(false);
            if (game.Manager.GameOver && winningPiece == 0)
            {
                winningPiece = piece;
                scoreBeforeWinningPiece = before;
            }

            game.Manager.IncreaseScore(SpecialAction: false);
        }

        Assert.Equal(100, winningPiece);
        Assert.Equal(99, scoreBeforeWinningPiece);
        // Winning clears the score, and the IncreaseScore calls for pieces 100 and 101 leave it at
        // zero.
        Assert.Equal(0, game.Manager.CurrentScore);
        Assert.Single(game.Analytics.Events);
    }

    [Fact]
    public void LevelStart_LightingColours_AppliedAndFogKeptWhenUnused()
    {
        var foggy = new Color(0.2f, 0.3f, 0.4f);
        var firstSky = new Color(0.5f, 0.5f, 0.1f);
        var secondSky = new Color(0.1f, 0.9f, 0.1f);
        using var game = new GameFixture(configure: m => m.Levels =
        [
            GameFixture.LevelTemplate("Foggy", l =>
            {
                l.UseFog = true;
                l.FogColor = foggy;
                l.AmbientSkyColor = firstSky;
            }),
            GameFixture.LevelTemplate("Clear", l => l.AmbientSkyColor = secondSky),
        ]);
        Assert.Equal(foggy, game.Scene.RenderSettings.FogColor);
        Assert.Equal(firstSky, game.Scene.RenderSettings.AmbientSkyColor);

        // The second level sets no fog, so its sky colour must replace the first while the fog
        // colour carries over.
        game.WinAndMoveOn();

        Assert.Equal("Clear", game.Manager.CurrentLevelGO!.Name);
        Assert.Equal(secondSky, game.Scene.RenderSettings.AmbientSkyColor);
        Assert.Equal(foggy, game.Scene.RenderSettings.FogColor);
    }

    [Fact]
    public void LevelStart_WithAndWithoutCollectibles_StartsWithoutError()
    {
        var withPieces = new Template("Pieces", root =>
        {
            root.AddComponent<LevelController>();
            root.Scene.CreateObject("a", root.Transform).Tag = Tags.SimpleCollectible;
            root.Scene.CreateObject("b", root.Transform).Tag = Tags.RareCollectible;
        });
        using var game = new GameFixture(configure: m => m.Levels = [GameFixture.LevelTemplate("Empty"), withPieces]);

        game.WinAndMoveOn();

        Assert.Equal("Pieces", game.Manager.CurrentLevelGO!.Name);
        // The template holds just two tagged pieces, so the expected 100 is not a tally of them.
        Assert.Equal(100, game.Manager.CurrentLevelController!.GetCollectiblesCount());
        Assert.Empty(game.Errors);
    }
}
