/*
 * Checks how the analytics, social and attribution services start, what they log and when they
 * count as initialised. The services are called statically but find their SDK in a scene's service
 * container, so each test registers SDKs there before the start call. Some starts finish only on a
 * later frame, which the tests run by hand. The journal records SDK calls in order, and the
 * fixture's kit lines hold what the services logged.
 */
using Brassmoor.LoamSDK.Services.GameAnalytics;
using Smashery.Platform;

namespace Smashery.Tests.Services;

public sealed class AnalyticsServicesTests : IDisposable
{
    private readonly ServicesFixture fx = new();
    /// <summary>
    /// Handed to the recording SDK, so call names and their order can be checked without a real
    /// network.
    /// </summary>
    private readonly SdkJournal journal = new();
    private readonly RecordingAnalyticsSdk analytics;

    public AnalyticsServicesTests()
    {
        // Registered for every test before it starts anything. The social and attribution SDKs are
        // left out, so a test that needs one must set it itself.
        analytics = new RecordingAnalyticsSdk(journal);
        fx.Scene.Services.Set<IAnalyticsSdk>(analytics);
    }

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData("attribution")]
    [InlineData("social")]
    [InlineData("analytics")]
    public void Start_NamingAScene_StartsItThereNotInTheSceneBeingRun(string which)
    {
        // A second scene with its own SDKs and its own journal, so a call that lands in the wrong
        // scene shows up in the shared fields.
        using var other = new ServicesFixture();
        other.Scene.Services.Set<IAttributionSdk>(new LocalAttributionSdk());
        other.Scene.Services.Set<ISocialSdk>(new LocalSocialSdk());
        other.Scene.Services.Set<IAnalyticsSdk>(new RecordingAnalyticsSdk(new SdkJournal()));
        // Makes the first scene the one being run. A service that ignored its scene argument would
        // start here and fail the checks at the end.
        TestHost.Acts(fx.Scene);

        // Holds the matching scene query, so the same assertions serve each of the three services.
        Func<Scene, bool> started;
        switch (which)
        {
            case "attribution":
                AppsFlyerService.InitializeService(other.Scene, "key", "com.example", "id1");
                started = AppsFlyerService.IsInitializedIn;
                break;
            case "social":
                FacebookService.InitializeService(other.Scene);
                started = FacebookService.IsInitializedIn;
                break;
            default:
                DevToDevService.Initialize(other.Scene, [new AnalyticsCredentials(AnalyticsPlatform.Android, "a", "s")], false, null);
                started = DevToDevService.IsInitializedIn;
                break;
        }

        // Gives the starts that complete on a later frame, such as the social one, time to finish
        // before they are queried.
        other.Run(1f);

        Assert.True(started(other.Scene));
        Assert.False(started(fx.Scene));
        // This journal belongs to the first scene's SDK, so it must stay empty even in the
        // analytics case.
        Assert.Empty(journal.Calls);
    }

    [Fact]
    public void DevToDev_BeforeInitialize_SendsAndLogsNothing()
    {
        DevToDevService.ExampleCustomEventWithoutParams();
        DevToDevService.ExampleCustomEventWithParams(5);

        Assert.Empty(journal.Calls);
        Assert.Empty(fx.KitLines);
    }

    [Fact]
    public void DevToDev_CredentialsForIosOnly_LeavesTheSdkUninitialisedButSendsGoOn()
    {
        // No credentials fit the platform in use, so the SDK's own Initialize is skipped, yet the
        // service counts as initialised and passes events on.
        DevToDevService.Initialize([new AnalyticsCredentials(AnalyticsPlatform.iOS, "ios-key", "ios-secret")], false, null);

        Assert.True(DevToDevService.IsInitialized);
        Assert.DoesNotContain("analytics.Initialize", journal.Calls);
        DevToDevService.ExampleCustomEventWithParams(123);
        var sent = Assert.Single(analytics.Events);
        Assert.Equal("ExampleCustomEventWithParams", sent.Name);
        Assert.Equal([new KeyValuePair<string, int>("param_name", 123)], sent.Parameters!.Values);
    }

    /// <summary>
    /// An id must reach the SDK before Initialize, so it leads the list. Null and empty both mean
    /// no id, and SetUserId is then not called at all.
    /// </summary>
    [Theory]
    [InlineData("player-1", new[] { "analytics.SetUserId", "analytics.SetLogEnabled", "analytics.Initialize" })]
    [InlineData("", new[] { "analytics.SetLogEnabled", "analytics.Initialize" })]
    [InlineData(null, new[] { "analytics.SetLogEnabled", "analytics.Initialize" })]
    public void DevToDev_Initialize_SetsAGivenUserIdFirst(string? userId, string[] expected)
    {
        DevToDevService.Initialize(
            [new AnalyticsCredentials(AnalyticsPlatform.iOS, "i", "i"), new AnalyticsCredentials(AnalyticsPlatform.Android, "a", "a")],
            true,
            userId);

        // Compares the whole list, so a changed order, or a second Initialize for the other
        // platform's credentials, would fail.
        Assert.Equal(expected, journal.Calls);
    }

    [Fact]
    public void DevToDev_InitializeFails_LogsAndSkipsEverySend()
    {
        // Makes the SDK's start fail. The service must catch that, log it and stay uninitialised,
        // which in turn drops the send that follows.
        analytics.FailInitialize = new InvalidOperationException("boom");

        DevToDevService.Initialize([new AnalyticsCredentials(AnalyticsPlatform.Android, "a", "s")], false, null);
        DevToDevService.ExampleCustomEventWithoutParams();

        Assert.False(DevToDevService.IsInitialized);
        Assert.Contains("[KTX] [ERROR] DevToDevService init error", fx.KitLines);
        Assert.Empty(analytics.Events);
    }

    [Fact]
    public void Facebook_SdkAlreadyInitialised_ActivatesWithoutStartingInitialisation()
    {
        var social = new LocalSocialSdk();
        fx.Scene.Services.Set<ISocialSdk>(social);
        // Brings the SDK up before the service is asked; the frame lets its completion run, and
        // the log is cleared so that only the service's own lines are compared.
        social.Init(() => { });
        fx.Scene.Frame(0.1f);
        fx.Log.Clear();

        FacebookService.InitializeService();

        // The line "Initialize the Facebook SDK" is absent because the service goes straight to
        // activation.
        Assert.Equal(["[KTX] Call init the FacebookService", "[KTX] Activate app the Facebook SDK"], fx.KitLines);
        Assert.Equal(1, social.Activations);
        Assert.True(FacebookService.IsInitialized);
    }

    [Fact]
    public void Facebook_NotYetInitialised_ActivatesFromTheCompletionOnALaterFrame()
    {
        var social = new LocalSocialSdk();
        fx.Scene.Services.Set<ISocialSdk>(social);

        FacebookService.InitializeService();
        // Initialisation has been asked for but its completion waits for a frame, so nothing is
        // activated inside the call.
        Assert.False(FacebookService.IsInitialized);
        Assert.Equal(0, social.Activations);
        fx.Scene.Frame(0.1f);

        Assert.Equal(
            ["[KTX] Call init the FacebookService", "[KTX] Initialize the Facebook SDK", "[KTX] Activate app the Facebook SDK"],
            fx.KitLines);
        Assert.Equal(1, social.Activations);
        Assert.True(FacebookService.IsInitialized);
    }

    [Fact]
    public void AppsFlyer_Start_ListenerLogsOrganicConversionDataOnALaterFrame()
    {
        var attribution = new LocalAttributionSdk();
        fx.Scene.Services.Set<IAttributionSdk>(attribution);

        AppsFlyerService.InitializeService("dev-key-123", "com.example.smashery", "id999");
        Assert.True(AppsFlyerService.IsInitialized);
        // The service is already initialised here, but the conversion data comes by callback and
        // must not be logged before a frame has run.
        Assert.DoesNotContain(fx.KitLines, l => l.Contains("conversion data", StringComparison.Ordinal));
        fx.Scene.Frame(0.1f);

        Assert.Equal("[KTX] AppsFlyerEventListener: init", fx.KitLines[1]);
        var conversion = Assert.Single(fx.KitLines, l => l.StartsWith("[KTX] AppsFlyerEventListener: got conversion data = ", StringComparison.Ordinal));
        Assert.Contains("\"af_status\":\"Organic\"", conversion);
        Assert.True(attribution.IsStarted);
        Assert.Equal("com.example.smashery", attribution.AppId);
        Assert.Equal("AppsFlyerEventListener", attribution.CallbackObjectName);
        // SingleOrDefault throws on a second match, so this also proves that only one listener
        // object was made. Its name has to equal the callback name given to the SDK above.
        Assert.NotNull(fx.Scene.Roots.SingleOrDefault(r => r.Name == "AppsFlyerEventListener"));
    }

    [Fact]
    public void AppsFlyer_WithoutAnSdk_FailsAndStaysUninitialised()
    {
        // No attribution SDK is registered, so the start must end in a logged failure and not in
        // an exception.
        AppsFlyerService.InitializeService("k", "p", "i");

        Assert.False(AppsFlyerService.IsInitialized);
        Assert.Contains("[KTX] [ERROR] AppsFlyerService: FAIL", fx.KitLines);
    }
}
