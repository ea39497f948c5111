using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

// An entry point: the static names outside callers know (Instance, InstanceExist) read the scene being run, by contract.
#pragma warning disable RS0030

/// <summary>
/// A scene component that registers itself as the one instance of its type in its creation step.
/// It never searches or creates: a duplicate removes its own object at the end of the frame.
/// </summary>
/// <remarks>The registration is the scene's, not the process's: the one instance is the scene's service of
/// type T, which the components that use it receive through <see cref="ResolvedAttribute"/> fields. A test
/// that registers its own T before the build keeps it: the build's T is then the duplicate.
/// <see cref="Instance"/> stays for outside callers and reads the scene being run.</remarks>
public abstract class GenericMBSingletone<T> : Component
    where T : GenericMBSingletone<T>
{
    /// <summary>The registered instance of the current scene, or null when none exists (or it was destroyed).</summary>
    public static T? Instance => In(Scene.Current);

    public static bool InstanceExist() => In(Scene.Current) is not null;

    /// <summary>The registered instance of <paramref name="scene"/>, or null: for hosts and tools, which
    /// say which scene they look at.</summary>
    public static T? In(Scene? scene) => scene?.Services.TryGet<T>() is { } found && found.Exists() ? found : null;

    protected sealed override void Awake()
    {
        if (In(Scene) is null)
        {
            // Engine log, deliberately not the kit's switchable logger.
            EngineLog.Info("GenericMBSingletone: new instance created. type=" + typeof(T).Name);
            Scene.Services.Set<T>((T)this);
        }
        else
        {
            Scene.Destroy(GameObject);
        }

        OnAwake();
    }

    protected sealed override void OnDestroy() => OnDestroyed();

    protected virtual void OnAwake()
    {
    }

    /// <summary>The destruction hook; it does not clear the registered instance.</summary>
    protected virtual void OnDestroyed()
    {
    }
}
