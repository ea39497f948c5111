namespace Smashery.Platform;

/// <summary>Typed registry of the platform ports a host hands to the game (store, ads, haptics...).</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public void Set<T>(T service)
        where T : class => services[typeof(T)] = service;

    /// <summary>Takes the port away, as a build without that SDK has none.</summary>
    public void Remove<T>()
        where T : class => services.Remove(typeof(T));

    public T Get<T>()
        where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was given to the scene.");

    /// <summary>Holds the service of <paramref name="type"/> that <paramref name="from"/> holds, when it
    /// holds one: a scene shown over another shares its window and devices.</summary>
    public void ShareFrom(ServiceRegistry from, Type type)
    {
        ArgumentNullException.ThrowIfNull(from);
        if (from.services.TryGetValue(type, out var service))
        {
            services[type] = service;
        }
    }

    public T? TryGet<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
