namespace Smashery.Desktop.Tests;

/// <summary>A test that opens a real window: skipped, saying why, when there is no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No DISPLAY is set, so no window can open here; run under xvfb-run (as .ci/run does).";
        }
    }
}
