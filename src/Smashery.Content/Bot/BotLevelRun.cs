using Brassmoor.Casual.SDK;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Bot;

/// <summary>The outcome of one level played by the bot: won or lost, after how many seconds of game time
/// (a level still running at the limit counts as lost), the score reached and the coins picked up on the
/// way (what the wallet gained), and how many components' frame callbacks threw (play went on past them).</summary>
public readonly record struct BotLevelResult(int Level, bool Won, float Seconds, int Score, int Coins, int Faults = 0);

/// <summary>
/// Plays one level headless with the autoplay bot: a fresh scene over a temporary game database, the
/// game scene starting at that level, fixed frames of 1/60 s, until the level ends or the time limit.
/// </summary>
public static class BotLevelRun
{
    public const float FrameSeconds = 1f / 60f;

    public static BotLevelResult Play(LevelLibrary library, int level, int seed, float maxSeconds = 180f)
    {
        var folder = Directory.CreateTempSubdirectory("smashery-bot-").FullName;
        try
        {
            using var database = GameDatabase.Open(folder);
            using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18, 10, 0, 0)), new SeededRandom(seed));
            scene.Services.Set<IKeyValueStore>(database.Store);
            var parts = GameScene.Build(scene, new GameSceneSettings { Library = library, StartLevel = level });
            scene.CreateObject("Autoplay").AddComponent<AutoplayBot>();
            scene.Frame(FrameSeconds);
            var manager = parts.Manager;
            var startNumber = manager.CurrentLevel;
            var startCoins = manager.CoinsCount;
            var score = 0;
            var frames = (int)(maxSeconds / FrameSeconds);
            for (var i = 1; i <= frames; i++)
            {
                scene.Frame(FrameSeconds);
                if (manager.GameOver)
                {
                    return new BotLevelResult(level, manager.CurrentLevel != startNumber, i * FrameSeconds, score, manager.CoinsCount - startCoins, scene.FaultedComponents);
                }

                score = manager.CurrentScore;
            }

            return new BotLevelResult(level, false, maxSeconds, score, manager.CoinsCount - startCoins, scene.FaultedComponents);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
