using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>Counts the error lines this run's flow writes to the engine log while attached (a test's
/// run beside other tests counts only its own); dispose to detach.</summary>
internal sealed class LogErrorCounter : ILogSink, IDisposable
{
    private readonly IDisposable attachment;
    private int errors;

    public LogErrorCounter()
    {
        attachment = EngineLog.Capture(this);
    }

    /// <summary>Error and exception lines written since the counter was attached.</summary>
    public int Errors => Volatile.Read(ref errors);

    public void Write(LogLevel level, string message)
    {
        if (LogLine.IsError(level))
        {
            Interlocked.Increment(ref errors);
        }
    }

    public void Dispose() => attachment.Dispose();
}
