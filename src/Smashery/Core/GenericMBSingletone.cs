using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// A scene component that registers itself as the one instance of its type in its creation step.
/// It never searches or creates: a duplicate removes its own object at the end of the frame.
/// </summary>
/// <remarks>The registration is the scene's, not the process's: <see cref="Instance"/> reads the scene
/// being run (<see cref="Scene.Current"/>), so two scenes side by side each have their own.</remarks>
public abstract class GenericMBSingletone<T> : Component
    where T : GenericMBSingletone<T>
{
    /// <summary>The registered instance of the current scene, or null when none exists (or it was destroyed).</summary>
    public static T? Instance => Registered(Scene.Current) is { } found && found.Exists() ? found : null;

    public static bool InstanceExist() => Registered(Scene.Current).Exists();

    protected sealed override void Awake()
    {
        var registration = Scene.Statics.Get<Registration>();
        if (!registration.instance.Exists())
        {
            // Engine log, deliberately not the kit's switchable logger.
            EngineLog.Info("GenericMBSingletone: new instance created. type=" + typeof(T).Name);
            registration.instance = (T)this;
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

    private static T? Registered(Scene? scene) => scene?.Statics.Get<Registration>().instance;

    /// <summary>The scene's one registered T; nothing clears it, a destroyed one reads as absent.</summary>
    private sealed class Registration
    {
        public T? instance;
    }
}
