using Brassmoor.Casual.SDK;
using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// Puts the services kit into a game scene: the pump that drives the desktop SDKs each frame, the scene
/// that hosts the kit's persistent objects, and the services bootstrap with this user's settings. The
/// rewarded videos are part of the game's flows (multiplied coins, skip, free coins), so the ads service
/// always starts; the other services follow their settings.
/// </summary>
public static class GameServices
{
    public static void InstallServices(Scene scene, ServicesSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        settings ??= ServicesSettingsLoader.Load();
        settings.IronSourceInitOnAwake = true;
        DontDestroyOnLoadSingleton<IronSourceEvents>.HostScene = scene;
        scene.CreateObject("SdkPump").AddComponent<SdkPump>();
        scene.CreateObject("ServicesInitializer").AddComponent<ServicesInitializer>(s => s.Configure(settings));
    }
}
