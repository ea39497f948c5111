using System.Globalization;
using Brassmoor.Casual.SDK;

namespace Smashery.Desktop.Tests.EndToEnd;

/// <summary>
/// A click whose press and release arrive one right after the other (xdotool's "click", as a quick tap
/// on a touchpad) falls between two frames: the main screen's SETTINGS button still opens the settings.
/// </summary>
[Collection(OneDisplay.Name)]
public sealed class QuickClickEndToEndTests : IDisposable
{
    private readonly TempFolder folder = new("smashery-quick-click-");

    [DesktopServicesFact]
    public void QuickClick_OnTheSettingsButton_OpensTheSettings()
    {
        var data = Path.Combine(folder.Path, "data");
        RunningGame.SeedRecord(data, (GuiController.TEMP_MAIN_SCREEN_KEY, 1));
        using var game = RunningGame.Start(["--data-dir", data, "--ads", "never", "--no-focus-pause", "--verbose"],
            new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = Path.Combine(folder.Path, "config"), ["XDG_STATE_HOME"] = Path.Combine(folder.Path, "state") });
        var window = game.FindWindow();
        Assert.True(RunningGame.Tool("xdotool", "windowactivate", "--sync", window));
        Assert.True(game.WaitFor("Level index", TimeSpan.FromSeconds(20)), game.Log);
        Assert.DoesNotContain(QuickClicks.UNAVAILABLE_LOG, game.Log, StringComparison.Ordinal);

        // The SETTINGS button's middle on the 1080×1920 canvas, letterboxed into the window.
        var (_, geometry) = RunningGame.Run("xdotool", "getwindowgeometry", "--shell", window);
        var size = geometry.Split('\n').Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        var scale = Math.Min(size["WIDTH"] / 1080f, size["HEIGHT"] / 1920f);
        var x = ((size["WIDTH"] - (1080 * scale)) / 2f) + (186 * scale);
        var y = ((size["HEIGHT"] - (1920 * scale)) / 2f) + (1700 * scale);
        Assert.True(RunningGame.Tool("xdotool", "mousemove", "--window", window, ((int)x).ToString(CultureInfo.InvariantCulture), ((int)y).ToString(CultureInfo.InvariantCulture)));
        Assert.True(RunningGame.Tool("xdotool", "click", "1"));
        Assert.True(game.WaitFor(GuiController.SETTINGS_WINDOW_SHOWN_LOG, TimeSpan.FromSeconds(10)), "one quick click did not open the settings\n" + game.Log);
    }

    public void Dispose() => folder.Dispose();
}
