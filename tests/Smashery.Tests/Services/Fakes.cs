/*
 * Supplies test doubles for the SDK, process and random-number ports. The recording SDKs write
 * call names to an SdkJournal passed in by the test, so one list can hold the order of calls
 * across several SDKs. Arguments are not in the journal; analytics events and started programs
 * keep theirs in lists of their own.
 */
using Smashery.Platform;

namespace Smashery.Tests.Services;

/// <summary>Calls into the SDK ports, in the order they happened, shared by the recording SDKs below.</summary>
internal sealed class SdkJournal
{
    public List<string> Calls { get; } = [];

    public void Add(string call) => Calls.Add(call);
}

internal sealed class RecordingAnalyticsSdk(SdkJournal journal) : IAnalyticsSdk
{
    /// <summary>
    /// Holds what the journal leaves out, the event name and parameters. CustomEvent adds one entry
    /// to each list.
    /// </summary>
    public List<(string Name, AnalyticsParams? Parameters)> Events { get; } = [];

    /// <summary>
    /// While this is null Initialize succeeds; once set, it is thrown on each call.
    /// </summary>
    public Exception? FailInitialize { get; set; }

    public void SetUserId(string userId) => journal.Add("analytics.SetUserId");

    public void SetLogEnabled(bool enabled) => journal.Add("analytics.SetLogEnabled");

    public void Initialize(string appKey, string secretKey)
    {
        // Noted before the throw, so a failed attempt also shows up in the journal.
        journal.Add("analytics.Initialize");
        if (FailInitialize is not null)
        {
            throw FailInitialize;
        }
    }

    public void CustomEvent(string eventName, AnalyticsParams? parameters)
    {
        journal.Add("analytics.CustomEvent");
        Events.Add((eventName, parameters));
    }

    public void RealPayment(string transactionId, float inAppPrice, string inAppName, string inAppCurrencyIsoCode) => journal.Add("analytics.RealPayment");

    public void CurrencyAccrual(int amount, string currencyName, AccrualType accrualType) => journal.Add("analytics.CurrencyAccrual");

    public void InAppPurchase(string purchaseId, string purchaseType, int purchaseAmount, int purchasePrice, string purchaseCurrency) => journal.Add("analytics.InAppPurchase");
}

internal sealed class RecordingAttributionSdk(SdkJournal journal) : IAttributionSdk
{
    public void SetIsDebug(bool isDebug) => journal.Add("attribution.SetIsDebug");

    public void SetDevKey(string devKey) => journal.Add("attribution.SetDevKey");

    public void SetAppId(string appId) => journal.Add("attribution.SetAppId");

    public void Start(string devKey, string callbackObjectName) => journal.Add("attribution.Start");

    /// <summary>
    /// The request is only noted and nothing is sent to the named object, so a listener hears no
    /// conversion data from this double.
    /// </summary>
    public void RequestConversionData(string callbackObjectName) => journal.Add("attribution.RequestConversionData");
}

/// <summary>
/// Init never calls its completion and IsInitialized stays false, so a caller that activates on
/// completion gets no further than social.Init.
/// </summary>
internal sealed class RecordingSocialSdk(SdkJournal journal) : ISocialSdk
{
    public bool IsInitialized => false;

    public void Init(Action onInitComplete) => journal.Add("social.Init");

    public void ActivateApp() => journal.Add("social.ActivateApp");
}

/// <summary>Records the programs it is asked to start instead of starting them.</summary>
internal sealed class RecordingLauncher(bool installed = true) : IProcessLauncher
{
    public List<(string Program, string[] Arguments)> Started { get; } = [];

    public bool IsInstalled(string program) => installed;

    /// <summary>
    /// The arguments are copied, so a list the caller changes later cannot alter the record.
    /// </summary>
    public void Start(string program, IReadOnlyList<string> arguments) => Started.Add((program, arguments.ToArray()));
}

/// <summary>Hands out the numbers it was given, in order.</summary>
internal sealed class ScriptedRandom(params float[] values) : IRandomSource
{
    /// <summary>
    /// Counts the draws and also serves as index, wrapped by the number of values: with three
    /// values the fourth draw uses index 3 % 3 = 0 and returns the first again. With no values the
    /// remainder throws on the first draw.
    /// </summary>
    private int next;

    public int Draws => next;

    /// <summary>
    /// Answers with the lower bound and uses up none of the scripted values, so Draws counts
    /// NextFloat calls alone.
    /// </summary>
    public int Next(int minInclusive, int maxExclusive) => minInclusive;

    public float NextFloat() => values[next++ % values.Length];
}
