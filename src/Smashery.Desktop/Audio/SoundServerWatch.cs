using System.Net.Sockets;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Looks every <see cref="Interval"/> whether the PulseAudio server the game plays through still answers
/// on its socket ($PULSE_SERVER's unix path, else $XDG_RUNTIME_DIR/pulse/native), so that a server stopped
/// mid-run is said once (<see cref="GoneWarning"/>) instead of sound just stopping, and closing does not
/// wait on the lost device at all. Off where no such socket was found at the start (ALSA alone, PipeWire
/// without its PulseAudio socket, another system).
/// </summary>
/// <remarks>Runs on a timer thread: a connect to a local socket answers at once, or fails at once.</remarks>
internal sealed class SoundServerWatch : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    public const string GoneWarning = "Sound is off: the sound server has gone away. Start the game again once it is back.";

    private readonly string socketPath;
    private readonly Timer timer;
    private volatile bool gone;

    private SoundServerWatch(string socketPath)
    {
        this.socketPath = socketPath;
        timer = new Timer(_ => Probe(), null, Interval, Interval);
    }

    /// <summary>True once the server stopped answering.</summary>
    public bool Gone => gone;

    /// <summary>A watch on the server's socket, or null when there is none to watch.</summary>
    public static SoundServerWatch? Start(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return SocketPath(environment) is { } path && File.Exists(path) ? new SoundServerWatch(path) : null;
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
        if (gone)
        {
            return;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
        }
        catch (SocketException)
        {
            gone = true;
            EngineLog.Warning(GoneWarning);
        }
    }
}
