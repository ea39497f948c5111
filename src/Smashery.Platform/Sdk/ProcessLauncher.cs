using System.Diagnostics;

namespace Smashery.Platform;

/// <summary>Starts desktop helper programs directly (never through a shell), arguments as argv entries.</summary>
public sealed class ProcessLauncher : IProcessLauncher
{
    public bool IsInstalled(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, program)))
            {
                return true;
            }
        }

        return false;
    }

    public void Start(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        // The runtime reaps the child when it exits; nothing here waits for it.
        using var process = Process.Start(info) ?? throw new InvalidOperationException(program + " did not start");
    }
}
