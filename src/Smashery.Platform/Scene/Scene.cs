namespace Smashery.Platform;

/// <summary>
/// The one scene of the game: its objects, the frame loop that drives their components, and the
/// engine services they reach (time, input, wall clock, randomness, render settings, platform ports).
/// </summary>
/// <remarks>Called on one thread at a time, the one that runs its frames; making a scene does not make it
/// current (<c>Current</c>). The threading rules are written once, in the README's Architecture
/// section ("Threads").</remarks>
public sealed partial class Scene : IDisposable
{
    private readonly List<GameObject> roots = [];
    private long creationSequence;

    public Scene(ILocalClock? clock = null, IRandomSource? random = null)
    {
        Clock = clock ?? new SystemLocalClock();
        // A scene made without a seed (a tool, a sample) still gets one source; runs that must repeat pass theirs.
#pragma warning disable RS0030
        Random = random ?? new SeededRandom(Environment.TickCount);
#pragma warning restore RS0030
        Routines = new RoutineRunner(this);
        faultReporter = ReportFault;
    }

    /// <summary>The engine clock: frame duration, time scale, totals.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The wall clock in local time (injected).</summary>
    public ILocalClock Clock { get; }

    /// <summary>The scene's seeded randomness.</summary>
    public IRandomSource Random { get; }

    /// <summary>This frame's pointer, keys and gamepad, written by the host before each frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>Ambient, fog and light of the scene.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>Ports to the outside world (store, ads, analytics...), set by the host.</summary>
    public ServiceRegistry Services { get; } = new();

    public RoutineRunner Routines { get; }

    /// <summary>Advanced once per frame between the start steps and the updates (the physics).</summary>
    public ISceneSimulation? Simulation { get; set; }

    /// <summary>Hears of every change to a transform marked <see cref="Transform.Watched"/> (the physics world).</summary>
    internal ITransformWatcher? TransformWatcher { get; set; }

    public IReadOnlyList<GameObject> Roots => roots;

    public bool IsDisposed { get; private set; }

    /// <summary>Creates an empty active object, at the root or under <paramref name="parent"/> with an
    /// identity local placement.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        if (parent is null)
        {
            roots.Add(go);
        }
        else
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        RegisterTag(go, go.Tag);
        return go;
    }

    /// <summary>Instantiates a fresh copy of <paramref name="template"/> at the template's own placement,
    /// or under <paramref name="parent"/> keeping the template's placement as the local one.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        using (DeferAwake())
        {
            var root = CreateObject(template.Name, parent);
            root.Transform.LocalPosition = template.Position;
            root.Transform.LocalRotation = template.Rotation;
            root.Transform.LocalScale = template.Scale;
            template.Build(root);
            return root;
        }
    }

    /// <summary>Instantiates <paramref name="template"/> at a world placement, without a parent.</summary>
    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        using (DeferAwake())
        {
            var root = CreateObject(template.Name);
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
            root.Transform.LocalScale = template.Scale;
            template.Build(root);
            return root;
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed || gameObject.IsDestroyRequested)
        {
            return;
        }

        MarkDestroyRequested(gameObject);
        pendingObjectDestroys.Add(gameObject);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        pendingComponentDestroys.Add(component);
    }

    /// <summary>Sends the application pause report to every active component.</summary>
    public void SetApplicationPaused(bool paused)
    {
        using var scope = MakeCurrent();
        var all = new List<Component>();
        foreach (var root in roots.ToArray())
        {
            root.GetComponentsInChildren(all);
        }

        foreach (var c in all)
        {
            if (c.LiveEnabled && !c.IsDestroyed)
            {
                c.OnApplicationPause(paused);
            }
        }
    }

    /// <summary>Destroys every object at once, running their destruction hooks.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        using var scope = MakeCurrent();
        foreach (var root in roots.ToArray())
        {
            DestroyNow(root);
        }

        foreach (var c in pendingComponentDestroys)
        {
            DestroyComponentNow(c);
        }

        pendingComponentDestroys.Clear();
        pendingObjectDestroys.Clear();
        DestroyPasses++;
        IsDisposed = true;
        (Simulation as IDisposable)?.Dispose();
    }

    internal long NextSequence() => ++creationSequence;

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
}
