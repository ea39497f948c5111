using Smashery.Platform;

namespace Brassmoor.LoamSDK.Core;

/// <summary>A plain object created lazily, exactly once per type, on first request from any thread.</summary>
/// <remarks>"Once" is once per game host: the instance lives in the statics of the scene being run
/// (<see cref="Scene.Current"/>), which the host keeps for the whole process. A test's scene is its own
/// host, so every test starts without one. A thread started from the scene's flow finds the same scene.</remarks>
public abstract class SimpleSingletone<T>
    where T : class, new()
{
    public static T Instance
    {
        get
        {
            var slot = Slot.Of(Scene.RequireCurrent());
            var existing = slot._instance;
            if (existing is not null)
            {
                return existing;
            }

            lock (slot._syncobj)
            {
                if (slot._instance is null)
                {
                    LoamLogger.Info("SimpleSingletone: new instance created. type=" + typeof(T).Name);
                    slot._instance = Construct();
                }

                return slot._instance;
            }
        }
    }

    public static bool InstanceExist() => Scene.Current is { } scene && Slot.Of(scene)._instance is not null;

    /// <summary>Runs T's parameterless constructor; its own exception reaches the caller, not the
    /// reflection wrapper that a generic new T() puts around it.</summary>
    private static T Construct()
    {
        try
        {
            return new T();
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    /// <summary>The lock and the instance, one pair per type argument and host.</summary>
    private sealed class Slot
    {
        public readonly object _syncobj = new();
        public volatile T? _instance;

        public static Slot Of(Scene scene) => scene.Statics.Get<Slot>();
    }
}
