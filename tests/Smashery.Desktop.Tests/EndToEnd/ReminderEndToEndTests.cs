namespace Smashery.Desktop.Tests.EndToEnd;

/// <summary>
/// A reminder that falls due while the game runs reaches the desktop's notification daemon (on the
/// session bus .ci/run starts), with the reminder's title and text. The delay comes from the services
/// settings file, as a player's would: one minute.
/// </summary>
[Collection(OneDisplay.Name)]
public sealed class ReminderEndToEndTests : IDisposable
{
    private const string Title = "Smashery";
    private const string Body = "Your bulldozer is bored. Come back and smash a few towers!";

    private readonly string folder = Directory.CreateTempSubdirectory("smashery-reminder-").FullName;

    [DesktopServicesFact]
    public void Reminder_DueWhileTheGameRuns_ReachesTheNotificationDaemon()
    {
        // The daemon's own record of what it was shown, one "summary<TAB>body" line per notification.
        var shown = DesktopServicesFactAttribute.Setting("SMASHERY_NOTIFICATION_LOG");
        var before = File.Exists(shown) ? File.ReadAllLines(shown).Length : 0;
        var config = Path.Combine(folder, "config");
        Directory.CreateDirectory(Path.Combine(config, "smashery"));
        File.WriteAllText(Path.Combine(config, "smashery", "services.json"), """{ "reminderMinutes": [1] }""");

        using var game = RunningGame.Start(["--data-dir", Path.Combine(folder, "data"), "--ads", "never"],
            new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config, ["XDG_STATE_HOME"] = Path.Combine(folder, "state") });
        game.FindWindow();

        var arrived = RunningGame.WaitUntil(
            () => File.Exists(shown) && File.ReadAllLines(shown).Skip(before).Any(l => l == Title + "\t" + Body),
            TimeSpan.FromSeconds(100));

        Assert.True(arrived, "no reminder reached the daemon within 100 s\ndaemon's record:\n" + (File.Exists(shown) ? File.ReadAllText(shown) : "(none)") + "\ngame:\n" + game.Log);
        Assert.False(game.Process.HasExited, "the game stopped before the reminder\n" + game.Log);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
