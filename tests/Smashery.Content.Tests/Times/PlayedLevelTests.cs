/*
 * Starts the game with one level saved and another told through StartLevel, then finishes a level
 * to see which number each side follows. The played level goes on from the told one, while the
 * saved counter goes on from its own value.
 */
using Brassmoor.Casual.SDK;
using Smashery.Content.Levels;

namespace Smashery.Content.Tests.Times;

/// <summary>Best times and ghosts belong to the level file, also when a run is told to start elsewhere.</summary>
public sealed class PlayedLevelTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    [Theory]
    [InlineData(1, 5)]
    [InlineData(7, 2)]
    [InlineData(3, 24)]
    public void ARunToldToPlayALevel_TimesThatLevelsFile_AndTheFilesAfterIt(int saved, int told)
    {
        using var ground = new StoreFixture();
        ground.Store.SetInt(SaveKeys.CURRENT_LEVEL, saved);
        using var scene = ground.NewScene();
        var manager = GameScene.Build(scene, new GameSceneSettings { Library = Shipped, StartLevel = told }).Manager;
        scene.Frame(1 / 60f);
        Assert.Equal(told, manager.PlayedLevel);
        // Level numbers start at 1 and the list at 0, hence the minus one.
        Assert.Equal(Shipped.Levels[told - 1].Definition.Medals, manager.CurrentLevelController!.Medals);

        manager.LevelCompleted(failed: false, skip: false);
        manager.NextLevel(retry: false, initialization: false);
        // The remainder wraps the last file round to 1; with (1, 5) the played level becomes 6 and
        // the saved counter 2.
        Assert.Equal((told % Shipped.Levels.Count) + 1, manager.PlayedLevel);
        Assert.Equal(saved + 1, ground.Store.GetInt(SaveKeys.CURRENT_LEVEL));
    }
}
