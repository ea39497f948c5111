using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// The desktop stand-ins for the phone's outside services, all on the game's own database: the save
/// store, the analytics event log, notifications, a rewarded-video overlay, haptics as camera shake and
/// a guarded URL opener.
/// </summary>
internal static class DesktopPlatform
{
    /// <summary>The keys that moved from the saved record to the settings file; copied over once, when
    /// the player has no settings file yet.</summary>
    public static readonly string[] MovedSettingKeys =
        [Brassmoor.Casual.SDK.VolumeSettings.MUSIC_VOLUME_KEY, Brassmoor.Casual.SDK.VolumeSettings.SOUND_VOLUME_KEY, .. DisplaySettings.Keys,
            Brassmoor.Casual.SDK.SaveKeys.GHOST_SAVE];

    /// <summary>The network's capping and pacing as the services' settings give them; the showings are kept
    /// in the game's database, so a restart does not reset a day's cap.</summary>
    private static RewardedPlacementCapping PlacementCapping(Scene scene, GameDatabase database) =>
        new(scene.Clock, Brassmoor.LoamSDK.Services.ServicesSettingsLoader.Load().RewardedPlacementCaps, database.Connection);

    public static void Install(Scene scene, GameDatabase database, SettingsFile settings, GameOptions options)
    {
        scene.Services.Set<IKeyValueStore>(database.Store);
        scene.Services.Set(settings);
        scene.Services.Set(new ComfortSettings(settings));
        scene.Services.Set(database);
        scene.Services.Set<IAnalyticsSdk>(new LocalAnalyticsSdk(database.Connection));
        scene.Services.Set<IAttributionSdk>(new LocalAttributionSdk());
        scene.Services.Set<ISocialSdk>(new LocalSocialSdk());
        scene.Services.Set<IAdMediationSdk>(new LocalAdMediation(scene.Random, options.Ads ?? AdAvailability.Always, PlacementCapping(scene, database)));
        scene.Services.Set<ILocalNotifications>(new SqliteLocalNotifications(database.Connection, scene.Clock));
        scene.Services.Set<IHaptics>(new CameraShakeHaptics());
        scene.Services.Set<IUrlOpener>(new XdgUrlOpener());
    }
}
