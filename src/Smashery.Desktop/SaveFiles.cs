using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>The save database and the player's settings (which take the moved keys from the database the
/// first time) of one run.</summary>
internal sealed record SaveFiles(GameDatabase Database, SettingsFile Settings);

/// <summary>
/// Opens a run's <see cref="SaveFiles"/> on the thread pool from the moment it is made, so the disk's work
/// goes on while the sound device and the window open on the main thread; whoever needs the files waits
/// for <see cref="Files"/>. Disposing waits for the opening and closes the database, also when the run
/// failed before it took them.
/// </summary>
internal sealed class SaveFilesOpening : IDisposable
{
    public SaveFilesOpening(DataPaths paths, ILocalClock clock)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(clock);
        Files = Task.Run(() =>
        {
            var database = GameDatabase.Open(paths.DataDirectory);
            try
            {
                return new SaveFiles(database, SettingsFile.Open(paths.ConfigDirectory, clock.Now, database.Store, DesktopPlatform.MovedSettingKeys));
            }
            catch
            {
                database.Dispose();
                throw;
            }
        });
    }

    /// <summary>The files once open; faulted with what the opening threw.</summary>
    public Task<SaveFiles> Files { get; }

    public void Dispose()
    {
        // A failed opening has closed what it opened; its exception went to whoever waited for the files.
        ((Task)Files).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        if (Files.IsCompletedSuccessfully)
        {
            Files.Result.Database.Dispose();
        }
    }
}
