namespace Smashery.Platform;

/// <summary>Writes each log entry as one line (time, level, message) to standard error.</summary>
public sealed class StderrLogSink : ILogSink
{
    private readonly TextWriter writer;
    private readonly ILocalClock clock;

    /// <param name="writer">Where the lines go; default the process's standard error.</param>
    /// <param name="clock">Stamps the lines; default the system clock in local time.</param>
    public StderrLogSink(TextWriter? writer = null, ILocalClock? clock = null)
    {
        this.writer = writer ?? Console.Error;
        this.clock = clock ?? new SystemLocalClock();
    }

    public void Write(LogLevel level, string message)
    {
        var line = LogLine.Format(clock.Now, level, message);
        lock (writer)
        {
            try
            {
                writer.WriteLine(line);
                writer.Flush();
            }
            catch (IOException)
            {
                // A closed terminal must not take the game down; the file log still has the line.
            }
        }
    }
}
