/*
 * Starts the game as a separate process through GameProcess.Run and judges it from outside: by
 * exit status, terminal output, log file and screenshot. Saves, logs and pictures go under a
 * temporary folder, which Dispose releases after the test. The exit status is checked before the
 * rest, with the process's output in the failure message, so a crash is reported as such and not
 * as a missing file or line.
 */
using Raylib_cs;

namespace Smashery.Desktop.Tests;

/// <summary>Runs the built game in a real window on the current display and looks at its picture.</summary>
[Collection(OneDisplay.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests don't see each other's saves
    /// or logs.
    /// </summary>
    private readonly TempFolder temp = new("smashery-window-");

    [WindowFact]
    public void Game_SixtyFramesWithScreenshot_ExitsZeroAndSavesTheWindowsPicture()
    {
        var shot = Path.Combine(temp.Path, "shot.png");
        var data = Path.Combine(temp.Path, "data");

        var (status, output, error) = RunGame("--frames", "60", "--screenshot", shot, "--data-dir", data, "--stats");

        Assert.True(status == 0, $"exit status {status}\nstdout:\n{output}\nstderr:\n{error}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\nstderr:\n{error}");
        Assert.True(Directory.Exists(data));
        Assert.Contains("frames: 60", output, StringComparison.Ordinal);

        var bytes = File.ReadAllBytes(shot);
        // The raw bytes are checked for the PNG signature before the picture is decoded; a file
        // shorter than eight bytes fails here too, as the slice throws.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        // Decoding a file into an Image happens in ordinary memory, so the test process needs no
        // window of its own. That memory is unmanaged, hence the finally.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(DesktopHost.DefaultWidth, image.Width);
            Assert.Equal(DesktopHost.DefaultHeight, image.Height);
            // A blank picture would give a count of 1, so the limit of 50 leaves room for a few
            // stray colours without passing an empty scene.
            Assert.True(DistinctColours(image) > 50, "the picture is (nearly) one colour: nothing was drawn");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void Game_WithoutASoundServer_TerminalShowsOnlyTheOneWarningAndTheLogKeepsEverything()
    {
        var state = Path.Combine(temp.Path, "state");
        var environment = new Dictionary<string, string>
        {
            ["XDG_STATE_HOME"] = state,
            // A sound server that is not there, and no runtime folder to find another one in.
            ["PULSE_SERVER"] = "unix:" + Path.Combine(temp.Path, "no-such-socket"),
            ["XDG_RUNTIME_DIR"] = Path.Combine(temp.Path, "no-runtime"),
        };

        var run = GameProcess.Run(["--frames", "30", "--data-dir", Path.Combine(temp.Path, "data")], environment, TimeSpan.FromMinutes(2));

        Assert.True(run.Status == 0, run.ToString());
        Assert.DoesNotContain("ALSA lib", run.Error, StringComparison.Ordinal);
        // Blank lines are dropped, so a silent run gives an empty array, which the check below
        // accepts.
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // A machine with a sound card of its own opens it without a word; one without gets one warning.
        Assert.True(lines.Length == 0 || (lines.Length == 1 && lines[0].EndsWith("[WARNING] " + RaylibAudioBackend.NoDeviceWarning, StringComparison.Ordinal)), run.ToString());
        Assert.DoesNotContain("WARNING", run.Output, StringComparison.Ordinal);
        // With --data-dir the log is kept beside the saves, and the state folder is left alone.
        var log = File.ReadAllText(Path.Combine(temp.Path, "data", "smashery.log"));
        // Info lines must reach the log even though the terminal, run without --verbose, did not
        // show them.
        Assert.Contains("[INFO] Level index", log, StringComparison.Ordinal);
        // XDG_STATE_HOME names this folder, so a log written to the default place would show up
        // here.
        Assert.False(Directory.Exists(Path.Combine(state, "smashery")));
    }

    [WindowFact]
    public void Game_Verbose_ShowsTheInfoLinesOnTheTerminal()
    {
        var run = GameProcess.Run(["--frames", "5", "--verbose", "--data-dir", Path.Combine(temp.Path, "data")],
            new Dictionary<string, string> { ["XDG_STATE_HOME"] = Path.Combine(temp.Path, "state") }, TimeSpan.FromMinutes(2));

        Assert.True(run.Status == 0, run.ToString());
        Assert.Contains("[INFO] Level index", run.Error, StringComparison.Ordinal);

        // The window showed each start-up step, in order, before the game's first frame.
        var steps = new[] { "Reading the levels", "Making the sounds", "Building the level", "Level index" }
            .Select(s => run.Error.IndexOf(s == "Level index" ? s : StartupScreen.StepLog + s, StringComparison.Ordinal))
            .ToArray();
        // IndexOf gives -1 for a missing step. Order alone would not catch that, since a missing
        // first step sorts first, so the positions must also be 0 or more.
        Assert.True(steps.All(i => i >= 0) && steps.SequenceEqual(steps.Order()), run.ToString());
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Looks at every eighth pixel in both directions, about one in 64, which is enough to tell a
    /// drawn scene from an empty one and keeps the per-pixel native calls few. Alpha is left out,
    /// so differences in transparency alone don't count as colours.
    /// </summary>
    private static int DistinctColours(Image image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 8)
        {
            for (var x = 0; x < image.Width; x += 8)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add((c.R, c.G, c.B));
            }
        }

        return colours.Count;
    }

    /// <summary>
    /// Adds no environment variables of its own; a test that needs some calls GameProcess.Run
    /// directly.
    /// </summary>
    private static (int Status, string Output, string Error) RunGame(params string[] args)
    {
        var run = GameProcess.Run(args, new Dictionary<string, string>(), TimeSpan.FromMinutes(2));
        return (run.Status, run.Output, run.Error);
    }
}
