/*
 * Drives a SoakMonitor over a built game scene and checks its counts of level ends, leftover
 * objects, stale listeners and logged errors. PlayLevels ends and retries levels through the
 * GameManager, and Step runs one scene frame and then asks the monitor whether to stop. The leak
 * tests pass PlayLevels an action that leaves something behind between a level's end and its
 * retry. xUnit makes a new instance per test, so scene, manager and database start fresh.
 */
using Brassmoor.Casual.SDK;
using Smashery.Content;
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

/// <summary>The soak figures on the real game scene, with levels ended and restarted through the game
/// manager's own decisions, and with the two leaks they are there to catch.</summary>
public sealed class SoakMonitorTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TempFolder temp = new("smashery-monitor-");
    private readonly GameDatabase database;
    private readonly Scene scene;
    private readonly GameManager manager;

    public SoakMonitorTests()
    {
        database = GameDatabase.Open(temp.Path);
        // A fixed clock and seed keep the level play the same from run to run.
        scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18, 10, 0, 0)), new SeededRandom(3));
        TestHost.Acts(scene);
        // The store is registered before the build, so that what the build creates can find this
        // test's database.
        scene.Services.Set<IKeyValueStore>(database.Store);
        manager = GameScene.Build(scene, new GameSceneSettings()).Manager;
    }

    [Fact]
    public void Monitor_LevelsEndAndRestart_CountsEachEndAndStopsAtTheLimit()
    {
        using var monitor = new SoakMonitor(scene, levelLimit: 3, measureMemory: false);

        var stops = PlayLevels(monitor, 3, betweenLevels: null);

        // With a limit of 3, the answer turns true on the frame after the third end, not one level
        // early or late.
        Assert.Equal(new[] { false, false, true }, stops);
        Assert.Equal(3, monitor.LevelsPlayed);
        // The run is closed before its final figures are read.
        monitor.Finish();
        Assert.Equal(manager.CurrentLevel, monitor.LevelReached);
        Assert.Equal(0, monitor.BaselineDrift);
        Assert.Equal(0, monitor.StaleListeners);
        Assert.True(double.IsNaN(monitor.MemoryAtReferenceLevel), "ten levels were not reached");
    }

    [Fact]
    public void Monitor_ObjectLeftBehindAtEveryLevelEnd_ShowsAsBaselineDrift()
    {
        using var monitor = new SoakMonitor(scene, levelLimit: null, measureMemory: false);

        // An effect that never removes itself, once per level.
        PlayLevels(monitor, 4, betweenLevels: () => scene.CreateObject("Forgotten effect"));

        // One object per level over four levels makes 4. The last is created after the fourth end,
        // so it is counted only because PlayLevels still retries that level.
        Assert.Equal(4, monitor.BaselineDrift);
    }

    [Fact]
    public void Monitor_ListenerOfADestroyedObject_IsFoundAtTheNextLevelStart()
    {
        using var monitor = new SoakMonitor(scene, levelLimit: null, measureMemory: false);

        PlayLevels(monitor, 2, betweenLevels: () =>
        {
            var careless = scene.CreateObject("Careless effect").AddComponent<ListenerThatNeverDetaches>();
            // This frame gives Start the chance to attach Listen before the object is destroyed;
            // without an attached listener there would be nothing stale to find.
            scene.Frame(Frame);
            scene.Destroy(careless.GameObject);
        });

        // One left behind per level, both still attached at the last level start.
        Assert.Equal(2, monitor.StaleListeners);
    }

    [Fact]
    public void StaleListenerCheck_DetachedOrLive_CountsOnlyListenersOfDestroyedComponents()
    {
        var notification = new Notification();
        var live = scene.CreateObject("live").AddComponent<ListenerThatNeverDetaches>();
        var gone = scene.CreateObject("gone").AddComponent<ListenerThatNeverDetaches>();
        notification.AddListener(live.Listen);
        notification.AddListener(gone.Listen);
        // A static lambda has no component as its target, so it must not count as stale.
        notification.AddListener(static () => { });
        scene.Destroy(gone.GameObject);
        // The frame after Destroy lets the destruction take effect before listeners are counted.
        scene.Frame(Frame);

        Assert.Equal(1, StaleListenerCheck.CountDestroyedTargets(notification));
        // This second gone.Listen is a new delegate, but delegates with the same target and method
        // are equal, so it matches the one added above.
        notification.RemoveListener(gone.Listen);
        Assert.Equal(0, StaleListenerCheck.CountDestroyedTargets(notification));
    }

    [Fact]
    public void Monitor_ErrorAndExceptionLines_AreCountedWarningsAreNot()
    {
        using var monitor = new SoakMonitor(scene, levelLimit: null, measureMemory: false);

        EngineLog.Warning("soak test: a warning");
        EngineLog.Error("soak test: an error");
        EngineLog.Exception(new InvalidOperationException("soak test: an exception"));

        // One error and one exception make 2; the warning would have made it 3.
        Assert.Equal(2, monitor.LogErrors);
    }

    public void Dispose()
    {
        // Torn down in reverse order of creation: the scene uses the database's store, and the
        // database lies in the temporary folder.
        scene.Dispose();
        database.Dispose();
        temp.Dispose();
    }

    /// <summary>Ends <paramref name="levels"/> levels as lost and retries each, as a player pressing
    /// through the windows would, with a frame between every step; returns the monitor's answer after
    /// each level's end.</summary>
    private List<bool> PlayLevels(SoakMonitor monitor, int levels, Action? betweenLevels)
    {
        var stops = new List<bool>();
        Step(monitor);
        for (var i = 0; i < levels; i++)
        {
            Step(monitor);
            manager.LevelCompleted(failed: true, skip: false);
            // Only the answer for the frame right after the level's end is kept; those of the
            // other steps are dropped, so the list has one entry per level.
            stops.Add(Step(monitor));
            betweenLevels?.Invoke();
            Step(monitor);
            manager.NextLevel(retry: true, initialization: false);
            Step(monitor);
        }

        return stops;
    }

    private bool Step(SoakMonitor monitor)
    {
        scene.Frame(Frame);
        return monitor.AfterFrame();
    }

    private sealed class ListenerThatNeverDetaches : Component
    {
        public void Listen()
        {
        }

        /// <summary>
        /// Nothing here removes the listener again, which is the leak the tests need. Without an
        /// AudioManager nothing is attached, and the stale count would stay 0.
        /// </summary>
        protected override void Start() => AudioManager.Instance?.SoundEffects.AddListener(Listen);
    }
}
