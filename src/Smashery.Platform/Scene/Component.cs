namespace Smashery.Platform;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls the virtual hooks below; each says in
/// which phase of the frame it runs and what it may change.
/// </summary>
/// <remarks>
/// Destroying or deactivating objects inside any hook is always safe: destruction takes effect at the
/// end of the frame, deactivation at once (the object's triggers and updates stop from that moment).
/// </remarks>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>True while OnEnable has run without a matching OnDisable.</summary>
    internal bool LiveEnabled { get; set; }

    internal long CreationSequence { get; set; }

    /// <summary>True once a fault of this component's frame callbacks has been logged.</summary>
    internal bool FaultLogged { get; set; }

    /// <summary>A disabled component gets no frame callbacks, triggers or routines. Default true.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            GameObject?.Scene.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Creation step: once, when the component is added to an active object (after a template's
    /// whole tree exists), or when its object first becomes active.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Each time the component stops being enabled and active, and before destruction.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Start step: once, at the start of the first frame in which the component is active,
    /// before any of its frame updates. Start steps run in <see cref="RunOrderAttribute"/> order.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Per-frame update, after the physics steps of the frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>After every component's update and the due routines of the frame.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Another collider entered a trigger that this object (or its body) takes part in.
    /// Delivered after the physics step in which it happened.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Another collider left such a trigger, or one side was switched off or removed.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The application goes to the background (true) or returns (false).</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    /// <summary>At the end of the frame in which the component or its object was destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Runs <paramref name="routine"/> on the frame loop: it resumes after each yielded number of
    /// scaled game seconds (0 waits for the next frame). It runs until its first yield at once. It stops
    /// when the component is destroyed or its object deactivated.</summary>
    public Routine StartRoutine(IEnumerator<float> routine) => Scene.Routines.Start(this, routine);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> scaled game seconds.</summary>
    public Routine Delay(float seconds, Action action) => StartRoutine(DelayRoutine(seconds, action));

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    private static IEnumerator<float> DelayRoutine(float seconds, Action action)
    {
        yield return seconds;
        action();
    }
}
