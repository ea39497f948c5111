using System.Globalization;

namespace Smashery.Platform;

/// <summary>
/// The text form of one log entry, shared by the console and file sinks:
/// "2026-12-22 22:15:30.123 [WARNING] message" in local time. A message of several lines (an exception
/// with its stack trace) is joined with " | " so that every entry stays one line.
/// </summary>
public static class LogLine
{
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    public static string Format(DateTime time, LogLevel level, string message)
    {
        var text = message.Contains('\n', StringComparison.Ordinal) || message.Contains('\r', StringComparison.Ordinal)
            ? string.Join(" | ", message.Split(["\r\n", "\n", "\r"], StringSplitOptions.None))
            : message;
        return time.ToString(TimeFormat, CultureInfo.InvariantCulture) + " [" + LevelName(level) + "] " + text;
    }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        LogLevel.Exception => "EXCEPTION",
        _ => level.ToString().ToUpperInvariant(),
    };
}
