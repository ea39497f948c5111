using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>Where the engine log goes in the desktop build: every line to a bounded file in the state
/// folder; warnings and errors to standard error (every line with --verbose), so a
/// player's terminal shows what needs attention.</summary>
internal static class DesktopLogs
{
    public static IDisposable Attach(DataPaths paths, bool verbose)
    {
        var console = EngineLog.Attach(new StderrLogSink(minimum: verbose ? LogLevel.Info : LogLevel.Warning));
        var file = EngineLog.Attach(new FileLogSink(paths.StateDirectory));
        return new Both(console, file);
    }

    private sealed class Both(IDisposable first, IDisposable second) : IDisposable
    {
        public void Dispose()
        {
            second.Dispose();
            first.Dispose();
        }
    }
}
