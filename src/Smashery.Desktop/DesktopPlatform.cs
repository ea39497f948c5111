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
        PlatformSdk.Analytics = new LocalAnalyticsSdk(database.Connection);
        PlatformSdk.Attribution = new LocalAttributionSdk();
        PlatformSdk.Social = new LocalSocialSdk();
        PlatformSdk.AdMediation = new LocalAdMediation(scene.Random, options.Ads ?? AdAvailability.Always);
        PlatformSdk.Notifications = new SqliteLocalNotifications(database.Connection, scene.Clock);
        PlatformSdk.Haptics = new CameraShakeHaptics();
        PlatformSdk.UrlOpener = new XdgUrlOpener();
    }
}
