using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Smashery.Tests;

public sealed class GameManagerPauseTests : IDisposable
{
    private readonly PauseRecordingAdMediation ads = new();

    public GameManagerPauseTests()
    {
        SimpleSingletone<IronSourceService>.ResetForTests();
        PlatformSdk.AdMediation = ads;
    }

    public void Dispose()
    {
        PlatformSdk.AdMediation = null;
        SimpleSingletone<IronSourceService>.ResetForTests();
    }

    [Fact]
    public void ApplicationPause_AdsServiceExists_PauseAndResumeReachTheSdk()
    {
        using var game = new GameFixture();
        _ = IronSourceService.Instance;

        game.Scene.SetApplicationPaused(true);
        game.Scene.SetApplicationPaused(false);

        Assert.Equal([true, false], ads.Pauses);
    }

    [Fact]
    public void ApplicationPause_NoAdsService_CreatesNoneAndForwardsNothing()
    {
        using var game = new GameFixture();

        game.Scene.SetApplicationPaused(true);

        Assert.False(SimpleSingletone<IronSourceService>.InstanceExist());
        Assert.Empty(ads.Pauses);
    }

    /// <summary>An ad network with nothing to show that remembers the pause reports it was given.</summary>
    private sealed class PauseRecordingAdMediation : IAdMediationSdk
    {
        public List<bool> Pauses { get; } = [];

        public AdMediationEvents Events { get; } = new();

        public void OnApplicationPause(bool paused) => Pauses.Add(paused);

        public void Init(string appKey, IReadOnlyCollection<AdUnit> adUnits)
        {
        }

        public void ValidateIntegration()
        {
        }

        public bool IsRewardedVideoAvailable() => false;

        public void ShowRewardedVideo(string placementName)
        {
        }

        public void LoadInterstitial()
        {
        }

        public bool IsInterstitialReady() => false;

        public void ShowInterstitial()
        {
        }

        public void LoadBanner(BannerSize size, BannerPosition position, string? placementName)
        {
        }

        public void DisplayBanner()
        {
        }

        public void HideBanner()
        {
        }

        public void DestroyBanner()
        {
        }
    }
}
