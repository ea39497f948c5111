using System.Diagnostics;
using System.Globalization;

namespace Smashery.Bench;

/// <summary>Runs "dotnet DLL args" (the game, or this program's hidden modes) to its end and reads the
/// "name: value" figures it printed.</summary>
internal static class ChildRun
{
    /// <summary>The figures printed on standard output; throws when the run failed.</summary>
    public static Dictionary<string, double> Figures(string dll, params string[] args) => RunFigures("dotnet", [dll, .. args]);

    /// <summary>The figures a program (an executable, not a dll) printed; throws when the run failed.</summary>
    public static Dictionary<string, double> RunFigures(string program, params string[] args)
    {
        var dll = args.Length > 0 && program == "dotnet" ? args[0] : program;
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + dll);
        // The last lines of standard error, to say why a run failed.
        var errors = new Queue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                if (e.Data is { } line)
                {
                    errors.Enqueue(line);
                    if (errors.Count > 20)
                    {
                        errors.Dequeue();
                    }
                }
            }
        };
        process.BeginErrorReadLine();
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            lock (errors)
            {
                throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited with {process.ExitCode}:\n{string.Join('\n', errors)}");
            }
        }

        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n', StringSplitOptions.TrimEntries))
        {
            var colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon > 0 && double.TryParse(line[(colon + 2)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                figures[line[..colon]] = value;
            }
        }

        return figures;
    }

    /// <summary>The figure <paramref name="name"/> of a run, or a clear failure when it printed none.</summary>
    public static double Figure(this Dictionary<string, double> figures, string name, string dll) =>
        figures.TryGetValue(name, out var value) ? value : throw new InvalidOperationException($"{Path.GetFileName(dll)} printed no {name}");
}
