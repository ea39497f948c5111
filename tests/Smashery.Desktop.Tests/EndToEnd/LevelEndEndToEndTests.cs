using System.Diagnostics;

namespace Smashery.Desktop.Tests.EndToEnd;

/// <summary>
/// Plays the built game in a real window with real input events (xdotool): the first-start card's button,
/// the start area, then the arrow keys steer the vehicle into the lava of the bridge level, and the lose
/// window must open. The game says so in its log ("Screens: lose window shown").
/// </summary>
public sealed class LevelEndEndToEndTests : IDisposable
{
    private const string LoseShown = "Screens: lose window shown";
    private const string WinShown = "Screens: win window shown";
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(50);

    private readonly string folder = Directory.CreateTempSubdirectory("smashery-e2e-").FullName;

    [WindowFact]
    public void Game_SteeredIntoTheLava_ShowsTheLoseWindow()
    {
        if (!RunningGame.Tool("xdotool", "version"))
        {
            Assert.Fail("xdotool is not installed (.ci/run installs it)");
        }

        var data = Path.Combine(folder, "data");
        // The bridge with its lava pools is level 5.
        RunningGame.SeedRecord(data, ("clevel", 5));
        using var game = RunningGame.Start(["--data-dir", data, "--ads", "never"]);
        var window = game.FindWindow();
        RunningGame.Tool("xdotool", "windowfocus", "--sync", window);

        // The first-start card's "LET'S GO!", then the start area (window pixels of the 540×960 window).
        Click(window, 270, 665);
        game.WaitFor("Level index", TimeSpan.FromSeconds(5));
        Click(window, 270, 500);

        // The lava pool lies left of the start and ahead: go one way, then ahead, until a window opens.
        var deadline = Stopwatch.StartNew();
        foreach (var (key, seconds) in new[] { ("Left", 1.1), ("Up", 3.5), ("Right", 2.2), ("Up", 4.0) })
        {
            Hold(window, key, seconds);
            if (game.Log.Contains(LoseShown, StringComparison.Ordinal) || game.Log.Contains(WinShown, StringComparison.Ordinal) || deadline.Elapsed > Budget)
            {
                break;
            }
        }

        game.WaitFor(LoseShown, TimeSpan.FromSeconds(6));
        Assert.Contains(LoseShown, game.Log, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void Click(string window, int x, int y)
    {
        RunningGame.Tool("xdotool", "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        RunningGame.Tool("xdotool", "mousedown", "1");
        Thread.Sleep(200);
        RunningGame.Tool("xdotool", "mouseup", "1");
        Thread.Sleep(300);
    }

    private static void Hold(string window, string key, double seconds)
    {
        RunningGame.Tool("xdotool", "windowfocus", window);
        RunningGame.Tool("xdotool", "keydown", key);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        RunningGame.Tool("xdotool", "keyup", key);
    }
}
