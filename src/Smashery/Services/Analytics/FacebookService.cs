using Brassmoor.LoamSDK.Core;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Services.GameAnalytics;

// An entry point: a static service by contract: it acts on the scene being run.
#pragma warning disable RS0030

/// <summary>
/// Starts the social SDK among the current scene's ports and reports the app's activation once it is
/// initialised. Failures are logged, never thrown.
/// </summary>
/// <remarks>A static class by the kit's design; what it remembers is kept per scene (<see cref="Scene.Statics"/>).</remarks>
public static class FacebookService
{
    /// <summary>True once the SDK is initialised and the activation was reported.</summary>
    public static bool IsInitialized => Scene.Current is { } scene && IsInitializedIn(scene);

    /// <summary>The same for <paramref name="scene"/>.</summary>
    public static bool IsInitializedIn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Statics.Get<State>()._isInitialized;
    }

    public static void InitializeService() => InitializeService(Scene.RequireCurrent());

    /// <summary>The same for <paramref name="scene"/>: what code inside the game calls, naming its scene.</summary>
    public static void InitializeService(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        LoamLogger.Info("Call init the FacebookService");
        try
        {
            var sdk = Sdk(scene);
            if (sdk.IsInitialized)
            {
                Activate(scene, sdk);
            }
            else
            {
                sdk.Init(() => InitCallback(scene));
                LoamLogger.Info("Initialize the Facebook SDK");
            }
        }
        catch (Exception e)
        {
            LoamLogger.Exception("FacebookService error", e);
        }
    }

    private static ISocialSdk Sdk(Scene scene) =>
        scene.Services.TryGet<ISocialSdk>() ?? throw new InvalidOperationException("No social SDK in this build");

    /// <summary>The SDK's completion callback, on the main thread in a later frame.</summary>
    private static void InitCallback(Scene scene)
    {
        try
        {
            var sdk = Sdk(scene);
            if (sdk.IsInitialized)
            {
                Activate(scene, sdk);
            }
            else
            {
                LoamLogger.Info("Failed to Initialize the Facebook SDK");
            }
        }
        catch (Exception e)
        {
            LoamLogger.Exception("FacebookService error", e);
        }
    }

    private static void Activate(Scene scene, ISocialSdk sdk)
    {
        sdk.ActivateApp();
        scene.Statics.Get<State>()._isInitialized = true;
        LoamLogger.Info("Activate app the Facebook SDK");
    }

    private sealed class State
    {
        public bool _isInitialized;
    }
}
