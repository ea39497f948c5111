using Smashery.Platform;

namespace Brassmoor.LoamSDK.Core;

/// <summary>
/// A scene component found in the scene or created on first request, kept for the whole run.
/// </summary>
/// <remarks><see cref="Instance"/> searches and creates in the scene being run (<see cref="Scene.Current"/>),
/// which also keeps the instance, so two scenes side by side each have their own.</remarks>
public abstract class DontDestroyOnLoadSingleton<T> : Component
    where T : DontDestroyOnLoadSingleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var scene = Scene.Current ?? throw new InvalidOperationException("No scene to hold " + typeof(T).Name);
            var registration = scene.Statics.Get<Registration>();
            if (!registration.instance.Exists())
            {
                var found = scene.FindFirst<T>();
                if (found is not null)
                {
                    registration.instance = found;
                }
                else
                {
                    var go = scene.CreateObject(typeof(T).Name);
                    registration.instance = go.AddComponent<T>();
                    LoamLogger.Info("DontDestroyOnLoadSingleton: new instance created. type=" + typeof(T).Name);
                }
            }

            return registration.instance!;
        }
    }

    public static bool InstanceExist => Scene.Current?.Statics.Get<Registration>().instance.Exists() ?? false;

    protected sealed override void Awake()
    {
        var registration = Scene.Statics.Get<Registration>();
        if (registration.instance.Exists() && !ReferenceEquals(registration.instance, this))
        {
            Scene.Destroy(GameObject);
            return;
        }

        // The game has one scene for its whole run, so surviving scene loads needs nothing more here.
        registration.instance = (T)this;
        OnAwake();
    }

    protected sealed override void Start() => OnStart();

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    private sealed class Registration
    {
        public T? instance;
    }
}
