namespace Smashery.Platform;

/// <summary>A clock that shows whatever time it is set to; for tests and tools.</summary>
public sealed class ManualLocalClock(DateTime now) : ILocalClock
{
    public DateTime Now { get; set; } = now;

    public void Advance(TimeSpan by) => Now += by;
}
