/*
 * Runs a scene holding two components that throw and one healthy counter, then compares the
 * counter's totals, the scene's fault count and the captured log. The same test covers faults in
 * Update and in LateUpdate, chosen by a flag on the throwing component.
 */
namespace Smashery.Platform.Tests;

/// <summary>A component whose frame callback throws does not end the frame or the game: the others run,
/// the fault reaches the log once for that component, and later frames go on.</summary>
public sealed class FrameFaultTests : IDisposable
{
    private readonly Scene scene = new(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frame_ACallbackThrows_OthersRunAndTheFaultIsLoggedOncePerComponent(bool inLateUpdate)
    {
        // Created before the first frame so that it is in place when the first fault is logged.
        using var log = new MemoryLogSink();
        var broken = scene.CreateObject("Broken crate");
        broken.AddComponent<Faulty>(f => f.InLateUpdate = inLateUpdate);
        scene.CreateObject("Second broken").AddComponent<Faulty>(f => f.InLateUpdate = inLateUpdate);
        // Added after both throwing components, so its counts show that the frame carried on past
        // them.
        var after = scene.CreateObject("after").AddComponent<Counter>();

        for (var i = 0; i < 5; i++)
        {
            scene.Frame(0.02f);
        }

        Assert.Equal(5, after.Updates);
        Assert.Equal(5, after.LateUpdates);
        Assert.Equal(2, scene.FaultedComponents);
        var errors = log.Messages(LogLevel.Error).ToList();
        // One error per component, not per throw: logging each frame's fault would give up to 2 ×
        // 5 = 10. Both throw the same message, so faults aren't merged by their text either.
        Assert.Equal(2, errors.Count);
        Assert.Contains("Faulty on \"Broken crate\"", errors[0], StringComparison.Ordinal);
        Assert.Equal(2, log.Messages(LogLevel.Exception).Count(m => m.Contains("crate fell apart", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Throws in exactly one of the two phases, so each theory case tests the handling of that
    /// phase alone.
    /// </summary>
    private sealed class Faulty : Component
    {
        public bool InLateUpdate { get; set; }

        protected internal override void Update()
        {
            if (!InLateUpdate)
            {
                throw new InvalidOperationException("crate fell apart");
            }
        }

        protected internal override void LateUpdate()
        {
            if (InLateUpdate)
            {
                throw new InvalidOperationException("crate fell apart");
            }
        }
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        protected internal override void Update() => Updates++;

        protected internal override void LateUpdate() => LateUpdates++;
    }
}
