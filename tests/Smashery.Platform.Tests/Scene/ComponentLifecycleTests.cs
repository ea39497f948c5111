/*
 * Pins the order in which a scene calls its components' lifecycle methods, and what activity and
 * tree position do to lookups. Most tests attach labelled probes that write lines such as
 * "A.Start" into one shared journal, run frames by hand, and compare the journal with an exact
 * sequence. Awake and OnEnable come while a component is being added to an active object, whereas
 * Start, Update and LateUpdate need a frame, so tests often clear the journal between the two.
 */
namespace Smashery.Platform.Tests;

public sealed class ComponentLifecycleTests : IDisposable
{
    private readonly Scene scene = new(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));
    /// <summary>
    /// Probes hold a reference to this very list, so tests empty it with Clear and never swap it
    /// for another.
    /// </summary>
    private readonly List<string> journal = [];

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Frame_NewComponents_AwakeAndEnableAtOnceThenStartBeforeFirstUpdate()
    {
        var go = scene.CreateObject("a");
        Add<Probe>(go, "A");
        Add<Probe>(go, "B");
        // Each component finishes both calls before the next one is added, hence A's pair and then
        // B's.
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], journal);

        journal.Clear();
        scene.Frame(0.1f);
        scene.Frame(0.1f);

        // Within a frame each phase passes over both components before the next phase begins, and
        // the second frame has no Start lines.
        Assert.Equal(
            ["A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
             "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"],
            journal);
    }

    [Fact]
    public void Frame_RunOrder_LowerOrderStartsAndUpdatesFirst()
    {
        var go = scene.CreateObject("a");
        // Added in the reverse of the expected order, so insertion order alone can't make the test
        // pass.
        Add<LateProbe>(go, "late");
        Add<Probe>(go, "default");
        Add<EarlyProbe>(go, "early");
        journal.Clear();

        scene.Frame(0.1f);

        Assert.Equal(
            ["early.Start", "default.Start", "late.Start", "early.Update", "default.Update", "late.Update",
             "early.LateUpdate", "default.LateUpdate", "late.LateUpdate"],
            journal);
    }

    [Fact]
    public void Frame_ComponentAddedDuringUpdate_StartsNextFrameBeforeItsUpdate()
    {
        var spawner = Add<Probe>(scene.CreateObject("spawner"), "S");
        spawner.OnUpdate = p =>
        {
            // Limits the spawning to the first update; otherwise the second frame would add
            // another N and disturb the sequence below.
            if (p.Updates == 1)
            {
                Add<Probe>(scene.CreateObject("spawned"), "N");
            }
        };
        scene.Frame(0.1f);
        // Filtered because S writes to the journal as well. N gets neither Start nor any update in
        // the frame that created it.
        Assert.Equal(["N.Awake", "N.OnEnable"], journal.Where(l => l.StartsWith("N.", StringComparison.Ordinal)));

        journal.Clear();
        scene.Frame(0.1f);

        // N.Start comes even before S.Update: pending starts run ahead of the whole update phase,
        // not just ahead of their own component's update.
        Assert.Equal(["N.Start", "S.Update", "N.Update", "S.LateUpdate", "N.LateUpdate"], journal);
    }

    [Fact]
    public void Destroy_DuringFrame_TakesEffectAtTheEndOfTheFrame()
    {
        var victim = scene.CreateObject("victim");
        var child = scene.CreateObject("child", victim.Transform);
        var probe = Add<Probe>(victim, "V");
        var childProbe = Add<Probe>(child, "C");
        var killer = Add<Probe>(scene.CreateObject("killer"), "K");
        var seenAfterRequest = false;
        killer.OnUpdate = k =>
        {
            // Waits for the second frame, so the Start lines of the first are already cleared away
            // when the destruction is asked for.
            if (k.Updates != 2)
            {
                return;
            }

            scene.Destroy(victim);
            // Read inside the callback, right after the request, since by the time Frame returns
            // the objects are gone.
            seenAfterRequest = victim.Exists() && probe.Exists();
        };
        scene.Frame(0.1f);
        journal.Clear();

        scene.Frame(0.1f);

        Assert.True(seenAfterRequest);
        Assert.Contains("V.LateUpdate", journal);
        Assert.False(victim.Exists());
        Assert.False(child.Exists());
        Assert.False(probe.Exists());
        Assert.False(childProbe.Exists());
        // SkipWhile drops the frame's ordinary update lines. Disabling goes from parent to child,
        // destruction from child to parent, so a parent's OnDestroy runs after its child's.
        Assert.Equal(["V.OnDisable", "C.OnDisable", "C.OnDestroy", "V.OnDestroy"], journal.SkipWhile(l => l != "V.OnDisable"));
        Assert.DoesNotContain(victim, scene.Roots);

        journal.Clear();
        scene.Frame(0.1f);
        Assert.DoesNotContain(journal, l => l.StartsWith("V.", StringComparison.Ordinal) || l.StartsWith("C.", StringComparison.Ordinal));
    }

    [Fact]
    public void SetActive_FalseThenTrue_DisablesAndEnablesTheWholeTree()
    {
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform);
        var off = scene.CreateObject("off", parent.Transform);
        off.SetActive(false);
        var p = Add<Probe>(parent, "P");
        var c = Add<Probe>(child, "C");
        // Added to an object that is already off, so O writes nothing, not even Awake, until its
        // object is switched on.
        Add<Probe>(off, "O");
        scene.Frame(0.1f);
        journal.Clear();

        parent.SetActive(false);
        scene.Frame(0.1f);

        Assert.Equal(["P.OnDisable", "C.OnDisable"], journal);
        // The child's own switch was never touched; it is inactive through its parent.
        Assert.False(c.IsActiveAndEnabled);

        journal.Clear();
        parent.SetActive(true);
        scene.Frame(0.1f);

        // Start does not run again; the switched-off child stays out and has not even been created.
        Assert.Equal(["P.OnEnable", "C.OnEnable", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate"], journal);
        // One update before the switch-off and one after it; the frame in between adds none.
        Assert.Equal(2, p.Updates);

        journal.Clear();
        off.SetActive(true);
        scene.Frame(0.1f);
        // Take(3) leaves out the update lines that follow in the same frame.
        Assert.Equal(["O.Awake", "O.OnEnable", "O.Start"], journal.Where(l => l.StartsWith("O.", StringComparison.Ordinal)).Take(3));
    }

    [Fact]
    public void Enabled_False_StopsUpdatesUntilEnabledAgain()
    {
        var p = Add<Probe>(scene.CreateObject("a"), "P");
        scene.Frame(0.1f);

        p.Enabled = false;
        scene.Frame(0.1f);
        p.Enabled = true;
        scene.Frame(0.1f);

        // Three frames ran and the middle one was skipped, while re-enabling doesn't bring a
        // second Start.
        Assert.Equal(2, p.Updates);
        Assert.Equal(1, journal.Count(l => l == "P.Start"));
    }

    [Fact]
    public void Find_InactiveObjects_AreIgnored()
    {
        var active = scene.CreateObject("active");
        active.Tag = "Hole";
        var offSelf = scene.CreateObject("offSelf");
        offSelf.Tag = "Hole";
        offSelf.SetActive(false);
        var offParent = scene.CreateObject("offParent");
        var underOff = scene.CreateObject("underOff", offParent.Transform);
        underOff.Tag = "Hole";
        Add<Probe>(underOff, "U");
        // The two hidden cases differ: U was live before its parent went off, while O joins an
        // object already off itself. Neither may be found.
        offParent.SetActive(false);
        Add<Probe>(offSelf, "O");

        Assert.Same(active, scene.FindWithTag("Hole"));
        Assert.Equal([active], scene.FindAllWithTag("Hole"));
        Assert.Null(scene.FindFirst<Probe>());
        Assert.Empty(scene.FindAll<Probe>());
        var kept = new List<Probe>();
        scene.FindAll(kept);
        Assert.Empty(kept);

        offParent.SetActive(true);

        // The list a caller keeps is cleared before each fill, not added to.
        scene.FindAll(kept);
        // Filled twice on purpose: a list that was only added to would now hold two entries.
        scene.FindAll(kept);
        Assert.Equal(scene.FindAll<Probe>(), kept);
        Assert.Single(kept);
        // offSelf is still switched off, so only the object under the reactivated parent joins the
        // result.
        Assert.Equal([active, underOff], scene.FindAllWithTag("Hole"));
        Assert.Same(underOff, scene.FindFirst<Probe>()!.GameObject);
        Assert.Null(scene.FindWithTag("Player"));
    }

    [Fact]
    public void GetComponentInParentAndInChildren_SearchUpAndDownTheTree()
    {
        var root = scene.CreateObject("root");
        var mid = scene.CreateObject("mid", root.Transform);
        var leaf = scene.CreateObject("leaf", mid.Transform);
        var rootProbe = Add<Probe>(root, "R");
        var leafProbe = Add<EarlyProbe>(leaf, "L");

        Assert.Same(rootProbe, mid.GetComponentInParent<Probe>());
        // The search begins at the object itself and accepts derived types, so leaf finds its own
        // EarlyProbe before reaching root's Probe.
        Assert.Same(leafProbe, leaf.GetComponentInParent<Probe>());
        Assert.Same(leafProbe, root.GetComponentInChildren<EarlyProbe>());
        // The only EarlyProbe sits below mid, where an upward search doesn't look.
        Assert.Null(mid.GetComponentInParent<EarlyProbe>());

        leaf.SetActive(false);
        Assert.Null(root.GetComponentInChildren<EarlyProbe>());
        Assert.Same(leafProbe, root.GetComponentInChildren<EarlyProbe>(includeInactive: true));
    }

    /// <summary>
    /// The journal and label are set in the callback of AddComponent, which has to run before
    /// Awake; otherwise the first line, such as "A.Awake", couldn't be written with its label.
    /// </summary>
    private T Add<T>(GameObject go, string label)
        where T : Probe, new() => go.AddComponent<T>(p =>
        {
            p.Journal = journal;
            p.Label = label;
        });
}
