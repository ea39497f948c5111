namespace Smashery.Platform;

/// <summary>
/// A multicast event without arguments. An invocation calls every listener attached at that moment,
/// once each, in the order added; listeners added or removed during an invocation take effect from
/// the next one.
/// </summary>
public sealed class Notification
{
    // Note: copy on write. An invocation walks the array it started with, which is the snapshot.
    private Action[] listeners = [];

    public int Count => listeners.Length;

    /// <summary>The listeners attached now, in order: for leak checks, which look at each one's
    /// <see cref="Delegate.Target"/> (the object it belongs to).</summary>
    public ReadOnlySpan<Action> Listeners => listeners;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    /// <summary>Removes the last attachment of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index >= 0)
        {
            listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        foreach (var listener in listeners)
        {
            listener();
        }
    }
}

/// <summary>A multicast event with one argument; the same semantics as <see cref="Notification"/>.</summary>
public sealed class Notification<T>
{
    private Action<T>[] listeners = [];

    public int Count => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index >= 0)
        {
            listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        foreach (var listener in listeners)
        {
            listener(value);
        }
    }
}
