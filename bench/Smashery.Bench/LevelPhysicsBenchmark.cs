using System.Globalization;
using Smashery.Content.Bot;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// The physics of whole frames on the largest shipped level with every structure loose and the bot
/// playing, against a bare Jitter2 world of the same bodies. Sleeping is off in both, so both keep the
/// same bodies awake.
/// </summary>
internal sealed class LevelPhysicsBenchmark : IBenchmark
{
    private const int SettleFrames = 60;
    private const int StepPairs = 300;

    public string Name => "level";

    public void Run(Stats output)
    {
        var library = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        var largest = AllocationBenchmark.LargestLevel(library);
        using var game = new BenchGame(library, largest);
        game.Run(1);
        game.Scene.CreateObject("Autoplay").AddComponent<AutoplayBot>();
        game.Parts.Manager.StartGame();
        LoosePiecesLevel.Loosen(game.Scene);
        game.Physics.AllowSleeping = false;
        game.Run(SettleFrames);

        // The bot plays on while the steps are timed: the vehicle pushes, pieces reach the hole's trigger.
        var result = StepComparison.RunInFrames(game, StepPairs);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# level {largest} (\"{library.Levels[largest - 1].Definition.Name}\"), every structure loose: {result}"));
        output.Add("level_physics_vs_bare", () => result.Ratio);
    }
}
