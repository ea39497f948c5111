using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Watches a long run for leaks and decides when a run of a given number of levels is over. After
/// each frame it looks for level starts and ends (<see cref="LevelWatch"/>); at every level start it
/// counts the scene's objects outside the level (the baseline, which must come back to the same number)
/// and the sound switch's listeners left on destroyed objects; at the tenth level's end and at the
/// run's end it reads the settled process memory; all along it counts allocations on all threads, gen-0
/// collections and error lines of the log.
/// </summary>
/// <remarks>Main thread, after each frame. Nothing here allocates per frame; the readings at level
/// boundaries walk the scene, and the memory readings force full collections (only with
/// <c>measureMemory</c>, as they stall the frame).</remarks>
internal sealed class SoakMonitor : IDisposable
{
    /// <summary>The level whose end gives the first memory reading.</summary>
    public const int MemoryReferenceLevel = 10;

    private readonly Scene scene;
    private readonly int? levelLimit;
    private readonly bool measureMemory;
    private readonly LevelWatch watch;
    private readonly LogErrorCounter logErrors = new();
    private readonly List<double> levelSeconds = [];
    private double levelStartedAt;
    private int? firstBaseline;
    private readonly AllocationMeter allocations = new();

    /// <param name="scene">The scene being run.</param>
    /// <param name="levelLimit">Levels after whose end the run stops; null never stops it.</param>
    /// <param name="measureMemory">Take the memory readings (full collections at two points).</param>
    public SoakMonitor(Scene scene, int? levelLimit, bool measureMemory)
    {
        this.scene = scene;
        this.levelLimit = levelLimit;
        this.measureMemory = measureMemory;
        watch = new LevelWatch(scene) { LevelStarted = OnLevelStarted, LevelEnded = OnLevelEnded };
    }

    /// <summary>The level number reached (the game manager's current level) when the run finished.</summary>
    public int LevelReached { get; private set; }

    public int LevelsPlayed => watch.LevelsEnded;

    /// <summary>Largest difference between the object count outside the level at a level start and
    /// that count at the first level start.</summary>
    public int BaselineDrift { get; private set; }

    /// <summary>Largest number of sound switch listeners found on destroyed objects at a level start.</summary>
    public int StaleListeners { get; private set; }

    /// <summary>Settled memory in MiB at the end of level <see cref="MemoryReferenceLevel"/>; NaN when
    /// the run did not get there or memory was not measured.</summary>
    public double MemoryAtReferenceLevel { get; private set; } = double.NaN;

    /// <summary>Settled memory in MiB when the run finished; NaN when not measured.</summary>
    public double MemoryAtEnd { get; private set; } = double.NaN;

    /// <summary>Growth from the reference reading to the end, in percent of the reference.</summary>
    public double MemoryGrowthPercent => (MemoryAtEnd - MemoryAtReferenceLevel) / MemoryAtReferenceLevel * 100.0;

    public int LogErrors => logErrors.Errors;

    /// <summary>Game seconds each ended level lasted, from going live to its end, in the order played.</summary>
    public IReadOnlyList<double> LevelSeconds => levelSeconds;

    /// <summary>Allocations on all threads and gen-0 collections after the warm-up frames, to
    /// <see cref="Finish"/>; the monitor's own forced collections are left out.</summary>
    public AllocationMeter Allocations => allocations;

    /// <summary>Observes the frame just run; true when the level limit has been reached.</summary>
    public bool AfterFrame()
    {
        allocations.AfterFrame();
        watch.AfterFrame();
        return levelLimit is int limit && watch.LevelsEnded >= limit;
    }

    /// <summary>Takes the end readings; call once when the run is over, before the scene closes.</summary>
    public void Finish()
    {
        allocations.End();
        // As the HUD shows it: a run told to start at --level N counts from N.
        LevelReached = GameManager.In(scene) is { } manager ? manager.CurrentLevel + manager.ShownLevelOffset : 0;
        if (measureMemory)
        {
            MemoryAtEnd = ReadMemory();
        }
    }

    /// <summary>Adds the figures to <paramref name="stats"/>: "level", "levels_played",
    /// "scene_objects_baseline_drift", "stale_listeners", "memory_mb_at_level_10", "memory_mb_at_end",
    /// "memory_growth_percent", "log_errors", "alloc_bytes_per_frame", "gen0_collections".</summary>
    public void AddTo(Stats stats)
    {
        stats.Add("level", () => LevelReached);
        stats.Add("coins", () => GameManager.In(scene)?.CoinsCount ?? 0);
        stats.Add("levels_played", () => LevelsPlayed);
        stats.Add("scene_objects_baseline_drift", () => BaselineDrift);
        stats.Add("stale_listeners", () => StaleListeners);
        stats.Add($"memory_mb_at_level_{MemoryReferenceLevel}", () => MemoryAtReferenceLevel);
        stats.Add("memory_mb_at_end", () => MemoryAtEnd);
        stats.Add("memory_growth_percent", () => MemoryGrowthPercent);
        stats.Add("log_errors", () => LogErrors);
        stats.AddText("level_seconds", () => string.Join(' ', levelSeconds.Select(s => s.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture))));
        allocations.AddTo(stats);
    }

    public void Dispose() => logErrors.Dispose();

    private void OnLevelStarted(GameManager manager)
    {
        // Effects are fire-and-forget and remove themselves; one still playing out at a level start
        // (a smash on the vehicle, say) is not left behind, so only the rest count.
        levelStartedAt = scene.Time.Time;
        var baseline = scene.ObjectCount - CountTree(manager.CurrentLevelGO?.Transform) - CountPlayingEffects(manager.CurrentLevelGO);
        firstBaseline ??= baseline;
        BaselineDrift = Math.Max(BaselineDrift, Math.Abs(baseline - firstBaseline.Value));
        StaleListeners = Math.Max(StaleListeners, StaleListenerCheck.CountSoundSwitchListeners(scene));
    }

    private void OnLevelEnded(GameManager manager)
    {
        levelSeconds.Add(scene.Time.Time - levelStartedAt);
        if (measureMemory && watch.LevelsEnded == MemoryReferenceLevel)
        {
            MemoryAtReferenceLevel = ReadMemory();
        }
    }

    private double ReadMemory()
    {
        allocations.LeaveOutCollections(ProcessMemory.CollectionsPerReading);
        return ProcessMemory.SettledMegabytes();
    }

    private int CountPlayingEffects(GameObject? level)
    {
        var n = 0;
        foreach (var root in scene.Roots)
        {
            if (root != level)
            {
                n += CountEffectTrees(root.Transform);
            }
        }

        return n;
    }

    /// <summary>Objects in trees whose root object carries an effect part, outside the level.</summary>
    private static int CountEffectTrees(Transform t)
    {
        if (t.GameObject.GetComponent<IEffectPart>() is not null)
        {
            return CountTree(t);
        }

        var n = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += CountEffectTrees(t.GetChild(i));
        }

        return n;
    }

    private static int CountTree(Transform? root)
    {
        if (root is null)
        {
            return 0;
        }

        var n = 1;
        for (var i = 0; i < root.ChildCount; i++)
        {
            n += CountTree(root.GetChild(i));
        }

        return n;
    }
}
