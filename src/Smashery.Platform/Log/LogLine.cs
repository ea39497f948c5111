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

    /// <summary>
    /// What counts as an error line, in one place for every reader: the soak's log_errors, the tests and
    /// the CI smoke's look at the log file. A line is an error when it was written at the error or the
    /// exception level, never by what its message says: a warning whose text reads "[ERROR]" is a warning.
    /// </summary>
    public static bool IsError(LogLevel level) => level is LogLevel.Error or LogLevel.Exception;

    /// <summary>True when <paramref name="line"/>, in the form <see cref="Format"/> gives, was written at an
    /// error level: read from the level field right after the time, never from the message.</summary>
    public static bool IsErrorLine(string line) => TryReadLevel(line, out var level) && IsError(level);

    /// <summary>The level of a formatted line; false when the line does not have the form.</summary>
    public static bool TryReadLevel(string line, out LogLevel level)
    {
        ArgumentNullException.ThrowIfNull(line);
        level = default;
        var open = TimeFormat.Length + 1;
        if (line.Length <= open + 2 || line[open - 1] != ' ' || line[open] != '['
            || !DateTime.TryParseExact(line.AsSpan(0, TimeFormat.Length), TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
        {
            return false;
        }

        var close = line.IndexOf(']', open);
        if (close < 0)
        {
            return false;
        }

        var name = line.AsSpan(open + 1, close - open - 1);
        foreach (var candidate in Enum.GetValues<LogLevel>())
        {
            if (name.SequenceEqual(LevelName(candidate)))
            {
                level = candidate;
                return true;
            }
        }

        return false;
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
