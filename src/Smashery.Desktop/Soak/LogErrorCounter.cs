using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>Counts the engine log's error and exception lines while attached; dispose to detach.</summary>
internal sealed class LogErrorCounter : ILogSink, IDisposable
{
    private readonly IDisposable attachment;
    private int errors;

    public LogErrorCounter()
    {
        attachment = EngineLog.Attach(this);
    }

    /// <summary>Error and exception lines written since the counter was attached.</summary>
    public int Errors => Volatile.Read(ref errors);

    public void Write(LogLevel level, string message)
    {
        if (level is LogLevel.Error or LogLevel.Exception)
        {
            Interlocked.Increment(ref errors);
        }
    }

    public void Dispose() => attachment.Dispose();
}
