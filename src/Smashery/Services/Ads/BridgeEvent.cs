namespace Brassmoor.LoamSDK.Services.Ads;

/// <summary>
/// One event of the ad SDK's bridge. It keeps one subscription per handler: subscribing a handler that is
/// already subscribed changes nothing. Raising calls the handlers subscribed at that moment, in order.
/// </summary>
public sealed class BridgeEvent
{
    private Action[] handlers = [];

    public int Count => handlers.Length;

    public void Subscribe(Action handler)
    {
        if (Array.IndexOf(handlers, handler) < 0)
        {
            handlers = [.. handlers, handler];
        }
    }

    public void Unsubscribe(Action handler) => handlers = Array.FindAll(handlers, h => h != handler);

    public void Raise()
    {
        foreach (var handler in handlers)
        {
            handler();
        }
    }
}

/// <summary>A bridge event with one argument; the same rules as <see cref="BridgeEvent"/>.</summary>
public sealed class BridgeEvent<T>
{
    private Action<T>[] handlers = [];

    public int Count => handlers.Length;

    public void Subscribe(Action<T> handler)
    {
        if (Array.IndexOf(handlers, handler) < 0)
        {
            handlers = [.. handlers, handler];
        }
    }

    public void Unsubscribe(Action<T> handler) => handlers = Array.FindAll(handlers, h => h != handler);

    public void Raise(T value)
    {
        foreach (var handler in handlers)
        {
            handler(value);
        }
    }
}
