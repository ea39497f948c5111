using System.Globalization;
using System.Text;

namespace Smashery.Platform;

/// <summary>
/// One running copy of the game owns a data folder: it holds an exclusive advisory lock on
/// "smashery.lock" there for the whole run. A second copy on the same folder cannot take it and is told
/// which process has it, so two copies never write over each other's progress. The lock goes with the
/// process, also when it is killed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "smashery.lock";

    // The error of a lock held elsewhere: ERROR_SHARING_VIOLATION on Windows; on Unix the runtime
    // reports flock's EWOULDBLOCK as it is (11 on Linux, 35 on macOS).
    private static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), 11, 35];

    private FileStream? stream;

    private DataFolderLock(FileStream? stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    /// <summary>Full path of the lock file.</summary>
    public string Path { get; }

    /// <summary>Takes the lock of <paramref name="dataDirectory"/> (created when missing), or throws
    /// <see cref="DataFolderInUseException"/> when another copy holds it. A folder this user cannot write
    /// to, or where the lock file cannot be made at all, is used without a lock (its lock file untouched),
    /// with a warning.</summary>
    public static DataFolderLock Acquire(string dataDirectory)
    {
        DataPaths.CreatePrivateDirectory(dataDirectory);
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(dataDirectory, FileName));
        if (IsLink(path))
        {
            // Opening it would truncate whatever it points at and write a process id there.
            throw new UnsafePathException(path + " is a symbolic link; the game does not write through one. Remove it and start again.");
        }

        if (!FolderAccess.CanWrite(dataDirectory))
        {
            // Not the player's to own: the lock file of an earlier run there is left as it is, and nothing is
            // created (the save cannot be written either; it plays on memory and says so).
            EngineLog.Warning("The data folder " + dataDirectory + " is read-only for this user, so nothing is saved there; " +
                              "to save again, close the game and run: chmod u+w '" + System.IO.Path.GetFullPath(dataDirectory) + "'");
            return new DataFolderLock(null, path);
        }

        FileStream stream;
        try
        {
            // An exclusive advisory lock (flock), never through a link planted at the path.
            stream = RegularFile.OpenOwn(path, append: false, GameDatabase.PrivateFileMode, exclusiveLock: true);
        }
        catch (LockedElsewhereException e)
        {
            throw new DataFolderInUseException(dataDirectory, Owner(path), e);
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            throw new DataFolderInUseException(dataDirectory, Owner(path), e);
        }
        catch (IOException e) when (IsLink(path))
        {
            throw new UnsafePathException(path + " is a symbolic link; the game does not write through one. Remove it and start again.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder nobody may write to needs no owner: no copy can save there (the save falls back
            // to memory and says so).
            EngineLog.Warning("The data folder " + dataDirectory + " cannot be locked (" + e.Message + "); it is used without an owner.");
            return new DataFolderLock(null, path);
        }

        // The owner's process id, for the message the next copy gives.
        var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        stream.SetLength(0);
        stream.Write(pid);
        stream.Flush();
        return new DataFolderLock(stream, path);
    }

    public void Dispose() => stream?.Dispose();

    /// <summary>Takes the lock again when its file was removed (its folder removed during play and made
    /// anew): the old lock sits on a file nobody can open any more. False when it cannot be taken.</summary>
    public bool TakeAgain()
    {
        if (stream is null || File.Exists(Path))
        {
            return stream is not null;
        }

        try
        {
            var fresh = RegularFile.OpenOwn(Path, append: false, GameDatabase.PrivateFileMode, exclusiveLock: true);
            fresh.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            fresh.Flush();
            stream.Dispose();
            stream = fresh;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("The data folder's lock " + Path + " could not be taken again (" + e.Message + ").");
            return false;
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static string? Owner(string path)
    {
        try
        {
            // Read without a lock of its own: the owner holds the exclusive one.
            var text = Encoding.ASCII.GetString(RegularFile.ReadAll(path, 64)).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

/// <summary>Another running copy of the game owns the data folder.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string dataDirectory, string? ownerProcess, Exception inner)
        : base("another copy of the game" + (ownerProcess is null ? "" : " (process " + ownerProcess + ")") +
               " is using the data folder " + System.IO.Path.GetFullPath(dataDirectory) +
               "; close it first, or give this one another folder with --data-dir", inner)
    {
    }
}

/// <summary>A path the game would have to write through that it does not own (a symbolic link planted
/// where its own file belongs); the start is refused with the reason.</summary>
public sealed class UnsafePathException : IOException
{
    public UnsafePathException(string message)
        : base(message)
    {
    }

    public UnsafePathException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
