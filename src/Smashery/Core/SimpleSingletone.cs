using Smashery.Platform;

namespace Brassmoor.LoamSDK.Core;

// An entry point: the static names outside callers know (Instance, InstanceExist) read the scene being run, by contract.
#pragma warning disable RS0030

/// <summary>A plain object created lazily, exactly once per type, on first request from any thread.</summary>
/// <remarks>"Once" is once per game host: the instance lives in the statics of its scene, which the host
/// keeps for the whole process. A test's scene is its own host, so every test starts without one.
/// <see cref="Provide"/> lets the scene's components receive it through <see cref="ResolvedAttribute"/>
/// fields, made on the first such request; <see cref="Instance"/> stays for outside callers and reads the
/// scene being run (a thread started from the scene's flow finds the same scene).</remarks>
public abstract class SimpleSingletone<T>
    where T : class, new()
{
    public static T Instance => In(Scene.RequireCurrent());

    public static bool InstanceExist() => Scene.Current is { } scene && ExistsIn(scene);

    /// <summary>Whether <paramref name="scene"/>'s T has been made; does not make it.</summary>
    public static bool ExistsIn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Slot.Of(scene)._instance is not null;
    }

    /// <summary>Registers the maker of the T with <paramref name="scene"/>'s services, so a component that
    /// uses one gets it made on first request, as <see cref="Instance"/> would make it.</summary>
    public static void Provide(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Services.SetMaker(() => In(scene));
    }

    /// <summary>The T of <paramref name="scene"/>, made on the first call from any thread.</summary>
    public static T In(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var slot = Slot.Of(scene);
        var existing = slot._instance;
        if (existing is not null)
        {
            return existing;
        }

        lock (slot._syncobj)
        {
            if (slot._instance is null)
            {
                // The constructor and the log line take their scene from the flow, as the static name does.
                using var current = scene.MakeCurrent();
                LoamLogger.Info("SimpleSingletone: new instance created. type=" + typeof(T).Name);
                slot._instance = Construct();
            }

            return slot._instance;
        }
    }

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
