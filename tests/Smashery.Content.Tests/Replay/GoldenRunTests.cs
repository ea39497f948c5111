using Smashery.Content.Bot;
using Smashery.Content.Levels;
using Smashery.Content.Replay;
using Smashery.Platform;

namespace Smashery.Content.Tests.Replay;

/// <summary>A pinned run: the bot's first 20 seconds of level 1 on seed 1 end in one known state. A change
/// that alters play (tuning, physics, the level, what the bot does) changes this hash; its commit says so
/// and pins the new one.</summary>
public sealed class GoldenRunTests
{
    /// <summary>To re-pin after a change that means to alter play, put here the hash this test prints as
    /// "the run now ends in": one line, nothing else changes.</summary>
    private const string PinnedHash = "26D49030CE00AC53";

    private const int Frames = 1200;

    [Fact]
    public void Level1Seed1_BotPlays20Seconds_EndsInThePinnedState()
    {
        using var ground = new StoreFixture(prefix: "smashery-golden-");
        using var scene = new Scene(ground.Clock, new SeededRandom(1));
        scene.Services.Set<IKeyValueStore>(ground.Store);
        scene.Services.Set(ground.Database);
        GameScene.Build(scene, new GameSceneSettings { Library = LevelLibrary.Load(LevelLibrary.DefaultDirectory), StartLevel = 1 });
        scene.CreateObject("Autoplay").AddComponent<AutoplayBot>();
        for (var frame = 0; frame < Frames; frame++)
        {
            scene.Frame(BotLevelRun.FrameSeconds);
        }

        var hash = GameStateHash.Text(GameStateHash.Of(scene));
        Assert.True(hash == PinnedHash, $"the run now ends in {hash}, pinned {PinnedHash}");
        Assert.Equal(0, scene.FaultedComponents);
    }
}
