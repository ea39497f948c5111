using System.Diagnostics;

namespace Smashery.Desktop.Tests;

/// <summary>
/// Runs the game as a player without privileges would. The tests may run as root, whom file modes do not
/// stop, so a folder or file made read-only would still be written; the game's process is then started as
/// the unprivileged "nobody" (uid 65534) through setpriv or runuser, and what it needs is given to it.
/// Run as any other user, the game runs as that user.
/// </summary>
internal static class UnprivilegedUser
{
    public const int Id = 65534;

    private static readonly string[]? Prefix = FindPrefix();

    /// <summary>Why the game cannot be run unprivileged here, or null when it can.</summary>
    public static string? Unavailable => IsRoot() && Prefix is null
        ? "Runs as root, and neither setpriv nor runuser is there to start the game as an unprivileged user."
        : null;

    /// <summary>Turns <paramref name="start"/> into the same command run as the unprivileged user.</summary>
    public static void Wrap(ProcessStartInfo start)
    {
        if (!IsRoot())
        {
            return;
        }

        var prefix = Prefix ?? throw new InvalidOperationException(Unavailable);
        var arguments = start.ArgumentList.ToList();
        start.ArgumentList.Clear();
        foreach (var a in prefix.Skip(1).Append(start.FileName).Concat(arguments))
        {
            start.ArgumentList.Add(a);
        }

        start.FileName = prefix[0];
    }

    /// <summary>Makes <paramref name="path"/> and everything in it the unprivileged user's.</summary>
    public static void Give(string path)
    {
        if (IsRoot())
        {
            var (ok, output) = EndToEnd.RunningGame.Run("chown", "-R", $"{Id}:{Id}", path);
            Assert.True(ok, "chown: " + output);
        }
    }

    /// <summary>True when the tests run as root: they can then plant files of another user beside the game's.</summary>
    public static bool IsRoot()
    {
        var uid = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("Uid:", StringComparison.Ordinal));
        return uid is not null && uid.Split('\t', StringSplitOptions.RemoveEmptyEntries)[2] == "0";
    }

    private static string[]? FindPrefix()
    {
        if (Where("setpriv") is { } setpriv)
        {
            return [setpriv, $"--reuid={Id}", $"--regid={Id}", "--clear-groups"];
        }

        return Where("runuser") is { } runuser ? [runuser, "-u", "nobody", "--"] : null;
    }

    private static string? Where(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Append("/usr/sbin").Append("/sbin")
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}

/// <summary>A test that runs the game as an unprivileged user; skipped, saying why, where none can be used.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (UnprivilegedUser.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }

    /// <summary>The test plants files of another user (root's) beside the game's, which only root can.</summary>
    public bool PlantsAnotherUsersFiles
    {
        get => false;
        init
        {
            if (value && Skip is null && !UnprivilegedUser.IsRoot())
            {
                Skip = "Plants another user's files, which needs the tests to run as root.";
            }
        }
    }
}

/// <summary>A theory that runs the game as an unprivileged user; skipped, saying why, where none can be used.</summary>
public sealed class UnprivilegedTheoryAttribute : TheoryAttribute
{
    public UnprivilegedTheoryAttribute()
    {
        if (UnprivilegedUser.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
