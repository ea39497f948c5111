using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>Where the engine log goes in the desktop build: standard error and a bounded file in the
/// state folder.</summary>
internal static class DesktopLogs
{
    public static IDisposable Attach(DataPaths paths)
    {
        var console = EngineLog.Attach(new StderrLogSink());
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
