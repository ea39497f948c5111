/*
 * Tests two things about a data folder from outside: who may use it, and what is left in it after
 * a fatal error. The ownership test starts a real second process, waits until its id is in the
 * lock file, and only then runs another copy against the same folder. The fatal error test runs
 * the launcher in this process with a scene builder that throws, then reads the log. Both keep
 * data and state under one temporary folder, which Dispose removes.
 */
using System.Diagnostics;
using Brassmoor.Casual.SDK;
using Microsoft.Data.Sqlite;
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

/// <summary>
/// What a run leaves for the player: one running copy per data folder, so a second copy never rolls
/// the first one's progress back, and a fatal error written to the log file with its stack.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class SaveOwnershipTests : IDisposable
{
    private readonly TempFolder temp = new("smashery-owner-");

    private string DataDir => Path.Combine(temp.Path, "data");

    private string StateDir => Path.Combine(temp.Path, "state");

    public void Dispose()
    {
        // Pooled connections can keep the database file open after they are disposed, so the pools
        // are emptied before the folder is deleted.
        SqliteConnection.ClearAllPools();
        temp.Dispose();
    }

    [Fact]
    public void SecondCopy_OnAFolderInUse_SaysSoAndExitsOneLeavingTheOwnersProgress()
    {
        // The block closes the database before the owner starts, so this test does not itself hold
        // the folder the owner needs.
        using (var db = GameDatabase.Open(DataDir))
        {
            db.Store.SetInt(SaveKeys.CURRENT_LEVEL, 14);
        }

        using var owner = StartOwner();
        try
        {
            // Without this wait the second copy could reach the folder first and become the owner
            // itself.
            WaitForTheLock(owner);

            var second = GameProcess.Run(["--headless", "--frames", "600", "--seed", "2", "--data-dir", DataDir], Environment(), TimeSpan.FromMinutes(2));

            Assert.True(second.Status == 1, second.ToString());
            Assert.Contains("another copy of the game (process " + owner.Id + ") is using the data folder " + DataDir, second.Error, StringComparison.Ordinal);
            // If the owner had ended, the folder would no longer be in use and the refusal would
            // prove little.
            Assert.False(owner.HasExited, "the owner stopped");
        }
        finally
        {
            // Disposing a Process does not end it, so it is killed here even when an assertion
            // fails. The wait lets it release the folder before the database is opened again
            // below.
            owner.Kill(entireProcessTree: true);
            owner.WaitForExit();
        }

        using var after = GameDatabase.Open(DataDir);
        Assert.Equal(14, after.Store.GetInt(SaveKeys.CURRENT_LEVEL));
    }

    [Fact]
    public void FatalError_ReachesTheLogFileWithItsStack()
    {
        // The variable belongs to the whole test process, so its old value is put back in the
        // finally block; a null value removes it again.
        var saved = System.Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        System.Environment.SetEnvironmentVariable("XDG_STATE_HOME", StateDir);
        try
        {
            var status = DesktopLauncher.Run(["--headless", "--frames", "1", "--data-dir", DataDir],
                (_, _, _) => Explode(), new StringWriter(), new StringWriter());

            Assert.Equal(1, status);
        }
        finally
        {
            System.Environment.SetEnvironmentVariable("XDG_STATE_HOME", saved);
        }

        var log = File.ReadAllText(Path.Combine(DataDir, FileLogSink.FileName));
        Assert.Contains("[EXCEPTION] System.InvalidOperationException: the level file went missing", log, StringComparison.Ordinal);
        // The method's name in a stack line shows that the trace was logged, not just the message.
        Assert.Contains("at " + typeof(SaveOwnershipTests).FullName + "." + nameof(Explode), log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Inlining would take this method's own frame out of the stack trace, and the test looks for
    /// that frame by name.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Explode() => throw new InvalidOperationException("the level file went missing");

    /// <summary>
    /// Hides System.Environment inside this class, which is why the framework's type is written out
    /// in full elsewhere.
    /// </summary>
    private Dictionary<string, string> Environment() => new()
    {
        ["XDG_STATE_HOME"] = StateDir,
        ["XDG_CONFIG_HOME"] = Path.Combine(temp.Path, "config"),
    };

    /// <summary>A headless copy that plays for a long while on the data folder.</summary>
    private Process StartOwner()
    {
        // Redirected streams and a changed environment both require UseShellExecute to be false.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { GameProcess.GameAssembly(), "--headless", "--frames", "100000000", "--seed", "1", "--data-dir", DataDir })
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in Environment())
        {
            start.Environment[name] = value;
        }

        var owner = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // The text is thrown away, but it must be read: once a redirected pipe is full, the owner
        // would block on its next write.
        owner.OutputDataReceived += (_, _) => { };
        owner.ErrorDataReceived += (_, _) => { };
        owner.BeginOutputReadLine();
        owner.BeginErrorReadLine();
        return owner;
    }

    /// <summary>Waits until the owner has written its process id into the folder's lock file.</summary>
    private void WaitForTheLock(Process owner)
    {
        var lockFile = Path.Combine(DataDir, DataFolderLock.FileName);
        var id = owner.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // An owner that exits also ends the wait, so a failed start is reported at once and not
        // after 60 seconds. The assertion then tells the two outcomes apart.
        var taken = Waiting.WaitUntil(() => owner.HasExited || (File.Exists(lockFile) && Read(lockFile) == id), TimeSpan.FromSeconds(60));
        Assert.True(taken && !owner.HasExited, "the owner never took the data folder's lock");
    }

    private static string Read(string path)
    {
        try
        {
            return System.Text.Encoding.ASCII.GetString(RegularFile.ReadAll(path, 64)).Trim();
        }
        catch (IOException)
        {
            // The file may be unreadable while the owner is writing it. An empty string matches no
            // process id, so the wait just tries again.
            return "";
        }
    }
}
