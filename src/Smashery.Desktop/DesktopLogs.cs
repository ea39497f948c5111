using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Where the engine log goes in the desktop build. The place for the console and file sinks: attach
/// them here, the file one in the data folder (<see cref="GameOptions.DataDir"/>).
/// </summary>
internal static class DesktopLogs
{
    public static IDisposable Attach(GameOptions options, TextWriter console)
    {
        // No console or file sink exists in the engine yet: until they land, warnings and errors
        // still reach the console, so a failing run is never silent.
        _ = options;
        return EngineLog.Attach(new ConsoleProblems(console));
    }

    private sealed class ConsoleProblems(TextWriter console) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Info)
            {
                console.WriteLine($"[{level}] {message}");
            }
        }
    }
}
