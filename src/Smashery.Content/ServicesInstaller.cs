using Brassmoor.LoamSDK.Notifications;
using Brassmoor.LoamSDK.Services;
using Smashery.Platform;

namespace Smashery.Content;

/// <summary>The outside services of a run: the SDK pump, the bootstrap and the reminders.</summary>
public static class ServicesInstaller
{
    public static void Install(Scene scene, ServicesSettings settings)
    {
        scene.CreateObject("SdkPump").AddComponent<SdkPump>();
        scene.CreateObject("Services").AddComponent<ServicesInitializer>(s => s.Configure(settings));
        scene.CreateObject("Reminders").AddComponent<RemindNotificationSender>(r =>
        {
            r.Title = "Smashery";
            r.Body = "Your bulldozer is bored. Come back and smash a few towers!";
            r.DeliveryInMinutes = [.. settings.ReminderMinutes];
            r.Reschedule = false;
        });
    }

    /// <summary>The desktop's settings: the file and environment when there is a file; otherwise the local
    /// stand-ins started as a player expects (rewarded videos, the analytics log), with no keys at all.</summary>
    public static ServicesSettings DesktopSettings()
    {
        var settings = ServicesSettingsLoader.Load();
        var path = ServicesSettingsLoader.SettingsPath();
        if (path is null || !File.Exists(path))
        {
            settings.IronSourceInitOnAwake = Environment.GetEnvironmentVariable("SMASHERY_IRONSOURCE_INIT") is not "0";
            settings.DevToDevEnabled = Environment.GetEnvironmentVariable("SMASHERY_DEVTODEV_ENABLED") is not "0";
        }

        return settings;
    }
}
