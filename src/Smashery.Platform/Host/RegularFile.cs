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
    private const int O_WRONLY = 1;
    private const int O_RDWR = 2;
    private const int O_CREAT = 0x40;
    private const int O_APPEND = 0x400;
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;
    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;
    private const int ELOOP = 40;
    private const int EWOULDBLOCK = 11;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;

    // O_NOFOLLOW differs between the Linux architectures the game runs on.
    private static int O_NOFOLLOW => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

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
            return stream.CanSeek && IsRegular(stream.SafeFileHandle) != false;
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
        if (!stream.CanSeek || IsRegular(stream.SafeFileHandle) == false)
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

    /// <summary>Opens <paramref name="path"/> for appending (the log) or for reading and writing (the lock),
    /// creating it with <paramref name="createMode"/> when missing, and never through a symbolic link: a
    /// link planted at the path would have the game write into whatever it points at. With
    /// <paramref name="exclusiveLock"/> an advisory lock is taken, and <see cref="LockedElsewhereException"/>
    /// thrown when another process holds it. Throws <see cref="IOException"/> saying the path is a link.</summary>
    public static FileStream OpenOwn(string path, bool append, UnixFileMode createMode, bool exclusiveLock = false)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (new FileInfo(path).LinkTarget is not null)
            {
                throw new IOException(path + " is a symbolic link; the game does not write through one");
            }

            var options = new FileStreamOptions
            {
                Mode = append ? FileMode.Append : FileMode.OpenOrCreate,
                Access = append ? FileAccess.Write : FileAccess.ReadWrite,
                Share = exclusiveLock ? FileShare.None : FileShare.ReadWrite | FileShare.Delete,
            };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = createMode;
            }

            return new FileStream(path, options);
        }

        var flags = (append ? O_WRONLY | O_APPEND : O_RDWR) | O_CREAT | O_NOFOLLOW | O_CLOEXEC;
        var fd = Open(path, flags, (int)createMode);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                ELOOP => new IOException(path + " is a symbolic link; the game does not write through one"),
                13 or 1 => new UnauthorizedAccessException("access to " + path + " is denied"),
                _ => new IOException("cannot open " + path + " (error " + errno + ")"),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (IsRegular(handle) == false)
        {
            handle.Dispose();
            throw new IOException(path + " is not a regular file");
        }

        if (exclusiveLock && Flock(fd, LOCK_EX | LOCK_NB) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw errno == EWOULDBLOCK ? new LockedElsewhereException(path) : new IOException("cannot lock " + path + " (error " + errno + ")");
        }

        return new FileStream(handle, append ? FileAccess.Write : FileAccess.ReadWrite, bufferSize: 0);
    }

    /// <summary>Whether the open file is a regular one; null where that cannot be asked (not Linux, or a
    /// C library without fstat).</summary>
    private static bool? IsRegular(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64))
        {
            return null;
        }

        // struct stat: st_mode lies at byte 24 on x86-64 and at byte 16 on arm64.
        Span<byte> stat = stackalloc byte[256];
        try
        {
            if (Fstat((int)handle.DangerousGetHandle(), ref MemoryMarshal.GetReference(stat)) != 0)
            {
                return null;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }

        var mode = BitConverter.ToInt32(stat[(RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24 : 16)..]);
        return (mode & S_IFMT) == S_IFREG;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int Fstat(int fd, ref byte stat);
}

/// <summary>Another process holds the advisory lock of a file.</summary>
public sealed class LockedElsewhereException(string path) : IOException(path + " is locked by another process");
