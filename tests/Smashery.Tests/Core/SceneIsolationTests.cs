/*
 * Checks that state reached through static names belongs to the scene current on the calling flow.
 * The first test runs two SceneRun objects on separate threads: a shared barrier lines up their
 * steps, and each run keeps what it saw in its properties, which the test reads after joining both
 * threads. The other two tests cover how the scene follows the flow: a worker started normally
 * finds its starter's scene, while one started with flow suppressed has none.
 */
using Brassmoor.Casual.SDK;
using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services.Ads;
using Brassmoor.LoamSDK.Services.GameAnalytics;
using Smashery.Platform;

namespace Smashery.Tests.Core;

/// <summary>
/// Two scenes run at the same time on two threads, as two test fixtures do, and step by step in lock
/// step: each has its own singletons, its own SDK ports and services' state, its own logger switch and
/// its own log lines.
/// </summary>
public sealed class SceneIsolationTests
{
    /// <summary>
    /// Sizes both the barrier and the set of threads. The asserts name runs 0 and 1 directly, so
    /// they hold for exactly two scenes.
    /// </summary>
    private const int Scenes = 2;

    [Fact]
    public void TwoScenesOnTwoThreads_AtOnce_ShareNoSingletonPortSwitchOrLogLine()
    {
        using var step = new Barrier(Scenes);
        var runs = Enumerable.Range(0, Scenes).Select(i => new SceneRun(i, step)).ToArray();
        var threads = runs.Select(r => new Thread(r.Run)).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        // An exception in a run is kept in Failure, so it is checked first; otherwise the asserts
        // below could fail on a null property and hide the cause.
        foreach (var run in runs)
        {
            Assert.Null(run.Failure);
        }

        var (a, b) = (runs[0], runs[1]);

        // Every singleton is the scene's own object, living in that scene.
        Assert.NotSame(a.Registered, b.Registered);
        Assert.NotSame(a.Relay, b.Relay);
        Assert.NotSame(a.Ads, b.Ads);
        Assert.Same(a.Scene, a.Registered!.Scene);
        Assert.Same(b.Scene, b.Relay!.Scene);

        // Scene 0 started its analytics service and sent through its own port; scene 1 never started.
        Assert.True(a.AnalyticsStarted);
        Assert.False(b.AnalyticsStarted);
        Assert.Equal(["ExampleCustomEventWithoutParams"], a.Analytics.Events.Select(e => e.Name));
        Assert.Empty(b.Analytics.Events);

        // Scene 0 switched the kit's logging off: its kit lines stop there, scene 1 keeps logging.
        Assert.False(a.LogsOnAtEnd);
        Assert.True(b.LogsOnAtEnd);
        Assert.DoesNotContain(a.Lines, l => l.Contains("after the switch", StringComparison.Ordinal));
        Assert.Contains("[KTX] scene 1 after the switch", b.Lines);

        // Each capture holds exactly its own scene's lines, the creation lines once each.
        foreach (var run in runs)
        {
            // With two runs, 1 - Index gives the other one: 1 for run 0, 0 for run 1.
            var other = runs[1 - run.Index];
            Assert.Single(run.Lines, l => l == "GenericMBSingletone: new instance created. type=Registered");
            Assert.Single(run.Lines, l => l == "[KTX] SimpleSingletone: new instance created. type=IronSourceService");
            Assert.Single(run.Lines, l => l == "[KTX] DontDestroyOnLoadSingleton: new instance created. type=Relay");
            Assert.Contains($"[KTX] scene {run.Index} before the switch", run.Lines);
            Assert.DoesNotContain(run.Lines, l => l.Contains($"scene {other.Index} ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void SimpleSingletone_WorkerThreadStartedFromAScene_FindsThatScenesInstance()
    {
        using var scene = new Scene(new ManualLocalClock(StoreFixture.Morning), new SeededRandom(1));
        TestHost.Acts(scene);
        // This first read creates the service, so the worker has an existing instance to find. The
        // execution context flows into the new thread and carries the current scene with it.
        var mine = IronSourceService.Instance;
        IronSourceService? seen = null;

        var worker = new Thread(() => seen = IronSourceService.Instance);
        worker.Start();
        worker.Join();

        Assert.Same(mine, seen);
    }

    [Fact]
    public void StaticApis_OnAThreadOutsideEveryScene_ReadAbsentAndRefuseToCreate()
    {
        using var scene = new Scene(new ManualLocalClock(StoreFixture.Morning), new SeededRandom(1));
        TestHost.Acts(scene);
        // Both singletons exist in the test's scene first, so an absent result on the other thread
        // comes from having no scene there, not from nothing having been created.
        scene.CreateObject("Registered").AddComponent<Registered>();
        _ = IronSourceService.Instance;
        (Scene? Current, Registered? Registered, bool AdsExist, Exception? Create, bool LogsOn) seen = default;
        // Record.Exception turns the refusal into a value; left unhandled on a plain thread, it
        // would end the test process.
        var outside = new Thread(() => seen = (
            Scene.Current,
            GenericMBSingletone<Registered>.Instance,
            SimpleSingletone<IronSourceService>.InstanceExist(),
            Record.Exception(() => IronSourceService.Instance),
            LoamLogger.EnabledLogs));

        // A thread that does not inherit this flow belongs to no scene.
        using (ExecutionContext.SuppressFlow())
        {
            // A thread captures its flow when it starts, so only Start has to sit inside the
            // suppression.
            outside.Start();
        }

        outside.Join();

        Assert.Null(seen.Current);
        Assert.Null(seen.Registered);
        Assert.False(seen.AdsExist);
        Assert.IsType<InvalidOperationException>(seen.Create);
        Assert.True(seen.LogsOn);
        // The test's own flow still finds its instance, so the null above was a matter of the
        // thread and not of a lost singleton.
        Assert.NotNull(GenericMBSingletone<Registered>.Instance);
    }

    /// <summary>One scene's life on its own thread; the barrier keeps the two scenes' steps side by side.</summary>
    private sealed class SceneRun(int index, Barrier step)
    {
        public int Index { get; } = index;

        /// <summary>
        /// Run disposes the scene before its thread ends, so the test uses this only to compare
        /// identity.
        /// </summary>
        public Scene Scene { get; private set; } = null!;

        public RecordingAnalyticsSdk Analytics { get; } = new();

        public Registered? Registered { get; private set; }

        public Relay? Relay { get; private set; }

        public IronSourceService? Ads { get; private set; }

        public bool AnalyticsStarted { get; private set; }

        public bool LogsOnAtEnd { get; private set; }

        public List<string> Lines { get; } = [];

        public Exception? Failure { get; private set; }

        public void Run()
        {
            try
            {
                using var log = new MemoryLogSink();
                using var scene = new Scene(new ManualLocalClock(StoreFixture.Morning), new SeededRandom(Index));
                TestHost.Acts(scene);
                Scene = scene;
                scene.Services.Set<IAnalyticsSdk>(Analytics);
                // Both scenes are current, each with its own analytics port, before either creates
                // a singleton.
                step.SignalAndWait();

                scene.CreateObject("Registered").AddComponent<Registered>();
                Ads = IronSourceService.Instance;
                Relay = Relay.Instance;
                scene.Frame(0.02f);
                step.SignalAndWait();

                Registered = GenericMBSingletone<Registered>.Instance;
                // Only scene 0 starts analytics, but both scenes send the event after the next
                // barrier. Were the started state shared, scene 1 would report itself started as
                // well.
                if (Index == 0)
                {
                    DevToDevService.Initialize([], debugLogsEnabled: false, userId: null);
                }

                step.SignalAndWait();

                DevToDevService.ExampleCustomEventWithoutParams();
                AnalyticsStarted = DevToDevService.IsInitialized;
                LoamLogger.Info($"scene {Index} before the switch");
                // Both "before" lines are written by the time scene 0 turns its logging off.
                step.SignalAndWait();

                if (Index == 0)
                {
                    LoamLogger.EnabledLogs = false;
                }

                // Scene 0's switch is off before either scene logs again, so a shared switch would
                // silence scene 1's "after" line too.
                step.SignalAndWait();

                LoamLogger.Info($"scene {Index} after the switch");
                LogsOnAtEnd = LoamLogger.EnabledLogs;
                scene.Frame(0.02f);
                // Copied here because the sink is disposed when this block ends, while the test
                // reads the lines later.
                Lines.AddRange(log.Lines.Select(l => l.Message));
            }
            catch (Exception e)
            {
                Failure = e;
                // A failed run signals no more. Leaving the barrier lets the other scene go on
                // through its steps; without this it would wait forever, and the test would hang
                // in Join.
                step.RemoveParticipant();
            }
        }
    }

    private sealed class Registered : GenericMBSingletone<Registered>;

    private sealed class Relay : DontDestroyOnLoadSingleton<Relay>;
}
