namespace Smashery.Desktop.Tests.EndToEnd;

/// <summary>
/// A test against the desktop's own services, as .ci/run starts them: a window manager on the display,
/// a sound server with a null sink, a notification daemon on a session bus. .ci/run says they are up
/// with SMASHERY_DESKTOP_SERVICES=1; elsewhere the test is skipped, saying why.
/// </summary>
public sealed class DesktopServicesFactAttribute : FactAttribute
{
    public DesktopServicesFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("SMASHERY_DESKTOP_SERVICES") != "1" || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "Needs the desktop services that .ci/run starts (window manager, sound server, notification daemon).";
        }
    }

    /// <summary>A variable .ci/run sets beside the services; the test fails without it.</summary>
    public static string Setting(string name) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value : throw new InvalidOperationException($"{name} is not set (.ci/run sets it with the services)");
}
