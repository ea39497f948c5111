namespace Smashery.Platform;

/// <summary>
/// The engine's log: info, warning, error and exception levels, fanned out to every attached sink.
/// </summary>
/// <remarks>Process-wide, like a game engine's console, for the sinks the host attaches (the log file,
/// standard error). A sink can also be captured for one flow of execution (<see cref="Capture"/>): it then
/// receives only what that flow and the threads and tasks started from it write, so two tests running
/// side by side each read their own lines. Safe to call from any thread.</remarks>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static readonly AsyncLocal<Captured[]?> captured = new();
    private static ILogSink[] sinks = [];

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e) => Write(LogLevel.Exception, e.ToString());

    public static void Write(LogLevel level, string message)
    {
        // Note: the array is replaced, never mutated, so a write needs no lock.
        foreach (var sink in Volatile.Read(ref sinks))
        {
            sink.Write(level, message);
        }

        if (captured.Value is { } flow)
        {
            foreach (var c in flow)
            {
                if (!c.Released)
                {
                    c.Sink.Write(level, message);
                }
            }
        }
    }

    /// <summary>Gives <paramref name="sink"/> the lines written from now on by this flow of execution
    /// (and the threads and tasks it starts); dispose the result to stop.</summary>
    public static IDisposable Capture(ILogSink sink)
    {
        var entry = new Captured(sink);
        captured.Value = [.. (captured.Value ?? []).Where(c => !c.Released), entry];
        return entry;
    }

    /// <summary>Attaches a sink; dispose the result to detach it.</summary>
    public static IDisposable Attach(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }

        return new Detacher(sink);
    }

    private static void Detach(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
    }

    private sealed class Captured(ILogSink sink) : IDisposable
    {
        private volatile bool released;

        public ILogSink Sink { get; } = sink;

        public bool Released => released;

        // Released rather than removed: the flow that disposes it may not be the one that captured it.
        public void Dispose() => released = true;
    }

    private sealed class Detacher(ILogSink sink) : IDisposable
    {
        private int disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) == 0)
            {
                Detach(sink);
            }
        }
    }
}
