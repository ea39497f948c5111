using System.Net.Sockets;

namespace Smashery.Desktop;

/// <summary>
/// Looks every <see cref="Interval"/> whether the PulseAudio server the game plays through answers on its
/// socket ($PULSE_SERVER's unix path, else $XDG_RUNTIME_DIR/pulse/native), so that the audio layer can
/// tell a server that went away mid-run, stop waiting on its lost device, and open a new one once the
/// server is back. Off where no such socket was found at the start (ALSA alone, PipeWire without its
/// PulseAudio socket, another system).
/// </summary>
/// <remarks>Probes on a timer thread, never the window's: a connect to a local socket answers at once or
/// fails at once, but a window must not wait even for that. The answers are read from the window's thread.</remarks>
internal sealed class SoundServerWatch : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    private readonly string socketPath;
    private readonly Timer timer;
    private volatile bool answers = true;
    private int probes;

    private SoundServerWatch(string socketPath, TimeSpan interval)
    {
        this.socketPath = socketPath;
        timer = new Timer(_ => Probe(), null, interval, interval);
    }

    /// <summary>Whether the server answered the latest probe (true before the first).</summary>
    public bool Answers => answers;

    /// <summary>How many probes have run; a caller that retries on an answer retries once per probe.</summary>
    public int Probes => Volatile.Read(ref probes);

    /// <summary>A watch on the server's socket, or null when there is none to watch.</summary>
    public static SoundServerWatch? Start(Func<string, string?>? environment = null, TimeSpan? interval = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return SocketPath(environment) is { } path && File.Exists(path) ? new SoundServerWatch(path, interval ?? Interval) : null;
    }

    /// <summary>Where PulseAudio listens, as its clients look it up; null for a network server or none.</summary>
    public static string? SocketPath(Func<string, string?> environment)
    {
        var server = environment("PULSE_SERVER");
        if (!string.IsNullOrEmpty(server))
        {
            return server.StartsWith("unix:", StringComparison.Ordinal) ? server["unix:".Length..] : null;
        }

        var runtime = environment("XDG_RUNTIME_DIR");
        return string.IsNullOrEmpty(runtime) ? null : Path.Combine(runtime, "pulse", "native");
    }

    public void Dispose() => timer.Dispose();

    private void Probe()
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            answers = true;
        }
        catch (SocketException)
        {
            answers = false;
        }

        Interlocked.Increment(ref probes);
    }
}
