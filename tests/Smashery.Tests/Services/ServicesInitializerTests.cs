/*
 * Checks which SDKs ServicesInitializer starts for given settings, and in what order. The
 * constructor registers SDK doubles that all write to one journal, so calls to different SDKs can
 * be compared in sequence. Start then adds the component with its settings, which must come after
 * that registration, and the tests read the journal, the ads shown or the kit's log lines.
 */
using Brassmoor.LoamSDK.Services;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Smashery.Tests.Services;

public sealed class ServicesInitializerTests : IDisposable
{
    private readonly ServicesFixture fx = new();
    private readonly SdkJournal journal = new();
    private readonly ScriptedAdMediation ads;

    public ServicesInitializerTests()
    {
        fx.Scene.Services.Set<IAnalyticsSdk>(new RecordingAnalyticsSdk(journal));
        fx.Scene.Services.Set<IAttributionSdk>(new RecordingAttributionSdk(journal));
        fx.Scene.Services.Set<ISocialSdk>(new RecordingSocialSdk(journal));
        // The ad double reports through journal.Add, so its calls land in the same sequence as
        // those of the other three.
        ads = new ScriptedAdMediation(journal.Add) { Available = true };
        fx.Scene.Services.Set<IAdMediationSdk>(ads);
    }

    public static TheoryData<bool, bool, bool, bool> Switches()
    {
        var data = new TheoryData<bool, bool, bool, bool>();
        // Each of the four bits of the mask drives one switch, giving all 16 combinations; mask 5,
        // for example, turns on attribution and ads only.
        for (var mask = 0; mask < 16; mask++)
        {
            data.Add((mask & 1) != 0, (mask & 2) != 0, (mask & 4) != 0, (mask & 8) != 0);
        }

        return data;
    }

    public void Dispose() => fx.Dispose();

    [Theory]
    [MemberData(nameof(Switches))]
    public void Start_AnySwitches_StartsAttributionSocialAdsAnalyticsInThatOrder(bool attribution, bool social, bool adsOn, bool analytics)
    {
        Start(new ServicesSettings
        {
            LogsIsEnabled = true,
            AppsFlyerInitOnAwake = attribution,
            FacebookInitOnAwake = social,
            IronSourceInitOnAwake = adsOn,
            DevToDevEnabled = analytics,
            DevToDevCredentials = [new AnalyticsCredentials(AnalyticsPlatform.Android, "a", "s")],
        });

        // Entries such as "ads.Init:RewardedVideo" are cut to "ads" and repeats dropped, leaving
        // the SDKs in the order of their first call. No frame has run yet, so the starts must
        // happen while the component is being added.
        var firstCalls = journal.Calls.Select(c => c.Split('.')[0]).Distinct().ToList();
        var expected = new List<string>();
        if (attribution)
        {
            expected.Add("attribution");
        }

        if (social)
        {
            expected.Add("social");
        }

        if (adsOn)
        {
            expected.Add("ads");
        }

        if (analytics)
        {
            expected.Add("analytics");
        }

        Assert.Equal(expected, firstCalls);
    }

    [Fact]
    public void Start_EverythingOffAndLogsOff_StartsNothingAndTheKitLogsNothingAfterwards()
    {
        Start(new ServicesSettings());
        // Asking for a video while the service was never started must neither throw nor reach the
        // SDK.
        IronSourceService.Instance.ShowRewardedVideo(RewardedAdsPlacementName.coins);
        fx.Run(1f);

        Assert.Empty(journal.Calls);
        Assert.Empty(fx.KitLines);
    }

    [Fact]
    public void Start_AdsSwitch_StartsRewardedVideosOnlyAndOneCanBeShown()
    {
        Start(new ServicesSettings { IronSourceInitOnAwake = true, IronSourceAndroidAppId = "app" });
        fx.Run(3f);

        // The whole journal is compared, so initialising a further ad unit or starting another SDK
        // would fail here.
        Assert.Equal(["ads.Init:RewardedVideo"], journal.Calls);
        IronSourceService.Instance.ShowRewardedVideo(RewardedAdsPlacementName.coins);
        Assert.Equal(["coins"], ads.Shown);
    }

    private void Start(ServicesSettings settings) =>
        fx.Scene.CreateObject("Services").AddComponent<ServicesInitializer>(s => s.Configure(settings));
}
