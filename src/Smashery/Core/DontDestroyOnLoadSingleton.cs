using Smashery.Platform;

namespace Brassmoor.LoamSDK.Core;

/// <summary>
/// A scene component found in the scene or created on first request, kept for the whole run.
/// </summary>
public abstract class DontDestroyOnLoadSingleton<T> : Component
    where T : DontDestroyOnLoadSingleton<T>, new()
{
    private static T? instance;

    /// <summary>The scene in which <see cref="Instance"/> creates a missing instance; set by the host.</summary>
    public static Scene? HostScene { get; set; }

    public static T Instance
    {
        get
        {
            if (!instance.Exists())
            {
                var scene = HostScene ?? throw new InvalidOperationException("No scene to hold " + typeof(T).Name);
                var found = scene.FindFirst<T>();
                if (found is not null)
                {
                    instance = found;
                }
                else
                {
                    var go = scene.CreateObject(typeof(T).Name);
                    instance = go.AddComponent<T>();
                    LoamLogger.Info("DontDestroyOnLoadSingleton: new instance created. type=" + typeof(T).Name);
                }
            }

            return instance!;
        }
    }

    public static bool InstanceExist => instance.Exists();

    protected sealed override void Awake()
    {
        if (instance.Exists() && !ReferenceEquals(instance, this))
        {
            Scene.Destroy(GameObject);
            return;
        }

        // The game has one scene for its whole run, so surviving scene loads needs nothing more here.
        instance = (T)this;
        OnAwake();
    }

    protected sealed override void Start() => OnStart();

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }
}
