using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// A scene component that registers itself as the one instance of its type in its creation step.
/// It never searches or creates: a duplicate removes its own object at the end of the frame.
/// </summary>
public abstract class GenericMBSingletone<T> : Component
    where T : GenericMBSingletone<T>
{
    private static T? instance;

    /// <summary>The registered instance, or null when none exists (or it was destroyed).</summary>
    public static T? Instance => instance.Exists() ? instance : null;

    public static bool InstanceExist() => instance.Exists();

    protected sealed override void Awake()
    {
        if (!instance.Exists())
        {
            // Engine log, deliberately not the kit's switchable logger.
            EngineLog.Info("GenericMBSingletone: new instance created. type=" + typeof(T).Name);
            instance = (T)this;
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
