namespace Smashery.Platform;

/// <summary>
/// One frame: pending start steps, the simulation (fixed physics steps with their trigger contacts),
/// per-frame updates, due routines, after-all-updates, end-of-frame destruction.
/// </summary>
public sealed partial class Scene
{
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> startBatch = [];
    private readonly CallbackList updates = new();
    private readonly CallbackList lateUpdates = new();

    /// <summary>Components currently receiving per-frame updates.</summary>
    public int UpdateCount => updates.Count;

    /// <summary>What replaces the devices before each frame (a replay shown over the game): called first
    /// with the host's duration, after the host wrote the input; it may rewrite the input and the time
    /// scale and returns the duration the frame runs with.</summary>
    public Func<float, float>? FrameFeed { get; set; }

    /// <summary>Frames the host runs of this scene for each of its own: 2 plays it at double speed.</summary>
    public int FramesPerHostFrame { get; set; } = 1;

    /// <summary>Which of those frames runs now: 0 for the first, the one the host wrote the input for.</summary>
    public int RepeatOfHostFrame { get; internal set; }

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void Frame(float unscaledDeltaTime)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        ArgumentOutOfRangeException.ThrowIfNegative(unscaledDeltaTime);
        using var scope = MakeCurrent();
        if (FrameFeed is { } feed)
        {
            unscaledDeltaTime = feed(unscaledDeltaTime);
        }

        Time.UnscaledDeltaTime = unscaledDeltaTime;
        Time.DeltaTime = unscaledDeltaTime * Time.TimeScale * Time.SlowMotion;
        Time.UnscaledTime += unscaledDeltaTime;
        Time.Time += Time.DeltaTime;
        Routines.BeginFrame();

        RunPendingStarts();
        Simulation?.Advance(Time.DeltaTime);
        updates.Walk(static c => c.Update(), faultReporter);
        Routines.RunDue();
        lateUpdates.Walk(static c => c.LateUpdate(), faultReporter);
        ProcessDestroys();
        Input.EndFrame();
        Time.FrameCount++;
    }

    /// <summary>Runs the start steps that are due, in run order; repeats while starts create more.</summary>
    public void RunPendingStarts()
    {
        using var scope = MakeCurrent();
        while (pendingStarts.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            startBatch.Sort(static (a, b) =>
            {
                var order = OrderOf(a.GetType()).CompareTo(OrderOf(b.GetType()));
                return order != 0 ? order : a.CreationSequence.CompareTo(b.CreationSequence);
            });

            foreach (var c in startBatch)
            {
                c.StartQueued = false;
                if (c.IsDestroyed || c.Started)
                {
                    continue;
                }

                if (!c.LiveEnabled)
                {
                    // Starts wait until the component is enabled and active again.
                    continue;
                }

                // Filled here rather than at creation: by now every creation step of the build has run, so
                // the singletons they registered are there whichever object woke first.
                Resolve(c);
                c.Started = true;
                c.Start();
            }
        }
    }

    /// <summary>Delivers a trigger contact to every enabled component of <paramref name="target"/>.</summary>
    /// <remarks>Components added by a callback are not called for this contact. Components only leave
    /// the list at the end of the frame, so the list needs no copy (a copy per contact was the main
    /// allocation of steady play).</remarks>
    internal static void SendTriggerEnter(GameObject target, Collider other)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.LiveEnabled && !c.IsDestroyed)
            {
                c.OnTriggerEnter(other);
            }
        }
    }

    internal static void SendTriggerExit(GameObject target, Collider other)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.LiveEnabled && !c.IsDestroyed)
            {
                c.OnTriggerExit(other);
            }
        }
    }
}
