namespace Smashery.Platform;

/// <summary>
/// Gives the save store, once a frame, the chance to write what it holds after a failed write, so
/// progress reaches the disk as soon as the file takes writes again, even when play changes nothing; and
/// the database the chance to notice that its folder was removed (<see cref="GameDatabase.KeepWhereItBelongs"/>).
/// </summary>
public sealed class HeldWritesRetry : Component
{
    [Resolved(Optional = true)] private readonly GameDatabase? database = null;
    [Resolved(Optional = true)] private readonly DataFolderLock? folderLock = null;
    [Resolved(Optional = true)] private readonly IKeyValueStore? store = null;

    protected internal override void Update()
    {
        // A save whose folder was removed mid-play is written back first, so the retry lands in the new file.
        // The folder's lock went with it: it is taken again in the new folder, so a second copy is still refused.
        if (database?.KeepWhereItBelongs() == true)
        {
            folderLock?.TakeAgain();
        }

        if (store is SqliteKeyValueStore sqlite)
        {
            sqlite.RetryHeld();
        }
    }
}
