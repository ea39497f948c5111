using System.Diagnostics;

namespace Smashery.Tests.Services;

/// <summary>Makes a named pipe with the system's mkfifo, as a careless script or a prank would.</summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
