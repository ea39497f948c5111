namespace Smashery.Platform;

// The registry itself: its own reads are how it answers.
#pragma warning disable RS0030

/// <summary>
/// What a scene's components may ask for by type: the platform ports the host hands over (store, ads,
/// haptics...), the scene's singletons (registered as they wake) and what a test puts in their place.
/// </summary>
/// <remarks>Guarded by a lock, so a worker started from the scene's thread (a plain singleton made on
/// first request) may read and register too; everything else in the scene stays on its own thread.</remarks>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];
    private readonly Dictionary<Type, Func<object>> makers = [];

    public void Set<T>(T service)
        where T : class => Set(typeof(T), service);

    /// <summary>Registers <paramref name="service"/> as the one <paramref name="type"/> of the scene,
    /// in place of any before it.</summary>
    public void Set(Type type, object service)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(service);
        if (!type.IsInstanceOfType(service))
        {
            throw new ArgumentException($"{service.GetType().Name} is not a {type.Name}.", nameof(service));
        }

        lock (services)
        {
            services[type] = service;
        }
    }

    /// <summary>Registers what makes the <typeparamref name="T"/> on its first request (a plain singleton
    /// made lazily); the made one is kept.</summary>
    public void SetMaker<T>(Func<T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        lock (services)
        {
            makers[typeof(T)] = make;
        }
    }

    /// <summary>As <see cref="Provide{T}(Func{T})"/>, <paramref name="make"/> given <paramref name="state"/>:
    /// a static lambda then allocates nothing on the calls that find the port there (the usual case, every
    /// frame for some), where a lambda capturing the scene would make a closure on each.</summary>
    public T Provide<T, TState>(TState state, Func<TState, T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (TryGet(typeof(T)) is T found && found is not Component { IsDestroyed: true })
        {
            return found;
        }

        var made = make(state);
        Set(made);
        return made;
    }

    /// <summary>The scene's one <typeparamref name="T"/>: the registered one, or else what
    /// <paramref name="make"/> makes, registered now (a default the scene gets once when the host gave it
    /// none). A destroyed component counts as none.</summary>
    public T Provide<T>(Func<T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        return Provide(make, static m => m());
    }

    /// <summary>Takes the port away, as a build without that SDK has none.</summary>
    public void Remove<T>()
        where T : class
    {
        lock (services)
        {
            services.Remove(typeof(T));
            makers.Remove(typeof(T));
        }
    }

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
        where T : class => (T?)TryGet(typeof(T));

    /// <summary>The registered <paramref name="type"/>, made now when only its maker is registered, or null.</summary>
    public object? TryGet(Type type)
    {
        Func<object>? make;
        lock (services)
        {
            if (services.TryGetValue(type, out var found))
            {
                return found;
            }

            if (!makers.TryGetValue(type, out make))
            {
                return null;
            }
        }

        // Made outside the lock: a maker may ask for other services. The lazy singleton behind it has its
        // own lock, so two first requests at once still agree on one.
        var made = make();
        lock (services)
        {
            return services.TryAdd(type, made) ? made : services[type];
        }
    }
}
