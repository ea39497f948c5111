/*
 * Pins down how three singleton bases behave: one for components registered as they wake, one that
 * finds or creates its own scene object, and one for plain classes built on first use. A test puts
 * nested sample types into a scene, reads their static Instance, and runs frames wherever removal
 * or start hooks have to happen. The sample types count their hook or constructor calls, and the
 * log shows whether an instance was created or adopted. Static counters and flags outlive a test's
 * scene, so the tests that use them set them first.
 */
using Brassmoor.Casual.SDK;
using Brassmoor.LoamSDK.Core;
using Smashery.Platform;

namespace Smashery.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly Scene scene = new(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// xUnit builds this class anew for each test, so scene and log start empty. The scene has to
    /// be made the acting one before a test body reads a static Instance.
    /// </summary>
    public SingletonTests() => TestHost.Acts(scene);

    public void Dispose()
    {
        scene.Dispose();
        log.Dispose();
    }

    [Fact]
    public void GenericMBSingletone_BeforeCreation_IsAbsent()
    {
        // NeverCreated is used only here, so no other test can have registered one.
        Assert.Null(GenericMBSingletone<NeverCreated>.Instance);
        Assert.False(GenericMBSingletone<NeverCreated>.InstanceExist());
    }

    [Fact]
    public void GenericMBSingletone_Duplicate_FirstStaysSecondRunsOnAwakeAndIsGoneAtFrameEnd()
    {
        var first = scene.CreateObject("GameManager").AddComponent<Manager>();
        var secondObject = scene.CreateObject("GameManager (copy)");
        scene.CreateObject("child", secondObject.Transform);
        var second = secondObject.AddComponent<Manager>();

        Assert.Same(first, Manager.Instance);
        Assert.Equal(1, first.OnAwakeCalls);
        // The duplicate's OnAwake has run even though it lost the registration, so an override
        // must not assume that it belongs to Instance.
        Assert.Equal(1, second.OnAwakeCalls);
        Assert.Equal(["GenericMBSingletone: new instance created. type=Manager"], log.Messages(LogLevel.Info));
        Assert.True(secondObject.Exists()); // removal waits for the end of the frame

        scene.Frame(0.02f);

        Assert.False(secondObject.Exists());
        Assert.DoesNotContain(secondObject, scene.Roots);
        Assert.Same(first, Manager.Instance);
        Assert.Equal(1, second.OnAwakeCalls);
    }

    [Fact]
    public void GenericMBSingletone_RegisteredDestroyed_ReadsAbsentAndNextTakesOver()
    {
        var first = scene.CreateObject("a").AddComponent<Effects>();
        // The frame after Destroy carries out the removal; both the cleared Instance and the
        // OnDestroyed hook are checked only after it.
        scene.Destroy(first.GameObject);
        scene.Frame(0.02f);

        Assert.Null(Effects.Instance);
        Assert.True(first.DestroyedHookRan);

        var next = scene.CreateObject("b").AddComponent<Effects>();
        Assert.Same(next, Effects.Instance);
    }

    [Fact]
    public void DontDestroyOnLoadSingleton_NoneInScene_CreatesOneObjectNamedAfterTheClass()
    {
        var relay = Relay.Instance;
        var again = Relay.Instance;

        Assert.Same(relay, again);
        // Two reads of Instance leave one root object, so the second read found the first one's
        // instance and did not build another.
        var created = Assert.Single(scene.Roots);
        Assert.Equal("Relay", created.Name);
        Assert.Same(created, relay.GameObject);
        Assert.Equal(1, relay.OnAwakeCalls);
        Assert.Equal(["[KTX] DontDestroyOnLoadSingleton: new instance created. type=Relay"], log.Messages(LogLevel.Info));
        Assert.True(Relay.InstanceExist);

        // OnAwake has already run by the time Instance returns, but OnStart is checked only after
        // a frame.
        scene.Frame(0.02f);
        Assert.Equal(1, relay.OnStartCalls);
    }

    [Fact]
    public void DontDestroyOnLoadSingleton_OneInScene_IsAdoptedAndDuplicatesRemoveThemselves()
    {
        var placed = scene.CreateObject("placed").AddComponent<Listener>();

        var duplicate = scene.CreateObject("duplicate").AddComponent<Listener>();
        scene.Frame(0.02f);

        Assert.Same(placed, Listener.Instance);
        // Unlike a GenericMBSingletone duplicate, this one is removed without its OnAwake running,
        // so setup placed there happens for the kept instance only.
        Assert.Equal(0, duplicate.OnAwakeCalls);
        Assert.False(duplicate.GameObject.Exists());
        // Adopting a placed component logs nothing; the creation message is for instances the
        // singleton made itself.
        Assert.Empty(log.Messages(LogLevel.Info));
    }

    [Fact]
    public void SimpleSingletone_ManyThreadsAtOnce_ConstructOneInstanceAndLogOnce()
    {
        const int threads = 16;
        for (var attempt = 0; attempt < 20; attempt++)
        {
            // A fresh host each time, so that the race for the first instance is run again; the
            // threads started from here find it as their scene.
            using var host = new Scene(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(attempt));
            TestHost.Acts(host);
            // The counter is static and the log is shared by all 20 attempts, so both are reset or
            // the second attempt would count 2.
            Service.Constructed = 0;
            log.Clear();
            var seen = new Service[threads];
            // The barrier holds each thread until all 16 have arrived, so that they ask for
            // Instance at nearly the same moment.
            using var gate = new Barrier(threads);
            var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
            {
                gate.SignalAndWait();
                seen[i] = Service.Instance;
            })).ToArray();

            foreach (var w in workers)
            {
                w.Start();
            }

            // All slots of seen are filled only once every thread has ended, so the checks wait
            // for the joins.
            foreach (var w in workers)
            {
                w.Join();
            }

            Assert.Equal(1, Service.Constructed);
            Assert.All(seen, s => Assert.Same(seen[0], s));
            Assert.Equal(["[KTX] SimpleSingletone: new instance created. type=Service"], log.Messages(LogLevel.Info));
        }
    }

    [Fact]
    public void SimpleSingletone_ConstructorThrows_StaysAbsentAndRetries()
    {
        Fragile.FailNext = true;

        // Assert.Throws wants the exact type, so the constructor's exception must come out
        // unwrapped, not inside a TargetInvocationException.
        Assert.Throws<InvalidOperationException>(() => Fragile.Instance);
        Assert.False(SimpleSingletone<Fragile>.InstanceExist());

        // The constructor cleared FailNext before it threw, so this second read constructs
        // normally. It shows that a failed attempt is not remembered.
        Assert.NotNull(Fragile.Instance);
        Assert.True(SimpleSingletone<Fragile>.InstanceExist());
    }

    private sealed class NeverCreated : GenericMBSingletone<NeverCreated>;

    [Fact]
    public void GenericMBSingletone_TestRegistersItsOwnBeforeTheBuild_ItsOwnIsWhatComponentsReceive()
    {
        var mine = scene.CreateObject("test's manager").AddComponent<Manager>();
        // Waking is held back until the block ends, so the user and the second manager both exist
        // before either wakes. The test's manager is already registered by then.
        using (scene.DeferAwake())
        {
            // The build: a user that wakes before the game's own manager, then that manager.
            scene.CreateObject("user").AddComponent<ManagerUser>();
            scene.CreateObject("GameManager").AddComponent<Manager>();
        }

        scene.Frame(0.02f);

        Assert.Same(mine, scene.FindFirst<ManagerUser>()!.SeenAtStart);
        Assert.Same(mine, Manager.In(scene));
        // The build's manager was the duplicate, and the frame has removed it.
        Assert.Single(scene.FindAll<Manager>());
    }

    [Fact]
    public void GenericMBSingletone_UserOfAMissingSingleton_FailsItsStartNamingBoth()
    {
        scene.CreateObject("user").AddComponent<ManagerUser>();

        // Adding the component does not fail; the missing dependency surfaces in the frame that
        // would start it.
        var e = Assert.Throws<MissingDependencyException>(() => scene.Frame(0.02f));

        Assert.Equal("ManagerUser needs a Manager, which its scene does not have.", e.Message);
    }

    private sealed class ManagerUser : Component
    {
        /// <summary>
        /// Filled in by the scene before Start; the null! only quiets the compiler. Start copies it
        /// so that a test can see what had arrived by then.
        /// </summary>
        [Resolved]
        private readonly Manager manager = null!;

        public Manager? SeenAtStart { get; private set; }

        protected override void Start() => SeenAtStart = manager;
    }

    private sealed class Manager : GenericMBSingletone<Manager>
    {
        public int OnAwakeCalls { get; private set; }

        protected override void OnAwake() => OnAwakeCalls++;
    }

    private sealed class Effects : GenericMBSingletone<Effects>
    {
        public bool DestroyedHookRan { get; private set; }

        protected override void OnDestroyed() => DestroyedHookRan = true;
    }

    private sealed class Relay : DontDestroyOnLoadSingleton<Relay>
    {
        public int OnAwakeCalls { get; private set; }

        public int OnStartCalls { get; private set; }

        protected override void OnAwake() => OnAwakeCalls++;

        protected override void OnStart() => OnStartCalls++;
    }

    private sealed class Listener : DontDestroyOnLoadSingleton<Listener>
    {
        public int OnAwakeCalls { get; private set; }

        protected override void OnAwake() => OnAwakeCalls++;
    }

    private sealed class Service : SimpleSingletone<Service>
    {
        public static int Constructed;

        public Service()
        {
            // Were two threads ever to construct at once, a plain increment could lose one and
            // hide the very failure the test looks for.
            Interlocked.Increment(ref Constructed);
            Thread.Sleep(5); // widen the window in which a second thread could slip in
        }
    }

    private sealed class Fragile : SimpleSingletone<Fragile>
    {
        public static bool FailNext;

        public Fragile()
        {
            if (FailNext)
            {
                FailNext = false;
                throw new InvalidOperationException("no SDK");
            }
        }
    }
}
