using Smashery.Content.Replay;
using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>The "state_hash" figure: the game's state when the run stops, the window's own saved
/// placement left out (a headless run or replay never writes it).</summary>
internal static class RunFingerprint
{
    /// <summary>Saved keys that belong to the window, not to the game.</summary>
    public static readonly IReadOnlySet<string> HostKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        DisplaySettings.ModeKey, DisplaySettings.XKey, DisplaySettings.YKey, DisplaySettings.WidthKey, DisplaySettings.HeightKey,
    };

    public static ulong Of(Scene scene) => GameStateHash.Of(scene, HostKeys);

    public static void AddTo(Stats stats, Scene scene) => stats.AddText("state_hash", () => GameStateHash.Text(Of(scene)));
}
