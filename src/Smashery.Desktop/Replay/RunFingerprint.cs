using Smashery.Content.Replay;
using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>The "state_hash" figure: the game's state when the run stops, the window's own saved
/// placement left out (a headless run or replay never writes it), and so are the ids of the scheduled
/// reminders, which the notification service hands out from what it holds (a replay's copy of the record
/// comes without the service's list, so a run recorded while reminders were pending got other ids).</summary>
internal static class RunFingerprint
{
    /// <summary>Saved keys that belong to the window or the reminders, not to the game.</summary>
    public static readonly IReadOnlySet<string> HostKeys = new HashSet<string>(
        [DisplaySettings.ModeKey, DisplaySettings.XKey, DisplaySettings.YKey, DisplaySettings.WidthKey, DisplaySettings.HeightKey,
            .. Brassmoor.Casual.SDK.SaveKeys.NOTIFICATION_IDS], StringComparer.Ordinal);

    public static ulong Of(Scene scene) => GameStateHash.Of(scene, HostKeys);

    public static void AddTo(Stats stats, Scene scene) => stats.AddText("state_hash", () => GameStateHash.Text(Of(scene)));
}
