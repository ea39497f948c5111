namespace Smashery.Platform;

/// <summary>Receives every engine log line. Sinks are called on the thread that logs.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
