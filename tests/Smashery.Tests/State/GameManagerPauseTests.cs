using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Smashery.Tests;

public sealed class GameManagerPauseTests : IDisposable
{
    private readonly ScriptedAdMediation ads = new();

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
}
