using Brassmoor.LoamSDK.Core;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Services.GameAnalytics;

// An entry point: a static service by contract: it acts on the scene being run.
#pragma warning disable RS0030

/// <summary>
/// Starts the analytics SDK among the current scene's ports and sends the kit's custom events through
/// it. Every send does nothing until <see cref="Initialize(Scene, IReadOnlyList{AnalyticsCredentials}, bool, string)"/> has run without failure. Failures are logged,
/// never thrown.
/// </summary>
/// <remarks>A static class by the kit's design; what it remembers is kept per scene (<see cref="Scene.Statics"/>).</remarks>
public static class DevToDevService
{
    /// <summary>
    /// The platform whose credentials entry this build uses. The desktop build stands in for the Android
    /// app: the bootstrap hands every SDK the Android identifiers, so it takes the Android entry too.
    /// </summary>
    public const AnalyticsPlatform RUNNING_PLATFORM = AnalyticsPlatform.Android;

    private const string EXAMPLE_PARAM_NAME = "param_name";

    public static bool IsInitialized => Scene.Current is { } scene && IsInitializedIn(scene);

    /// <summary>Whether <see cref="Initialize(Scene, IReadOnlyList{AnalyticsCredentials}, bool, string)"/>
    /// ran without failure for <paramref name="scene"/>.</summary>
    public static bool IsInitializedIn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Statics.Get<State>()._isInitialized;
    }

    /// <summary>Starts the SDK with the first entry of <paramref name="credentials"/> for
    /// <see cref="RUNNING_PLATFORM"/>. Without such an entry the SDK is not started, yet sends go on to it.
    /// A non-empty <paramref name="userId"/> is given to the SDK first.</summary>
    public static void Initialize(IReadOnlyList<AnalyticsCredentials?>? credentials, bool debugLogsEnabled, string? userId) =>
        Initialize(Scene.RequireCurrent(), credentials, debugLogsEnabled, userId);

    /// <summary>The same for <paramref name="scene"/>: what code inside the game calls, naming its scene.</summary>
    public static void Initialize(Scene scene, IReadOnlyList<AnalyticsCredentials?>? credentials, bool debugLogsEnabled, string? userId)
    {
        ArgumentNullException.ThrowIfNull(scene);
        try
        {
            var sdk = Port(scene);
            if (!string.IsNullOrEmpty(userId))
            {
                sdk.SetUserId(userId);
            }

            sdk.SetLogEnabled(debugLogsEnabled);
            var entry = credentials?.FirstOrDefault(c => c?.Platform == RUNNING_PLATFORM);
            if (entry is not null)
            {
                sdk.Initialize(entry.AppKey, entry.SecretKey);
            }

            scene.Statics.Get<State>()._isInitialized = true;
        }
        catch (Exception e)
        {
            LoamLogger.Exception("DevToDevService init error", e);
        }
    }

    /// <summary>Sends "ExampleCustomEventWithParams" with "param_name" = <paramref name="exampleParam"/>.</summary>
    public static void ExampleCustomEventWithParams(int exampleParam) =>
        SendCustomEvent("ExampleCustomEventWithParams", new AnalyticsParams().Add(EXAMPLE_PARAM_NAME, exampleParam));

    /// <summary>Sends "ExampleCustomEventWithoutParams".</summary>
    public static void ExampleCustomEventWithoutParams() => SendCustomEvent("ExampleCustomEventWithoutParams", null);

    private static void SendCustomEvent(string eventName, AnalyticsParams? eventParams) =>
        Send("DevToDevService.SendCustomEvent error", sdk => sdk.CustomEvent(eventName, eventParams));

    private static void SendRealPayment(string transactionId, float inAppPrice, string inAppName, string inAppCurrencyISOCode) =>
        Send("SendRealPayment", sdk => sdk.RealPayment(transactionId, inAppPrice, inAppName, inAppCurrencyISOCode));

    private static void SendCurrencyAccrual(int amount, string currencyName, AccrualType accrualType) =>
        Send("SendCurrencyAccrual", sdk => sdk.CurrencyAccrual(amount, currencyName, accrualType));

    private static void SendInAppPurchase(string purchaseId, string purchaseType, int purchaseAmount, int purchasePrice, string purchaseCurrency) =>
        Send("SendInAppPurchase", sdk => sdk.InAppPurchase(purchaseId, purchaseType, purchaseAmount, purchasePrice, purchaseCurrency));

    private static void Send(string failureText, Action<IAnalyticsSdk> send)
    {
        if (!IsInitialized)
        {
            return;
        }

        try
        {
            send(Port(Scene.RequireCurrent()));
        }
        catch (Exception e)
        {
            LoamLogger.Exception(failureText, e);
        }
    }

    private static IAnalyticsSdk Port(Scene scene) =>
        scene.Services.TryGet<IAnalyticsSdk>() ?? throw new InvalidOperationException("No analytics SDK in this build");

    private sealed class State
    {
        public bool _isInitialized;
    }
}
