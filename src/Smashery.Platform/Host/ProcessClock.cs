using System.Diagnostics;

namespace Smashery.Platform;

/// <summary>Time since this process started, for startup figures such as "startup_ms".</summary>
/// <remarks>The operating system keeps the start time in scheduler ticks (10 ms on Linux), so figures
/// are that coarse.</remarks>
public static class ProcessClock
{
    private static readonly DateTime StartedAt = ReadStart();

    /// <summary>Wall time elapsed since the process was started.</summary>
    // A host figure about the process, never seen by the game.
#pragma warning disable RS0030
    public static TimeSpan SinceStart => DateTime.Now - StartedAt;
#pragma warning restore RS0030

    private static DateTime ReadStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }
}
