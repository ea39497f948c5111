using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using static Smashery.TestSupport.Waiting;

namespace Smashery.Desktop.Tests.EndToEnd;

/// <summary>
/// Plays the built game in a real window with real input events (xdotool): the first-start card's button,
/// the start area, then the arrow keys steer the vehicle into the oil spill of the harbour level, and the
/// lose window must open. The game says so in its log ("Screens: lose window shown").
/// </summary>
[Collection(OneDisplay.Name)]
public sealed class LevelEndEndToEndTests : IDisposable
{
    private const string LoseShown = "Screens: lose window shown";
    private const string WinShown = "Screens: win window shown";
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(50);
    private static readonly TimeSpan PressTime = TimeSpan.FromMilliseconds(200);

    private readonly TempFolder temp = new("smashery-e2e-");

    [WindowFact]
    public void Game_SteeredIntoTheOilSpill_ShowsTheLoseWindow()
    {
        if (!Tool("xdotool", "version"))
        {
            Assert.Fail("xdotool is not installed (.ci/run installs it)");
        }

        var data = Path.Combine(temp.Path, "data");
        SeedLevel(data, level: HarbourLevel());
        var log = new StringBuilder();
        using var game = StartGame(data, log);
        try
        {
            var window = FindWindow(game, log);
            Tool("xdotool", "windowfocus", "--sync", window);

            // The first frame builds the scene and places the saved level, which the game logs.
            Assert.True(WaitUntil(() => Seen(log, "Level index"), TimeSpan.FromSeconds(20)), "the scene never placed its level");

            // The first-start card's "LET'S GO!", then the start area (window pixels of the 540×960 window).
            Click(window, 270, 665);
            Click(window, 270, 500);

            // The oil spill lies against the left wall, a little ahead of the start: drive into the wall, then
            // along it. Both legs end at a wall or the spill, whatever the speed, so a loaded machine (where
            // game time falls behind real time once a frame takes longer than two physics steps) only makes
            // the drive take longer.
            var deadline = Stopwatch.StartNew();
            bool LevelEnded() => Seen(log, LoseShown) || Seen(log, WinShown);
            Hold(window, "Left", TimeSpan.FromSeconds(10), LevelEnded);
            if (!LevelEnded())
            {
                Hold(window, "Up", Budget - deadline.Elapsed, LevelEnded);
            }

            WaitUntil(LevelEnded, TimeSpan.FromSeconds(6));
            Assert.Contains(LoseShown, Text(log), StringComparison.Ordinal);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            game.WaitForExit();
        }
    }

    public void Dispose() => temp.Dispose();

    /// <summary>The number of the harbour level, whose oil spill by the left wall the test drives into.</summary>
    private static int HarbourLevel()
    {
        var library = Smashery.Content.Levels.LevelLibrary.Load(Smashery.Content.Levels.LevelLibrary.DefaultDirectory);
        return library.Levels.Select((level, i) => (level, i)).Single(p => p.level.Name == "Crane Harbour").i + 1;
    }

    /// <summary>A saved record at <paramref name="level"/>.</summary>
    private static void SeedLevel(string data, int level)
    {
        Directory.CreateDirectory(data);
        using var connection = new SqliteConnection("Data Source=" + Path.Combine(data, "smashery.db") + ";Pooling=False");
        connection.Open();
        using var create = connection.CreateCommand();
        create.CommandText = "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, ival INTEGER, sval TEXT);" +
                             "INSERT OR REPLACE INTO kv(key, ival) VALUES ('clevel', $level);";
        create.Parameters.AddWithValue("$level", level);
        create.ExecuteNonQuery();
    }

    private static Process StartGame(string data, StringBuilder log)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameAssembly());
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        start.ArgumentList.Add("--ads");
        start.ArgumentList.Add("never");

        // Its own log and settings folders, beside the data: nothing shared with another run of the game.
        start.Environment["XDG_STATE_HOME"] = Path.Combine(data, "..", "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(data, "..", "config");
        start.ArgumentList.Add("--verbose");
        var game = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        game.ErrorDataReceived += (_, e) =>
        {
            lock (log)
            {
                log.AppendLine(e.Data);
            }
        };
        game.OutputDataReceived += (_, e) =>
        {
            lock (log)
            {
                log.AppendLine(e.Data);
            }
        };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        return game;
    }

    private static string FindWindow(Process game, StringBuilder log)
    {
        var id = "";
        WaitUntil(() =>
        {
            Assert.False(game.HasExited, $"the game exited (status {(game.HasExited ? game.ExitCode : 0)}) before its window opened:\n{Text(log)}");
            var (ok, output) = Run("xdotool", "search", "--name", "^Smashery$");
            id = ok && output.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var first, ..] ? first.Trim() : "";
            return id.Length > 0;
        }, TimeSpan.FromSeconds(20));
        Assert.True(id.Length > 0, "no window named Smashery appeared");
        return id;
    }

    /// <summary>A press and release of the left button, each held for a few of the game's frames (a
    /// press shorter than a frame would go unseen): the time is the input's own, not a wait.</summary>
    private static void Click(string window, int x, int y)
    {
        Tool("xdotool", "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Tool("xdotool", "mousedown", "1");
        Thread.Sleep(PressTime);
        Tool("xdotool", "mouseup", "1");
        Thread.Sleep(PressTime);
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="time"/>, or until <paramref name="done"/>.</summary>
    private static void Hold(string window, string key, TimeSpan time, Func<bool> done)
    {
        Tool("xdotool", "windowfocus", window);
        Tool("xdotool", "keydown", key);
        WaitUntil(done, time);
        Tool("xdotool", "keyup", key);
    }

    private static bool Seen(StringBuilder log, string line) => Text(log).Contains(line, StringComparison.Ordinal);

    private static string Text(StringBuilder log)
    {
        lock (log)
        {
            return log.ToString();
        }
    }

    private static bool Tool(string name, params string[] args) => RunningGame.Tool(name, args);

    private static (bool Ok, string Output) Run(string name, params string[] args) => RunningGame.Run(name, args);

    private static string GameAssembly() => GameProcess.GameAssembly();
}
