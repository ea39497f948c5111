using Smashery.Platform;

namespace Brassmoor.LoamSDK.Core;

// An entry point: the static names outside callers know (Instance, InstanceExist) read the scene being run, by contract.
#pragma warning disable RS0030

/// <summary>
/// A scene component found in the scene or created on first request, kept for the whole run.
/// </summary>
/// <remarks>The instance is the scene's service of type T (components receive it through
/// <see cref="ResolvedAttribute"/> fields). <see cref="Instance"/> stays for outside callers: it searches
/// and creates in the scene being run (<see cref="Scene.Current"/>); <see cref="In"/> in a given one.</remarks>
public abstract class DontDestroyOnLoadSingleton<T> : Component
    where T : DontDestroyOnLoadSingleton<T>, new()
{
    public static T Instance => In(Scene.Current ?? throw new InvalidOperationException("No scene to hold " + typeof(T).Name));

    public static bool InstanceExist => Registered(Scene.Current) is not null;

    /// <summary>The T of <paramref name="scene"/>, found or created there on first request.</summary>
    public static T In(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Registered(scene) is { } registered)
        {
            return registered;
        }

        if (scene.FindFirst<T>() is { } found)
        {
            scene.Services.Set<T>(found);
            return found;
        }

        var go = scene.CreateObject(typeof(T).Name);
        var made = go.AddComponent<T>();
        using (scene.MakeCurrent())
        {
            LoamLogger.Info("DontDestroyOnLoadSingleton: new instance created. type=" + typeof(T).Name);
        }

        return made;
    }

    protected sealed override void Awake()
    {
        if (Registered(Scene) is { } registered && !ReferenceEquals(registered, this))
        {
            Scene.Destroy(GameObject);
            return;
        }

        // The game has one scene for its whole run, so surviving scene loads needs nothing more here.
        Scene.Services.Set<T>((T)this);
        OnAwake();
    }

    protected sealed override void Start() => OnStart();

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    private static T? Registered(Scene? scene) => scene?.Services.TryGet<T>() is { } found && found.Exists() ? found : null;
}
