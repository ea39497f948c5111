using Brassmoor.Casual.Smashery;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// What Jitter2's deterministic solve mode costs on the largest level ("Big City"): two copies of the level
/// with every structure knocked loose at once (the same bodies, the same start) and kept awake (the two modes
/// let piles settle at different moments, and a sleeping body costs nothing), one world solving in the
/// regular mode and one in the deterministic mode, stepped in turn so both see the same machine. Figures: the
/// medians of a physics step (on worker threads, as play on this level steps) and their ratio. Beside it the
/// same for one landed pile of 2,000 pieces: a single island, where the deterministic mode's island-by-island
/// order leaves the worker threads idle (the level's loose structures are many small islands).
/// </summary>
internal sealed class DeterministicSolveBenchmark : IBenchmark
{
    private const int Steps = 300;

    public string Name => "deterministic";

    /// <summary>Pieces of the single landed pile: one island, which the deterministic mode solves on one thread.</summary>
    private const int PilePieces = 2000;

    /// <summary>Frames for the pile to fall and land before it is measured.</summary>
    private const int LandingFrames = 240;

    public void Run(Stats output)
    {
        var library = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        var largest = library.LargestLevel;
        Compare(() => Loosened(library, largest), $"level {largest} \"{library.Levels[largest - 1].Definition.Name}\"", "", output);
        var pile = LoosePiecesLevel.Library(PilePieces);
        Compare(() => Landed(pile), $"one landed pile of {PilePieces}", $"_pile_{PilePieces}", output);
    }

    /// <summary>Two copies made alike, one solving regular and one deterministic, stepped in turn.</summary>
    private static void Compare(Func<BenchGame> make, string what, string suffix, Stats output)
    {
        using var regular = make();
        using var repeatable = make();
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
        Console.Error.WriteLine($"# {what}: {regular.Physics.BodyCount} bodies each; {regularMs.Count} threaded steps regular, {repeatableMs.Count} deterministic; awake at the end {regular.Physics.AwakeBodyCount} / {repeatable.Physics.AwakeBodyCount}; load average {load}");
        output.Add($"deterministic_step_ms_regular{suffix}", () => regularMedian);
        output.Add($"deterministic_step_ms_deterministic{suffix}", () => repeatableMedian);
        output.Add($"deterministic_vs_regular{suffix}", () => repeatableMedian / regularMedian);
    }

    /// <summary>The pile freed and fallen to the ground in the repeatable mode, so both copies start from the
    /// same heap of touching pieces.</summary>
    private static BenchGame Landed(LevelLibrary pile)
    {
        var game = new BenchGame(pile);
        game.Run(1);
        game.Parts.Manager.StartGame();
        LoosePiecesLevel.Loosen(game.Scene);
        game.Physics.AllowSleeping = false;
        game.Run(LandingFrames);
        return game;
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
