namespace Smashery.Platform;

/// <summary>Writes each log entry from a minimum level up as one line (time, level, message) to
/// standard error.</summary>
public sealed class StderrLogSink : ILogSink
{
    private readonly TextWriter writer;
    private readonly ILocalClock clock;
    private readonly LogLevel minimum;

    /// <param name="writer">Where the lines go; default the process's standard error.</param>
    /// <param name="clock">Stamps the lines; default the system clock in local time.</param>
    /// <param name="minimum">Lines below this level are left out; default every line.</param>
    public StderrLogSink(TextWriter? writer = null, ILocalClock? clock = null, LogLevel minimum = LogLevel.Info)
    {
        this.writer = writer ?? Console.Error;
        this.clock = clock ?? new SystemLocalClock();
        this.minimum = minimum;
    }

    public void Write(LogLevel level, string message)
    {
        if (level < minimum)
        {
            return;
        }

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
