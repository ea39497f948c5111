/*
 * Runs the SDK example components and the examples scene to show that their methods and buttons
 * reach the services. The constructor registers an analytics recorder before a test creates any
 * component, and the scene test adds a local ad SDK. Answers come back through RewardedResult
 * listeners or as recorded events.
 */
using Brassmoor.LoamSDK.Examples;
using Brassmoor.LoamSDK.Services;
using Brassmoor.LoamSDK.Services.Ads;
using Brassmoor.LoamSDK.Services.GameAnalytics;
using Smashery.Platform;

namespace Smashery.Tests.Services;

public sealed class ExamplesTests : IDisposable
{
    private readonly ServicesFixture fx = new();
    private readonly SdkJournal journal = new();
    private readonly RecordingAnalyticsSdk analytics;

    public ExamplesTests()
    {
        analytics = new RecordingAnalyticsSdk(journal);
        fx.Scene.Services.Set<IAnalyticsSdk>(analytics);
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void AdsExample_NothingAvailableAfterInit_HearsNotAvailable()
    {
        var ads = fx.Scene.CreateObject("Ads").AddComponent<AdsExample>();
        var heard = new List<AdsStatus>();
        ads.RewardedResult.AddListener(heard.Add);

        ads.ShowRewardedVideo();
        // Before Init a request gets no answer at all, not even NotAvailable.
        Assert.Empty(heard);
        ads.Init();
        ads.ShowRewardedVideo();

        Assert.Equal([AdsStatus.NotAvailable], heard);
    }

    [Fact]
    public void DevToDevExample_SendsItsEventOnceAtStartWhenAnalyticsRuns()
    {
        DevToDevService.Initialize([], false, null);
        var example = fx.Scene.CreateObject("Analytics").AddComponent<DevToDevExample>();
        // The component sends its first event when the scene runs, not when it is added, so this
        // has to come before the click for the order checked below.
        fx.Run(0.3f);
        example.YourButtonClick();

        Assert.Equal(["ExampleCustomEventWithParams", "ExampleCustomEventWithoutParams"], analytics.Events.Select(e => e.Name));
    }

    [Fact]
    public void ExamplesScene_Build_ButtonsReachTheServices()
    {
        var sdk = new LocalAdMediation(fx.Scene.Random, AdAvailability.Always);
        fx.Scene.Services.Set<IAdMediationSdk>(sdk);
        var examples = ExamplesScene.Build(fx.Scene, new ServicesSettings { DevToDevEnabled = true, LogsIsEnabled = true });
        var heard = new List<AdsStatus>();
        examples.Ads.RewardedResult.AddListener(heard.Add);
        // Gives the local SDK its loading time before the show button is pressed; an earlier press
        // could find no video.
        fx.Run(LocalAdMediation.LoadSeconds + 0.2f);

        Press(examples, "Init");
        Press(examples, "Show rewarded video");
        // Complete is reported after the video has played for ShowSeconds, and the extra half
        // second leaves room for the frames around it.
        fx.Run(LocalAdMediation.ShowSeconds + 0.5f);
        Press(examples, "Send event");

        Assert.Equal([AdsStatus.Complete], heard);
        Assert.True(IronSourceService.Instance.BannerIsLoaded);
        Assert.Contains("ExampleCustomEventWithoutParams", analytics.Events.Select(e => e.Name));
    }

    /// <summary>
    /// Single throws when a label is missing or used twice, so a renamed button fails here and not
    /// in a later check.
    /// </summary>
    private static void Press(ExamplesScene examples, string label) => examples.Buttons.Single(b => b.Label == label).Press();
}
