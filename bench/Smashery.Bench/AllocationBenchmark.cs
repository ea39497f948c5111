using System.Globalization;
using Smashery.Content.Bot;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// Managed bytes allocated on all threads per frame, and gen-0 collections, over 3,600 frames (a minute)
/// of the autoplay bot playing the largest shipped level for its pieces, after ten seconds of play to
/// warm up. Set SMASHERY_ALLOC_SOURCES=1 to also list, on standard error, the types allocated most
/// (sampled by the runtime about every 100 KB, so only large sources show).
/// </summary>
internal sealed class AllocationBenchmark : IBenchmark
{
    /// <summary>Play before the meter starts: the bot leaves the start and the first pieces come loose,
    /// which is level loading rather than steady play (longer than the meter's own warm-up for that).</summary>
    public const int LeadInFrames = 600;
    public const int MeasuredFrames = 3600;

    public string Name => "alloc";

    public void Run(Stats output)
    {
        var library = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        var largest = LargestLevel(library);
        using var game = new BenchGame(library, largest);
        // The largest level's finish line sits behind its hazards, so the bot plays it for its pieces.
        // The bot's own garbage (its plans) is not a player's, so it is counted apart as well.
        var bot = new UpdateBracket(GC.GetAllocatedBytesForCurrentThread);
        bot.Open(game.Scene);
        game.Scene.CreateObject("Autoplay").AddComponent<AutoplayBot>();
        bot.Close(game.Scene);
        game.Run(LeadInFrames);
        var manager = game.Parts.Manager;
        var levelNumber = manager.CurrentLevel;

        using var sources = Environment.GetEnvironmentVariable("SMASHERY_ALLOC_SOURCES") == "1" ? new AllocationSampler() : null;
        Measure.Settle();
        var meter = new AllocationMeter(warmUpFrames: 0);
        var botBefore = bot.Total;

        // The scene is current across the frames, as the hosts keep it.
        using (game.Scene.MakeCurrent())
        {
            for (var i = 0; i < MeasuredFrames; i++)
            {
                game.Scene.Frame(HeadlessHost.DefaultFrameDuration);
                meter.AfterFrame();
            }
        }

        meter.End();

        var level = library.Levels[largest - 1].Definition;
        var state = manager.CurrentLevel == levelNumber && !manager.GameOver ? "still in play" : "the level ended during the measurement";
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# level {largest} (\"{level.Name}\", {level.PieceCount} pieces): score {manager.CurrentScore}, {PhysicsWorld.Of(game.Scene).BodyCount} bodies, {state}"));
        sources?.Report(Console.Error);
        meter.AddTo(output);
        var botPerFrame = (bot.Total - botBefore) / (double)meter.CountedFrames;
        var withoutBot = meter.BytesPerFrame - botPerFrame;
        output.Add("alloc_bytes_per_frame_bot", () => botPerFrame);
        output.Add("alloc_bytes_per_frame_without_bot", () => withoutBot);
    }

    /// <summary>The 1-based number of the level with the most pieces.</summary>
    public static int LargestLevel(LevelLibrary library)
    {
        var best = 0;
        for (var i = 1; i < library.Levels.Count; i++)
        {
            if (library.Levels[i].Definition.PieceCount > library.Levels[best].Definition.PieceCount)
            {
                best = i;
            }
        }

        return best + 1;
    }
}
