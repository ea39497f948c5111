using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Bot;

/// <summary>The outcome of one level played by the bot: won or lost, after how many seconds of game time
/// (a level still running at the limit counts as lost), the score reached and the coins picked up on the
/// way (what the wallet gained).</summary>
public readonly record struct BotLevelResult(int Level, bool Won, float Seconds, int Score, int Coins)
{
    /// <summary>The won level's time as the player's is taken: from the first move to the win; 0 when lost.</summary>
    public double MovingSeconds { get; init; }

    /// <summary>Components whose frame callbacks threw during the run (play went on past them).</summary>
    public int Faults { get; init; }
}

/// <summary>
/// Plays one level headless with a bot (the expert unless told): a fresh scene over a temporary game database, the
/// game scene starting at that level, fixed frames of 1/60 s, until the level ends or the time limit.
/// </summary>
public static class BotLevelRun
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="progress">Told the share of the time limit played so far, now and then (a progress bar).</param>
    /// <param name="cancel">Stops the run between two frames; the run then counts as lost.</param>
    public static BotLevelResult Play(LevelLibrary library, int level, int seed, float maxSeconds = 180f, BotKind bot = BotKind.Expert,
        Action<float>? progress = null, CancellationToken cancel = default)
    {
        var folder = Directory.CreateTempSubdirectory("smashery-bot-").FullName;
        try
        {
            using var database = GameDatabase.Open(folder);
            using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18, 10, 0, 0)), new SeededRandom(seed));
            scene.Services.Set<IKeyValueStore>(database.Store);
            var parts = GameScene.Build(scene, new GameSceneSettings { Library = library, StartLevel = level });
            BotKinds.Add(scene, bot);
            scene.Frame(FrameSeconds);
            var manager = parts.Manager;
            var startNumber = manager.CurrentLevel;
            var startCoins = manager.CoinsCount;
            var score = 0;
            var frames = (int)(maxSeconds / FrameSeconds);
            for (var i = 1; i <= frames && !cancel.IsCancellationRequested; i++)
            {
                scene.Frame(FrameSeconds);
                if (i % 30 == 0)
                {
                    progress?.Invoke((float)i / frames);
                }

                if (manager.GameOver)
                {
                    var won = manager.CurrentLevel != startNumber;
                    return new BotLevelResult(level, won, i * FrameSeconds, score, manager.CoinsCount - startCoins)
                    {
                        MovingSeconds = won ? manager.LastWinSeconds ?? i * FrameSeconds : 0,
                        Faults = scene.FaultedComponents,
                    };
                }

                score = manager.CurrentScore;
            }

            return new BotLevelResult(level, false, maxSeconds, score, manager.CoinsCount - startCoins) { Faults = scene.FaultedComponents };
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
