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
        // The bot puts the first-start card away (stored for good), then plays.
        Assert.True(RunningGame.WaitUntil(() => RunningGame.StoredInt(data, FirstStartCardGone) is not null, TimeSpan.FromSeconds(20)),
            "the bot did not put the first-start card away\n" + game.Log);
        var playing = Shot(window, "playing.png");

        Assert.True(RunningGame.Tool("xdotool", "windowactivate", "--sync", otherWindow));
        var lostAt = WaitForTime(game, "focus lost", occurrence: 1);
        // The overlay fades in over frames the game keeps drawing: it dims the picture and shows its badge.
        var paused = "";
        Assert.True(RunningGame.WaitUntil(() => Dimmed(paused = Shot(window, "paused.png"), playing), TimeSpan.FromSeconds(10)),
            $"paused picture brightness {Brightness(paused):0.000}, playing {Brightness(playing):0.000}; {BadgePixels(paused)} badge-yellow pixels");
        Assert.True(RunningGame.Tool("xdotool", "windowactivate", "--sync", window));
        var backAt = WaitForTime(game, "focus back", occurrence: 1);
        // Play is back once the overlay has faded out again, which takes frames of play.
        Assert.True(RunningGame.WaitUntil(() => Brightness(Shot(window, "back.png")) > 0.9 * Brightness(playing), TimeSpan.FromSeconds(10)),
            "the picture stayed dimmed after the focus came back");
        Assert.True(RunningGame.Tool("xdotool", "windowactivate", "--sync", otherWindow));
        var lostAgainAt = WaitForTime(game, "focus lost", occurrence: 2);

        // Game time stood still while the window was unfocused, under the overlay, then went on.
        Assert.Equal(lostAt, backAt);
        Assert.True(lostAgainAt > backAt, $"game time stayed at {backAt} after the focus came back");
    }

    [DesktopServicesFact]
    public void Keys_TappedWithXdotoolKey_AreEachSeen()
    {
        var data = Path.Combine(folder, "data");
        using var game = RunningGame.Start(["--data-dir", data, "--ads", "never"]);
        var window = game.FindWindow();
        Assert.True(RunningGame.Tool("xdotool", "windowactivate", "--sync", window));
        Assert.True(game.WaitFor("Level index", TimeSpan.FromSeconds(20)), game.Log);

        // A first start shows the welcome card: the first Escape closes it (stored for good), the second
        // opens the settings window. Each is one plain tap, down and up in the same instant.
        Assert.True(RunningGame.Tool("xdotool", "key", "--window", window, "Escape"));
        Assert.True(RunningGame.WaitUntil(() => RunningGame.StoredInt(data, FirstStartCardGone) is not null, TimeSpan.FromSeconds(10)),
            "the first tap of Escape did not close the welcome card\n" + game.Log);
        // A tap counts as the key down for one frame, so a second tap read in the very next frame would
        // look like the same press held; it is sent once a later frame is on screen (the main screen's
        // pulse changes the picture every frame).
        var tapFrame = Picture(Shot(window, "tap.png"));
        Assert.True(RunningGame.WaitUntil(() => !Picture(Shot(window, "later.png")).SequenceEqual(tapFrame), TimeSpan.FromSeconds(10)),
            "the window drew no frame after the first tap");
        Assert.DoesNotContain(SettingsShown, game.Log, StringComparison.Ordinal);
        Assert.True(RunningGame.Tool("xdotool", "key", "--window", window, "Escape"));

        Assert.True(game.WaitFor(SettingsShown, TimeSpan.FromSeconds(5)), "the second tap of Escape did not open the settings\n" + game.Log);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private const string SettingsShown = "Screens: settings window shown";

    /// <summary>Stored when the first-start card is put away.</summary>
    private const string FirstStartCardGone = "showtempscreen";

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

    private static bool Dimmed(string png, string playing) => Brightness(png) < 0.7 * Brightness(playing) && BadgePixels(png) > 300;

    private static List<double> Picture(string png) => Pixels(png, c => c.R + (256.0 * c.G) + (65536.0 * c.B));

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
