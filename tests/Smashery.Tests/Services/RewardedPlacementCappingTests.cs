using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Smashery.Tests.Services;

/// <summary>The desktop network's capping and pacing of rewarded placements: so many a day, so long
/// between, on the scene's clock, kept in the game's database, and reported as nothing to show.</summary>
public sealed class RewardedPlacementCappingTests : IDisposable
{
    private static readonly Dictionary<string, RewardedPlacementCap> Caps = new() { ["coins"] = new(3, TimeSpan.FromMinutes(20)) };

    private readonly StoreFixture store = new();

    public void Dispose() => store.Dispose();

    /// <summary>Showings at the given minutes after the start; the wait asked at <paramref name="askAt"/>.</summary>
    [Theory]
    [InlineData(new double[0], 0, 0)] // never shown
    [InlineData(new[] { 0d }, 5, 15)] // paced: 20 minutes after the last
    [InlineData(new[] { 0d }, 20, 0)] // pacing over
    [InlineData(new[] { 0d, 30 }, 45, 5)]
    [InlineData(new[] { 0d, 30, 60 }, 85, 1355)] // the day's third: the first must be a day old (1440 - 85)
    [InlineData(new[] { 0d, 30, 60 }, 1440, 0)] // a day after the first the cap lifts
    [InlineData(new[] { 0d, 30, 60, 1440 }, 1465, 5)] // and pacing still holds after that
    [InlineData(new[] { 0d, 30, 60, 1440 }, 1470, 0)]
    public void Wait_FollowsThePacingAndTheDaysCap(double[] shownAtMinutes, double askAt, double expectedMinutes)
    {
        var start = store.Clock.Now;
        var capping = new RewardedPlacementCapping(store.Clock, Caps);
        foreach (var minute in shownAtMinutes)
        {
            store.Clock.Now = start.AddMinutes(minute);
            capping.Record("coins");
        }

        store.Clock.Now = start.AddMinutes(askAt);
        Assert.Equal(TimeSpan.FromMinutes(expectedMinutes), capping.AvailableIn("coins"));
        Assert.Equal(expectedMinutes > 0, capping.IsCapped("COINS"));
        Assert.Equal(TimeSpan.Zero, capping.AvailableIn("skip"));
    }

    [Fact]
    public void Showings_OutliveARestart_AndAClockPutBackHoldsNoLongerThanTheRule()
    {
        var start = store.Clock.Now;
        new RewardedPlacementCapping(store.Clock, Caps, store.Database.Connection).Record("coins");

        store.Clock.Now = start.AddMinutes(10);
        var restarted = new RewardedPlacementCapping(store.Clock, Caps, store.Database.Connection);
        Assert.Equal(TimeSpan.FromMinutes(10), restarted.AvailableIn("coins"));

        store.Clock.Now = start.AddHours(-5);
        Assert.Equal(TimeSpan.FromMinutes(20), restarted.AvailableIn("coins"));
    }

    [Fact]
    public void Network_ShowsACappedPlacementNot_AndTheServiceAnswersNotAvailableAtOnce()
    {
        using var fx = new ServicesFixture(clock: store.Clock);
        var capping = new RewardedPlacementCapping(store.Clock, Caps);
        var sdk = new LocalAdMediation(fx.Scene.Random, AdAvailability.Always, capping);
        fx.Scene.Services.Set<IAdMediationSdk>(sdk);
        var failures = new List<int>();
        sdk.Events.RewardedVideoAdShowFailed.AddListener(e => failures.Add(e.Code));
        var ads = IronSourceService.Instance;
        ads.InitializeService("key", needPreloadAds: false, isDebug: false);
        fx.Run(LocalAdMediation.LoadSeconds + 0.2f);

        var heard = new List<AdsStatus>();
        ads.Coins_WasRewarded.AddListener(heard.Add);
        ads.ShowRewardedVideo(RewardedAdsPlacementName.coins);
        Assert.True(sdk.Overlay.Visible);
        fx.Run(LocalAdMediation.ShowSeconds + 0.5f);
        Assert.Equal([AdsStatus.Complete], heard);

        // Paced now: the service hears nothing is available, the network shows nothing, and says for how long.
        fx.Run(LocalAdMediation.LoadSeconds + 0.2f);
        Assert.True(sdk.IsRewardedVideoAvailable());
        heard.Clear();
        ads.ShowRewardedVideo(RewardedAdsPlacementName.coins);
        Assert.Equal([AdsStatus.NotAvailable], heard);
        Assert.False(sdk.Overlay.Visible);
        Assert.Equal(TimeSpan.FromMinutes(20), ads.RewardedPlacementAvailableIn(RewardedAdsPlacementName.coins));

        // Asked directly, the network refuses as networks do; another placement still shows.
        sdk.ShowRewardedVideo("coins");
        fx.Scene.Frame(0.1f);
        Assert.Equal([524], failures);
        ads.ShowRewardedVideo(RewardedAdsPlacementName.skip);
        Assert.True(sdk.Overlay.Visible);
    }
}
