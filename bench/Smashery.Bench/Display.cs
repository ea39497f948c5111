namespace Smashery.Bench;

/// <summary>Whether a window can open: the benchmarks that need one say so and are skipped without it.</summary>
internal static class Display
{
    public static bool IsAvailable(string benchmark)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return true;
        }

        Console.Error.WriteLine($"# {benchmark}: skipped, no display (run the bench under xvfb-run)");
        return false;
    }
}
