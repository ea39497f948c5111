using Brassmoor.LoamSDK.Core;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Services.GameAnalytics;

// An entry point: a static service by contract: it acts on the scene being run.
#pragma warning disable RS0030

/// <summary>
/// Starts the attribution SDK among the current scene's ports and asks for the install's conversion
/// data, which <see cref="AppsFlyerEventListener"/> receives in a later frame. Failures are logged, never thrown.
/// </summary>
/// <remarks>A static class by the kit's design; what it remembers is kept per scene (<see cref="Scene.Statics"/>).</remarks>
public static class AppsFlyerService
{
    private const string CALLBACK_OBJECT_NAME = "AppsFlyerEventListener";

    /// <summary>The SDK's debug mode; nothing in the game changes it, so it runs with debug off.</summary>
    public static bool IsDebug => false;

    /// <summary>True once a start-up ran to its end.</summary>
    public static bool IsInitialized => Scene.Current is { } scene && IsInitializedIn(scene);

    /// <summary>True once a start-up of <paramref name="scene"/> ran to its end.</summary>
    public static bool IsInitializedIn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Statics.Get<State>()._isInitialized;
    }

    /// <summary>Starts the SDK with the developer key and the Android application identifier.
    /// <paramref name="iosAppId"/> is carried for iOS builds and not used here.</summary>
    public static void InitializeService(string devKey, string androidPackageName, string iosAppId) =>
        InitializeService(Scene.RequireCurrent(), devKey, androidPackageName, iosAppId);

    /// <summary>The same for <paramref name="scene"/>: what code inside the game calls, naming its scene.</summary>
    public static void InitializeService(Scene scene, string devKey, string androidPackageName, string iosAppId)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _ = iosAppId;
        try
        {
            AppsFlyerEventListener.In(scene).Init();
            var sdk = scene.Services.TryGet<IAttributionSdk>() ?? throw new InvalidOperationException("No attribution SDK in this build");
            sdk.SetIsDebug(IsDebug);
            sdk.SetDevKey(devKey);
            sdk.SetAppId(androidPackageName);
            sdk.Start(devKey, CALLBACK_OBJECT_NAME);
            sdk.RequestConversionData(CALLBACK_OBJECT_NAME);
            scene.Statics.Get<State>()._isInitialized = true;
        }
        catch (Exception e)
        {
            LoamLogger.Exception("AppsFlyerService: FAIL", e);
        }
    }

    private sealed class State
    {
        public bool _isInitialized;
    }
}
