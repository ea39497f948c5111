using Brassmoor.Casual.Smashery;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// What Jitter2's deterministic solve mode costs on the largest level ("Big City"): two copies of the level
/// with every structure knocked loose at once (the same bodies, the same start) and kept awake (the two modes
/// let piles settle at different moments, and a sleeping body costs nothing), one world solving in the
/// regular mode and one in the deterministic mode, stepped in turn so both see the same machine. Figures: the
/// medians of a physics step (on worker threads, as play on this level steps) and their ratio.
/// </summary>
internal sealed class DeterministicSolveBenchmark : IBenchmark
{
    private const int Steps = 300;

    public string Name => "deterministic";

    public void Run(Stats output)
    {
        var library = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        var largest = library.LargestLevel;
        using var regular = Loosened(library, largest);
        using var repeatable = Loosened(library, largest);
        regular.Physics.RepeatableSolve = false;
        repeatable.Physics.RepeatableSolve = true;
        regular.Physics.AllowSleeping = false;
        repeatable.Physics.AllowSleeping = false;

        var regularMs = new List<double>(Steps);
        var repeatableMs = new List<double>(Steps);
        var load = File.ReadAllText("/proc/loadavg").Trim();
        Measure.Settle();
        for (var i = 0; i < Steps; i++)
        {
            // Alternate which goes first, so neither always runs on a cache the other warmed.
            var (first, firstTimes, second, secondTimes) = i % 2 == 0
                ? (regular, regularMs, repeatable, repeatableMs)
                : (repeatable, repeatableMs, regular, regularMs);
            Time(first, firstTimes);
            Time(second, secondTimes);
        }

        var regularMedian = Measure.Median(regularMs);
        var repeatableMedian = Measure.Median(repeatableMs);
        Console.Error.WriteLine($"# level {largest} \"{library.Levels[largest - 1].Definition.Name}\": {regular.Physics.BodyCount} bodies each; {regularMs.Count} threaded steps regular, {repeatableMs.Count} deterministic; awake at the end {regular.Physics.AwakeBodyCount} / {repeatable.Physics.AwakeBodyCount}; load average {load}");
        output.Add("deterministic_step_ms_regular", () => regularMedian);
        output.Add("deterministic_step_ms_deterministic", () => repeatableMedian);
        output.Add("deterministic_vs_regular", () => repeatableMedian / regularMedian);
    }

    /// <summary>Times one step, kept when it ran on worker threads (enough bodies awake), as play on the level does.</summary>
    private static void Time(BenchGame game, List<double> times)
    {
        var threaded = game.Physics.AwakeBodyCount >= PhysicsWorld.MultithreadedFromActiveBodies;
        var ms = Measure.Milliseconds(game.Physics.Step);
        if (threaded)
        {
            times.Add(ms);
        }
    }

    /// <summary>The level after its first frames, with every structure's pieces given their bodies.</summary>
    private static BenchGame Loosened(LevelLibrary library, int level)
    {
        var game = new BenchGame(library, level);
        game.Run(2);
        foreach (var activator in game.Parts.Manager.CurrentLevelGO!.GetComponentsInChildren<PhysicsActivator>())
        {
            activator.ActivatePhysics();
        }

        game.Run(1);
        return game;
    }
}
