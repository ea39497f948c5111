using Brassmoor.LoamSDK.Core;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Services.GameAnalytics;

/// <summary>
/// Starts the attribution SDK of <see cref="PlatformSdk.Attribution"/> and asks for the install's conversion
/// data, which <see cref="AppsFlyerEventListener"/> receives in a later frame. Failures are logged, never thrown.
/// </summary>
public static class AppsFlyerService
{
    private const string CALLBACK_OBJECT_NAME = "AppsFlyerEventListener";

    private static bool _isInitialized;

    /// <summary>The SDK's debug mode; nothing in the game changes it, so it runs with debug off.</summary>
    public static bool IsDebug { get; private set; }

    /// <summary>True once a start-up ran to its end.</summary>
    public static bool IsInitialized => _isInitialized;

    /// <summary>Starts the SDK with the developer key and the Android application identifier.
    /// <paramref name="iosAppId"/> is carried for iOS builds and not used here.</summary>
    public static void InitializeService(string devKey, string androidPackageName, string iosAppId)
    {
        _ = iosAppId;
        try
        {
            AppsFlyerEventListener.Instance.Init();
            var sdk = PlatformSdk.Attribution ?? throw new InvalidOperationException("No attribution SDK in this build");
            sdk.SetIsDebug(IsDebug);
            sdk.SetDevKey(devKey);
            sdk.SetAppId(androidPackageName);
            sdk.Start(devKey, CALLBACK_OBJECT_NAME);
            sdk.RequestConversionData(CALLBACK_OBJECT_NAME);
            _isInitialized = true;
        }
        catch (Exception e)
        {
            LoamLogger.Exception("AppsFlyerService: FAIL", e);
        }
    }

    internal static void ResetForTests() => _isInitialized = false;
}
