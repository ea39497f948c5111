using System.Diagnostics;

namespace Smashery.Platform;

/// <summary>Starts desktop helper programs directly (never through a shell), arguments as argv entries,
/// by the full path found on PATH: a bare name would be looked up in the working folder first, where
/// anything could be waiting under that name.</summary>
public sealed class ProcessLauncher(Func<string, string?>? environment = null) : IProcessLauncher
{
    private readonly Func<string, string?> environment = environment ?? Environment.GetEnvironmentVariable;

    public bool IsInstalled(string program) => Find(program) is not null;

    /// <summary>The full path of the executable <paramref name="program"/> in the first absolute PATH folder
    /// that has one; relative and empty PATH entries (which mean the working folder) are passed over.</summary>
    public string? Find(string program)
    {
        ArgumentNullException.ThrowIfNull(program);
        var path = environment("PATH");
        if (string.IsNullOrEmpty(path) || program.Length == 0 || program.Contains('/', StringComparison.Ordinal) || program.Contains('\\', StringComparison.Ordinal))
        {
            return null;
        }

        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir))
            {
                continue;
            }

            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & ExecutableBits) != 0))
            {
                return candidate;
            }
        }

        return null;
    }

    public void Start(string program, IReadOnlyList<string> arguments)
    {
        var full = Find(program) ?? throw new InvalidOperationException(program + " is not installed in a folder of PATH");
        var info = new ProcessStartInfo(full)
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

    private const UnixFileMode ExecutableBits = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
}
