/*
 * Checks that pausing and resuming the application reach the ad SDK only when the ads service
 * already exists. Both tests register the same kind of scripted SDK in the scene; they differ in
 * whether the service singleton was created before the pause.
 */
using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Smashery.Tests;

public sealed class GameManagerPauseTests
{
    /// <summary>
    /// xUnit builds a new test class for each test, so the list of pauses starts empty each time.
    /// </summary>
    private readonly ScriptedAdMediation ads = new();

    [Fact]
    public void ApplicationPause_AdsServiceExists_PauseAndResumeReachTheSdk()
    {
        using var game = new GameFixture(furnish: (scene, _) => scene.Services.Set<IAdMediationSdk>(ads));
        // Reading Instance creates the service; the value itself is not needed.
        _ = IronSourceService.Instance;

        game.Scene.SetApplicationPaused(true);
        game.Scene.SetApplicationPaused(false);

        Assert.Equal([true, false], ads.Pauses);
    }

    [Fact]
    public void ApplicationPause_NoAdsService_CreatesNoneAndForwardsNothing()
    {
        using var game = new GameFixture(furnish: (scene, _) => scene.Services.Set<IAdMediationSdk>(ads));

        game.Scene.SetApplicationPaused(true);

        // InstanceExist asks without creating, whereas reading Instance here would make the very
        // service whose absence is checked.
        Assert.False(SimpleSingletone<IronSourceService>.InstanceExist());
        Assert.Empty(ads.Pauses);
    }
}
