using System.Diagnostics;

namespace Smashery.Desktop;

/// <summary>The process's resident memory with the garbage taken out, for comparing one point of a
/// long run with another.</summary>
internal static class ProcessMemory
{
    /// <summary>Full blocking GC collections each <see cref="SettledMegabytes"/> makes.</summary>
    public const int CollectionsPerReading = 2;

    /// <summary>
    /// Collects all garbage (twice, so objects freed by finalisers go too; the second one aggressive,
    /// which hands the freed heap back to the system, or the resident set would show how large the heap
    /// once was rather than what lives in it) and reads the resident set in MiB. Takes tens of milliseconds: call it at a
    /// level's end, never in play.
    /// </summary>
    public static double SettledMegabytes()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }
}
