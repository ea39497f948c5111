using Brassmoor.Casual.SDK;
using Smashery.Content.Bot;
using Smashery.Content.Levels;
using Smashery.Content.Replay;
using Smashery.Platform;

namespace Smashery.Content.Tests.Replay;

/// <summary>Two scenes on one thread, stepped in lock step, each with its own singletons: the same seed
/// plays the same game in both, and a scene's hash is its own, whatever the other scene does (even once
/// the other is gone).</summary>
public sealed class LockStepScenesTests
{
    private const int Frames = 240;
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    [Fact]
    public void TwoScenesOneThread_SameSeed_SameHashEachFrame_AndEachKeepsItsOwnSingletons()
    {
        using var groundA = new StoreFixture(prefix: "smashery-lockstep-");
        using var groundB = new StoreFixture(prefix: "smashery-lockstep-");
        using var a = Build(groundA, seed: 3);
        var b = Build(groundB, seed: 3);
        try
        {
            Assert.NotSame(GameManager.In(a), GameManager.In(b));
            var atStart = GameStateHash.Of(a);
            for (var frame = 1; frame <= Frames; frame++)
            {
                a.Frame(BotLevelRun.FrameSeconds);
                b.Frame(BotLevelRun.FrameSeconds);
                Assert.Equal(GameStateHash.Of(b), GameStateHash.Of(a));
            }

            Assert.NotEqual(atStart, GameStateHash.Of(a));
        }
        finally
        {
            var last = GameStateHash.Of(b);
            b.Dispose();
            Assert.Equal(last, GameStateHash.Of(a));
        }
    }

    /// <summary>The game on level 1 with the bot driving, made the way a host makes it: nothing says
    /// which scene is current, each scene calls its own components.</summary>
    private static Scene Build(StoreFixture ground, int seed)
    {
        var scene = new Scene(ground.Clock, new SeededRandom(seed));
        scene.Services.Set<IKeyValueStore>(ground.Store);
        scene.Services.Set(ground.Database);
        GameScene.Build(scene, new GameSceneSettings { Library = Shipped, StartLevel = 1 });
        scene.CreateObject("Autoplay").AddComponent<AutoplayBot>();
        return scene;
    }
}
