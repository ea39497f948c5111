using Brassmoor.LoamSDK.Core;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Services.GameAnalytics;

/// <summary>
/// Starts the analytics SDK of <see cref="PlatformSdk.Analytics"/> and sends the kit's custom events through
/// it. Every send does nothing until <see cref="Initialize"/> has run without failure. Failures are logged,
/// never thrown.
/// </summary>
public static class DevToDevService
{
    /// <summary>
    /// The platform whose credentials entry this build uses. The desktop build stands in for the Android
    /// app: the bootstrap hands every SDK the Android identifiers, so it takes the Android entry too.
    /// </summary>
    public const AnalyticsPlatform RUNNING_PLATFORM = AnalyticsPlatform.Android;

    private const string EXAMPLE_PARAM_NAME = "param_name";

    private static bool _isInitialized;

    public static bool IsInitialized => _isInitialized;

    /// <summary>Starts the SDK with the first entry of <paramref name="credentials"/> for
    /// <see cref="RUNNING_PLATFORM"/>. Without such an entry the SDK is not started, yet sends go on to it.
    /// A non-empty <paramref name="userId"/> is given to the SDK first.</summary>
    public static void Initialize(IReadOnlyList<AnalyticsCredentials?>? credentials, bool debugLogsEnabled, string? userId)
    {
        try
        {
            var sdk = PlatformSdk.Analytics ?? throw new InvalidOperationException("No analytics SDK in this build");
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

            _isInitialized = true;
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

    internal static void ResetForTests() => _isInitialized = false;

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
        if (!_isInitialized)
        {
            return;
        }

        try
        {
            send(PlatformSdk.Analytics ?? throw new InvalidOperationException("No analytics SDK in this build"));
        }
        catch (Exception e)
        {
            LoamLogger.Exception(failureText, e);
        }
    }
}
