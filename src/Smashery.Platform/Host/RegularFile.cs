using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Smashery.Platform;

/// <summary>
/// Reads files the player or another program may have replaced with something else: a named pipe at
/// the path would block an ordinary open until someone writes to it, and a device or a huge file would
/// be read without end. Only regular files of bounded size are read.
/// </summary>
/// <remarks>On Linux the file is opened non-blocking, so a pipe is recognised (it cannot seek) without
/// waiting for a writer; elsewhere it is opened as usual.</remarks>
public static partial class RegularFile
{
    private const int O_RDONLY = 0;
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;

    /// <summary>True when <paramref name="path"/> names a regular file (following links).</summary>
    public static bool Is(string path)
    {
        if (Directory.Exists(path) || !File.Exists(path))
        {
            return false;
        }

        try
        {
            using var stream = OpenForRead(path);
            return stream.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable, but only a regular file can be unreadable and still seek; assume the common case.
            return !OperatingSystem.IsLinux();
        }
    }

    /// <summary>The whole content of a regular file of at most <paramref name="maxBytes"/> bytes. Throws
    /// <see cref="IOException"/> naming the reason for anything else.</summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (Directory.Exists(path))
        {
            throw new IOException("it is a folder");
        }

        using var stream = OpenForRead(path);
        if (!stream.CanSeek)
        {
            throw new IOException("it is not a regular file");
        }

        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length, 0) + 1)];
        var read = 0;
        int n;
        while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0)
        {
            read += n;
        }

        if (read > maxBytes)
        {
            throw new IOException("it is larger than " + maxBytes + " bytes");
        }

        return buffer[..read];
    }

    private static FileStream OpenForRead(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }

        var fd = Open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is 13 or 1)
            {
                throw new UnauthorizedAccessException("access to " + path + " is denied");
            }

            throw new IOException("cannot open " + path + " (error " + errno + ")");
        }

        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
