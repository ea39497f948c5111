using System.Text.RegularExpressions;
using Smashery.Platform;

namespace Smashery.Desktop.Tests.EndToEnd;

/// <summary>
/// The player's own keys in a real window with real X key events: the screenshot key writes a dated PNG
/// into the pictures folder, and a key rebound in the settings file takes over from the default, which
/// then does nothing.
/// </summary>
[Collection(OneDisplay.Name)]
public sealed partial class ControlsEndToEndTests : IDisposable
{
    private readonly TempFolder folder = new("smashery-controls-");

    private string Pictures => Path.Combine(folder.Path, "pictures", "Smashery");

    [DesktopServicesFact]
    public void ScreenshotKey_DefaultAndRebound_WritesADatedPictureAndTheOldKeyNoLonger()
    {
        // The second run has the screenshot on K: F12, pressed first, is free then (its picture would
        // have been logged before K's), and K takes one picture a press.
        foreach (var (settings, presses, pictures) in new[] { ("", new[] { "F12" }, 1), ("keys_screenshot = \"K\"\n", new[] { "F12", "k", "k" }, 2) })
        {
            var config = Path.Combine(folder.Path, "config" + presses.Length);
            Directory.CreateDirectory(Path.Combine(config, DataPaths.AppFolderName));
            File.WriteAllText(Path.Combine(config, DataPaths.AppFolderName, SettingsFile.FileName), settings);
            var before = Shots().Length;
            using var game = RunningGame.Start(["--data-dir", Path.Combine(folder.Path, "data"), "--ads", "never", "--no-focus-pause"],
                new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config, ["XDG_PICTURES_DIR"] = Path.Combine(folder.Path, "pictures"), ["XDG_STATE_HOME"] = Path.Combine(folder.Path, "state") });
            var window = game.FindWindow();
            Assert.True(RunningGame.Tool("xdotool", "windowactivate", "--sync", window));
            Assert.True(game.WaitFor("Level index", TimeSpan.FromSeconds(20)), game.Log);

            // Each press that takes a picture is waited for, so two taps never fall into one frame.
            var taken = 0;
            foreach (var key in presses)
            {
                Assert.True(RunningGame.Tool("xdotool", "key", "--window", window, key));
                if (key != "F12" || pictures == 1)
                {
                    taken++;
                    Assert.True(RunningGame.WaitUntil(() => Regex.Count(game.Log, "Screenshot: ") >= taken, TimeSpan.FromSeconds(10)),
                        $"fewer than {taken} screenshots after {key} with \"{settings.Trim()}\"\n{game.Log}");
                }
            }

            Assert.Equal(pictures, Regex.Count(game.Log, "Screenshot: "));
            Assert.Equal(before + pictures, Shots().Length);
        }

        var name = Path.GetFileName(Shots()[0]);
        Assert.Matches(DatedName(), name);
        var bytes = File.ReadAllBytes(Shots()[0]);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
    }

    public void Dispose() => folder.Dispose();

    private string[] Shots() => Directory.Exists(Pictures) ? Directory.GetFiles(Pictures, "*.png").Order(StringComparer.Ordinal).ToArray() : [];

    [GeneratedRegex(@"^Smashery \d{4}-\d\d-\d\d \d\d-\d\d-\d\d(-\d+)?\.png$")]
    private static partial Regex DatedName();
}
