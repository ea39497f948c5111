using System.Diagnostics;

namespace Smashery.TestSupport;

/// <summary>Waits for something another process or thread brings about, instead of sleeping a guess.</summary>
public static class Waiting
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);

    /// <summary>Checks <paramref name="condition"/> until it holds or <paramref name="timeout"/> has passed;
    /// true when it held. The condition is checked once more at the deadline, so a slow machine that
    /// gets there just in time still counts.</summary>
    public static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(Poll);
        }

        return condition();
    }
}
