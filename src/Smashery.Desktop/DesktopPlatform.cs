using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// The desktop stand-ins for the phone's outside services, all on the game's own database: the save
/// store, the analytics event log, notifications, a rewarded-video overlay, haptics as camera shake and
/// a guarded URL opener.
/// </summary>
internal static class DesktopPlatform
{
    public static void Install(Scene scene, GameDatabase database, GameOptions options)
    {
        scene.Services.Set<IKeyValueStore>(database.Store);
        scene.Services.Set(database);
        scene.Services.Set<IAnalyticsSdk>(new LocalAnalyticsSdk(database.Connection));
        scene.Services.Set<IAttributionSdk>(new LocalAttributionSdk());
        scene.Services.Set<ISocialSdk>(new LocalSocialSdk());
        scene.Services.Set<IAdMediationSdk>(new LocalAdMediation(scene.Random, options.Ads ?? AdAvailability.Always));
        scene.Services.Set<ILocalNotifications>(new SqliteLocalNotifications(database.Connection, scene.Clock));
        scene.Services.Set<IHaptics>(new CameraShakeHaptics());
        scene.Services.Set<IUrlOpener>(new XdgUrlOpener());
    }
}
