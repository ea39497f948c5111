/*
 * Runs the launcher for a single headless frame without a data folder argument, then checks that
 * the data, state and config paths resolved from the environment lie under the isolated root, and
 * that the database and log were really written there.
 */
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

/// <summary>The suite never reaches the player's folders: a run without --data-dir saves and logs into
/// the test run's own XDG folders.</summary>
[Collection(ProcessEnvironment.Name)]
public sealed class IsolatedFoldersTests
{
    [Fact]
    public void Launcher_WithoutADataFolder_WritesIntoTheTestRunsOwnFolders()
    {
        var root = XdgIsolation.Apply();
        var paths = DataPaths.FromEnvironment();

        var status = DesktopLauncher.Run(["--headless", "--frames", "1", "--seed", "1"], new GameSceneBuilder().Build, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, status);
        // The separator at the end of the prefix keeps a sibling folder whose name merely begins
        // with the root's from passing.
        Assert.StartsWith(root + Path.DirectorySeparatorChar, paths.DataDirectory, StringComparison.Ordinal);
        Assert.StartsWith(root + Path.DirectorySeparatorChar, paths.StateDirectory, StringComparison.Ordinal);
        Assert.StartsWith(root + Path.DirectorySeparatorChar, paths.ConfigDirectory, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(paths.DataDirectory, GameDatabase.FileName)));
        Assert.True(File.Exists(Path.Combine(paths.StateDirectory, FileLogSink.FileName)));
    }
}
