using System.Collections.Concurrent;

namespace Smashery.Platform;

/// <summary>
/// State that static APIs keep for one scene, where it would otherwise sit in process-wide fields:
/// one slot per slot type, created on first request. A generic class's nested slot type is a different
/// type for each type argument, so <c>GenericMBSingletone&lt;GameManager&gt;</c> and
/// <c>GenericMBSingletone&lt;AudioManager&gt;</c> get a slot each, as their statics would.
/// </summary>
/// <remarks>Safe from any thread: two first requests at once agree on one slot.</remarks>
public sealed class SceneStatics
{
    private readonly ConcurrentDictionary<Type, object> slots = new();

    public T Get<T>()
        where T : class, new() =>
        (T)slots.GetOrAdd(typeof(T), static _ => new T());
}
