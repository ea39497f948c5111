using System.Runtime.InteropServices;

namespace Smashery.Platform;

/// <summary>Whether this process may make and remove entries in a folder, as the system decides it (mode,
/// owner, groups, a read-only mount), asked before anything is opened there for writing.</summary>
public static partial class FolderAccess
{
    private const int W_OK = 2;
    private const int X_OK = 1;

    /// <summary>False when this process cannot create or remove files in <paramref name="folder"/>; true
    /// where the system cannot be asked (then an attempt says it).</summary>
    public static bool CanWrite(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        try
        {
            return Access(folder, W_OK | X_OK) == 0;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libc", EntryPoint = "access", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Access(string path, int mode);
}
