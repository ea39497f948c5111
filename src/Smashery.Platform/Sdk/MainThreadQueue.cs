namespace Smashery.Platform;

/// <summary>
/// Callbacks of a desktop SDK waiting for the frame loop, as a phone SDK's answers wait for the engine's
/// message pump. <see cref="Drain"/> runs on the main thread; what a callback posts waits for the next drain.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private List<Action> pending = [];
    private List<Action> running = [];

    public int Count
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>Queues <paramref name="callback"/>; safe from any thread.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (gate)
        {
            pending.Add(callback);
        }
    }

    /// <summary>Runs every callback queued before this call, in post order.</summary>
    public void Drain()
    {
        lock (gate)
        {
            (pending, running) = (running, pending);
        }

        try
        {
            foreach (var callback in running)
            {
                callback();
            }
        }
        finally
        {
            running.Clear();
        }
    }
}
