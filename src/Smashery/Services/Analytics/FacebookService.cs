using Brassmoor.LoamSDK.Core;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Services.GameAnalytics;

/// <summary>
/// Starts the social SDK of <see cref="PlatformSdk.Social"/> and reports the app's activation once it is
/// initialised. Failures are logged, never thrown.
/// </summary>
public static class FacebookService
{
    private static bool _isInitialized;

    /// <summary>True once the SDK is initialised and the activation was reported.</summary>
    public static bool IsInitialized => _isInitialized;

    public static void InitializeService()
    {
        LoamLogger.Info("Call init the FacebookService");
        try
        {
            var sdk = Sdk;
            if (sdk.IsInitialized)
            {
                Activate(sdk);
            }
            else
            {
                sdk.Init(InitCallback);
                LoamLogger.Info("Initialize the Facebook SDK");
            }
        }
        catch (Exception e)
        {
            LoamLogger.Exception("FacebookService error", e);
        }
    }

    internal static void ResetForTests() => _isInitialized = false;

    private static ISocialSdk Sdk => PlatformSdk.Social ?? throw new InvalidOperationException("No social SDK in this build");

    /// <summary>The SDK's completion callback, on the main thread in a later frame.</summary>
    private static void InitCallback()
    {
        try
        {
            var sdk = Sdk;
            if (sdk.IsInitialized)
            {
                Activate(sdk);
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

    private static void Activate(ISocialSdk sdk)
    {
        sdk.ActivateApp();
        _isInitialized = true;
        LoamLogger.Info("Activate app the Facebook SDK");
    }
}
