using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Smashery.Desktop.Tests.EndToEnd;

/// <summary>
/// The built game running in its own process with a window on the test's display, its terminal lines
/// collected as they come (started with --verbose, so every log line is there), and the X tools that
/// drive it. Disposing stops the game if it still runs.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process game;
    private readonly StringBuilder log = new();
    private readonly TempFolder? config;

    private RunningGame(Process game, TempFolder? config)
    {
        this.game = game;
        this.config = config;
    }

    /// <summary>Everything the game wrote to standard error so far.</summary>
    public string Log
    {
        get
        {
            lock (log)
            {
                return log.ToString();
            }
        }
    }

    public Process Process => game;

    /// <summary>Starts the game with <paramref name="args"/> (and --verbose); <paramref name="environment"/>
    /// adds or replaces variables.</summary>
    public static RunningGame Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameProcess.GameAssembly());
        foreach (var a in args.Append("--verbose"))
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        var config = GameProcess.OwnConfigFolder(start);
        var running = new RunningGame(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start"), config);
        running.game.ErrorDataReceived += (_, e) =>
        {
            lock (running.log)
            {
                running.log.AppendLine(e.Data);
            }
        };
        running.game.OutputDataReceived += (_, _) => { };
        running.game.BeginErrorReadLine();
        running.game.BeginOutputReadLine();
        return running;
    }

    /// <summary>Starts a helper program (another window, a recorder) that runs until disposed.</summary>
    public static Helper StartHelper(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return new Helper(Process.Start(start) ?? throw new InvalidOperationException($"{name} did not start"));
    }

    /// <summary>The game's window id, once it is open and has drawn the scene's first frame.</summary>
    public string FindWindow()
    {
        var id = "";
        var found = WaitUntil(() =>
        {
            Assert.False(game.HasExited, "the game exited before its window opened\n" + Log);
            var (ok, output) = Run("xdotool", "search", "--name", "^Smashery$");
            id = ok && output.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var first, ..] ? first.Trim() : "";
            return id.Length > 0 && Log.Contains(DesktopHost.FirstFrameLog, StringComparison.Ordinal);
        }, TimeSpan.FromSeconds(30));
        Assert.True(found, "no window named Smashery showed its first frame\n" + Log);
        return id;
    }

    /// <summary>The whole number stored under <paramref name="key"/> in the saved record in
    /// <paramref name="data"/>, read beside the running game (the database is in WAL mode); null when absent.</summary>
    public static long? StoredInt(string data, string key)
    {
        var path = Path.Combine(data, "smashery.db");
        if (!File.Exists(path))
        {
            return null;
        }

        using var connection = new SqliteConnection("Data Source=" + path + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT ival FROM kv WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        try
        {
            return read.ExecuteScalar() is long value ? value : null;
        }
        catch (SqliteException)
        {
            // The game may be creating its table at this moment.
            return null;
        }
    }

    /// <summary>Waits until the log holds <paramref name="text"/>; false when the time ran out first.</summary>
    public bool WaitFor(string text, TimeSpan timeout) => WaitUntil(() => Log.Contains(text, StringComparison.Ordinal), timeout);

    /// <summary>Polls <paramref name="condition"/> until it holds; false when the time ran out first.</summary>
    public static bool WaitUntil(Func<bool> condition, TimeSpan timeout) => Waiting.WaitUntil(condition, timeout);

    /// <summary>Waits for the game to stop by itself; its exit status.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!game.WaitForExit(timeout))
        {
            Assert.Fail($"the game did not stop within {timeout}\n" + Log);
        }

        game.WaitForExit();
        return game.ExitCode;
    }

    public void Dispose()
    {
        if (!game.HasExited)
        {
            game.Kill(entireProcessTree: true);
        }

        game.WaitForExit();
        game.Dispose();
        config?.Dispose();
    }

    /// <summary>A saved record in <paramref name="data"/> holding <paramref name="entries"/> (whole-number keys).</summary>
    public static void SeedRecord(string data, params (string Key, int Value)[] entries)
    {
        Directory.CreateDirectory(data);
        using var connection = new SqliteConnection("Data Source=" + Path.Combine(data, "smashery.db") + ";Pooling=False");
        connection.Open();
        using var create = connection.CreateCommand();
        create.CommandText = "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, ival INTEGER, sval TEXT)";
        create.ExecuteNonQuery();
        foreach (var (key, value) in entries)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT OR REPLACE INTO kv(key, ival) VALUES ($key, $value)";
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$value", value);
            insert.ExecuteNonQuery();
        }
    }

    public static bool Tool(string name, params string[] args) => Run(name, args).Ok;

    /// <summary>Runs a helper program to its end; whether it succeeded and what it printed.</summary>
    public static (bool Ok, string Output) Run(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            return (p.ExitCode == 0, output.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (false, "");
        }
    }

    /// <summary>A helper process, stopped when disposed.</summary>
    internal sealed class Helper(Process process) : IDisposable
    {
        public Process Process => process;

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.WaitForExit();
            process.Dispose();
        }
    }
}
