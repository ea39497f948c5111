using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Smashery.Desktop.Tests.EndToEnd;

/// <summary>
/// The game under a real window manager with real X events: the focus moves to another window and back
/// (the pause overlay shows and game time holds, then play goes on), and keys tapped with plain
/// "xdotool key" (pressed and released at once, within one frame) reach the game.
/// </summary>
[Collection(OneDisplay.Name)]
public sealed class WindowManagerEndToEndTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("smashery-wm-").FullName;

    [DesktopServicesFact]
    public void Focus_ToAnotherWindowAndBack_PausesUnderTheOverlayWithTimeHeldThenResumes()
    {
        using var other = RunningGame.StartHelper("xmessage", "-geometry", "300x120+900+40", "another window");
        var data = Path.Combine(folder, "data");
        using var game = RunningGame.Start(["--data-dir", data, "--autoplay", "--seed", "3", "--ads", "never"]);
        var window = game.FindWindow();
        var otherWindow = WaitForWindow("--class", "Xmessage");
        Assert.True(RunningGame.Tool("xdotool", "windowactivate", "--sync", window));
        Assert.True(game.WaitFor("Level index", TimeSpan.FromSeconds(20)), game.Log);
        Thread.Sleep(2000);
        var playing = Shot(window, "playing.png");

        Assert.True(RunningGame.Tool("xdotool", "windowactivate", "--sync", otherWindow));
        var lostAt = WaitForTime(game, "focus lost", occurrence: 1);
        Thread.Sleep(1500);
        var paused = Shot(window, "paused.png");
        Assert.True(RunningGame.Tool("xdotool", "windowactivate", "--sync", window));
        var backAt = WaitForTime(game, "focus back", occurrence: 1);
        Thread.Sleep(2500);
        Assert.True(RunningGame.Tool("xdotool", "windowactivate", "--sync", otherWindow));
        var lostAgainAt = WaitForTime(game, "focus lost", occurrence: 2);

        // Game time stood still for the 1.5 s and more the window spent unfocused, then went on.
        Assert.Equal(lostAt, backAt);
        Assert.True(lostAgainAt - backAt > 1.0, $"game time went from {backAt} to only {lostAgainAt} in 2.5 s of play");

        // The overlay dims the picture and shows its yellow badge; play shows neither.
        Assert.True(Brightness(paused) < 0.7 * Brightness(playing), $"paused picture brightness {Brightness(paused):0.000}, playing {Brightness(playing):0.000}");
        Assert.True(BadgePixels(paused) > 300, $"{BadgePixels(paused)} badge-yellow pixels while paused");
    }

    [DesktopServicesFact]
    public void Keys_TappedWithXdotoolKey_AreEachSeen()
    {
        using var game = RunningGame.Start(["--data-dir", Path.Combine(folder, "data"), "--ads", "never"]);
        var window = game.FindWindow();
        Assert.True(RunningGame.Tool("xdotool", "windowactivate", "--sync", window));
        Assert.True(game.WaitFor("Level index", TimeSpan.FromSeconds(20)), game.Log);
        Thread.Sleep(1000);

        // A first start shows the welcome card: the first Escape closes it, the second opens the
        // settings window. Each is one plain tap, down and up in the same instant.
        Assert.True(RunningGame.Tool("xdotool", "key", "--window", window, "Escape"));
        Thread.Sleep(800);
        Assert.DoesNotContain(SettingsShown, game.Log, StringComparison.Ordinal);
        Assert.True(RunningGame.Tool("xdotool", "key", "--window", window, "Escape"));

        Assert.True(game.WaitFor(SettingsShown, TimeSpan.FromSeconds(5)), "the second tap of Escape did not open the settings\n" + game.Log);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private const string SettingsShown = "Screens: settings window shown";

    private static string WaitForWindow(params string[] search)
    {
        var id = "";
        Assert.True(RunningGame.WaitUntil(() =>
        {
            var (ok, output) = RunningGame.Run("xdotool", ["search", .. search]);
            id = ok ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()?.Trim() ?? "" : "";
            return id.Length > 0;
        }, TimeSpan.FromSeconds(10)), "the other window did not appear");
        return id;
    }

    /// <summary>The game time of the <paramref name="occurrence"/>-th "Window: WHAT, game time T s" line.</summary>
    private static double WaitForTime(RunningGame game, string what, int occurrence)
    {
        var pattern = new Regex("Window: " + what + ", game time ([0-9.]+) s");
        Assert.True(RunningGame.WaitUntil(() => pattern.Matches(game.Log).Count >= occurrence, TimeSpan.FromSeconds(10)), $"no '{what}' line number {occurrence}\n" + game.Log);
        return double.Parse(pattern.Matches(game.Log)[occurrence - 1].Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>The window's picture as the X server holds it.</summary>
    private string Shot(string window, string name)
    {
        var path = Path.Combine(folder, name);
        Assert.True(RunningGame.Tool("import", "-window", window, path), "ImageMagick's import could not read the window");
        return path;
    }

    private static double Brightness(string png) => Pixels(png, c => (c.R + c.G + c.B) / (3 * 255.0)).Average();

    private static int BadgePixels(string png) => Pixels(png, c => c.R > 200 && c.G > 150 && c.B < 90 ? 1.0 : 0.0).Count(v => v > 0);

    private static List<double> Pixels(string png, Func<Color, double> measure)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width > 0, $"{png} did not load");
            var values = new List<double>();
            for (var y = 0; y < image.Height; y += 2)
            {
                for (var x = 0; x < image.Width; x += 2)
                {
                    values.Add(measure(Raylib.GetImageColor(image, x, y)));
                }
            }

            return values;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
