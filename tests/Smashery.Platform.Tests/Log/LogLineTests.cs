/*
 * Checks that an entry's level is judged alike from the enum value and from its formatted line.
 * Format builds the line, and IsErrorLine and TryReadLevel must find the level again from the text
 * alone, whatever tags the message holds.
 */
namespace Smashery.Platform.Tests;

/// <summary>One rule for an error line, read from a line's level and from the file's text alike.</summary>
public sealed class LogLineTests
{
    private static readonly DateTime At = new(2026, 12, 22, 22, 15, 30, 123);

    /// <summary>
    /// A Warning with "[ERROR]" in its text gives "... [WARNING] [KTX] [ERROR] ...": only the
    /// bracket right after the time decides.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "Level index: 3", false)]
    [InlineData(LogLevel.Warning, "[KTX] [ERROR] IronSourceService.SetupAppKey: error", false)]
    [InlineData(LogLevel.Info, "a message that mentions [EXCEPTION] and [ERROR]", false)]
    [InlineData(LogLevel.Error, "Requested skin is already unlocked", true)]
    [InlineData(LogLevel.Exception, "System.IO.IOException: analytics down\n   at Game.Run()", true)]
    public void ErrorLine_AnyLevelAndMessage_CountsByTheLevelAloneInMemoryAndInTheFile(LogLevel level, string message, bool error)
    {
        var line = LogLine.Format(At, level, message);

        Assert.Equal(error, LogLine.IsError(level));
        Assert.Equal(error, LogLine.IsErrorLine(line));
        Assert.True(LogLine.TryReadLevel(line, out var read));
        Assert.Equal(level, read);
    }

    /// <summary>
    /// Apart from the empty line, each case spoils one part: the time, the brackets or the level's
    /// name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[ERROR] no time in front")]
    [InlineData("2026-12-22 22:15:30.123 ERROR no brackets")]
    [InlineData("2026-12-22 22:15:30.123 [ERROR")]
    [InlineData("2026-12-22 22:15:30.123 [FATAL] an unknown level")]
    [InlineData("yesterday at noon [ERROR] not a time")]
    public void ErrorLine_NotInTheLogsForm_IsNoErrorAndHasNoLevel(string line)
    {
        Assert.False(LogLine.IsErrorLine(line));
        Assert.False(LogLine.TryReadLevel(line, out _));
    }
}
