using System.Text;

namespace Smashery.Platform;

/// <summary>
/// Appends each log entry as one line (time, level, message) to smashery.log in the state folder,
/// flushed line by line. Past <see cref="MaxBytes"/> the file is renamed to smashery.log.1 (replacing the
/// older one) and a new file begins, so the log never holds more than about twice that size.
/// </summary>
/// <remarks>Thread-safe. Writing never throws: a line that cannot be written (disk full, folder gone)
/// is dropped and the file is reopened for the next one.</remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "smashery.log";

    /// <summary>Default bound of one log file: 1 MiB.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly ILocalClock clock;
    private FileStream? stream;
    private bool disposed;
    private string? refused;
    private string? pendingWarning;

    /// <param name="stateDirectory">The folder of the log; created readable by its user only.</param>
    /// <param name="maxBytes">Size of one file before it is rotated; at least 1 KiB.</param>
    /// <param name="clock">Stamps the lines; default the system clock in local time.</param>
    public FileLogSink(string stateDirectory, long maxBytes = DefaultMaxBytes, ILocalClock? clock = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        DataPaths.CreatePrivateDirectory(stateDirectory);
        Path = System.IO.Path.Combine(stateDirectory, FileName);
        MaxBytes = maxBytes;
        this.clock = clock ?? new SystemLocalClock();
    }

    /// <summary>The current log file.</summary>
    public string Path { get; }

    /// <summary>The previous log file, smashery.log.1.</summary>
    public string RotatedPath => Path + ".1";

    public long MaxBytes { get; }

    public void Write(LogLevel level, string message)
    {
        var bytes = Encode(LogLine.Format(clock.Now, level, message));
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            try
            {
                var file = stream ??= OpenForAppend();
                if (file.Length > 0 && file.Length + bytes.Length > MaxBytes)
                {
                    file = Rotate();
                }

                file.Write(bytes);
                file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stream?.Dispose();
                stream = null;
            }
        }

        // Said once, outside the lock, through the other sinks (this one has refused its file for good).
        if (Interlocked.Exchange(ref pendingWarning, null) is { } warning)
        {
            EngineLog.Warning(warning);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            stream?.Dispose();
            stream = null;
        }
    }

    /// <summary>The line with its newline, cut to the bound so that one huge message cannot outgrow it.</summary>
    private byte[] Encode(string line)
    {
        var bytes = Utf8.GetBytes(line + "\n");
        if (bytes.Length <= MaxBytes)
        {
            return bytes;
        }

        var cut = Utf8.GetString(bytes, 0, (int)MaxBytes - 8).TrimEnd('\uFFFD');
        return Utf8.GetBytes(cut + " [...]\n");
    }

    private FileStream Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(Path, RotatedPath, overwrite: true);
        return stream = OpenForAppend();
    }

    private FileStream OpenForAppend()
    {
        if (refused is not null)
        {
            throw new IOException(refused);
        }

        try
        {
            // Never through a link: one planted at the path would have every line appended to its target.
            return RegularFile.OpenOwn(Path, append: true, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (IOException e) when (new FileInfo(Path).LinkTarget is not null)
        {
            refused = e.Message;
            pendingWarning = "The log " + Path + " is a symbolic link; nothing is written to it. Remove it to have a log again.";
            throw;
        }
    }
}
