using System.Diagnostics;

namespace Smashery.Desktop.Tests;

/// <summary>Runs the built game as its own process, with its folders in a temporary place.</summary>
internal static class GameProcess
{
    public readonly record struct Result(int Status, string Output, string Error)
    {
        public override string ToString() => $"exit status {Status}\nstdout:\n{Output}\nstderr:\n{Error}";
    }

    /// <summary>Runs the game with <paramref name="args"/>; <paramref name="environment"/> adds or
    /// replaces variables (the XDG folders) and <paramref name="unset"/> removes some. Fails the test when
    /// it has not stopped within <paramref name="limit"/>. <paramref name="unprivileged"/> runs it as
    /// <see cref="UnprivilegedUser"/>.</summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, TimeSpan limit,
        IEnumerable<string>? unset = null, bool unprivileged = false)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameAssembly());
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        foreach (var name in unset ?? [])
        {
            start.Environment.Remove(name);
        }

        using var config = OwnConfigFolder(start);
        if (unprivileged)
        {
            UnprivilegedUser.Wrap(start);
        }

        using var game = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(limit))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not stop within {limit}");
        }

        return new Result(game.ExitCode, output.Result, error.Result);
    }

    /// <summary>Gives a game that was given no XDG_CONFIG_HOME a fresh one of its own (removed when the
    /// returned folder is disposed), so no test reads or writes the settings of the account running it.</summary>
    public static TempFolder? OwnConfigFolder(ProcessStartInfo start)
    {
        if (start.Environment.TryGetValue("XDG_CONFIG_HOME", out var set) && !string.IsNullOrEmpty(set)
            && set != Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"))
        {
            return null;
        }

        var folder = new TempFolder("smashery-config-");
        start.Environment["XDG_CONFIG_HOME"] = folder.Path;
        return folder;
    }

    /// <summary>The "name: value" lines of --stats.</summary>
    public static Dictionary<string, double> Figures(string output)
    {
        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon > 0 && double.TryParse(line[(colon + 2)..], System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out var value))
            {
                figures[line[..colon]] = value;
            }
        }

        return figures;
    }

    /// <summary>The desktop project's own build output in this test's configuration (it carries the
    /// native raylib the game needs).</summary>
    public static string GameAssembly()
    {
        var testOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = testOutput.Name;
        var configuration = testOutput.Parent!.Name;
        var game = Path.Combine(RepositoryRoot(), "src", "Smashery.Desktop", "bin", configuration, framework, "smashery.dll");
        Assert.True(File.Exists(game), $"the game is not built at {game}");
        return game;
    }

    /// <summary>The checkout the tests were built from (the folder holding Smashery.slnx).</summary>
    public static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Smashery.slnx")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        return root.FullName;
    }
}
