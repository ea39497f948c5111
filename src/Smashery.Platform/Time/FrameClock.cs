namespace Smashery.Platform;

/// <summary>
/// A wall clock that shows one reading for a whole frame: the host (or a replay) sets it before each
/// frame, so everything in the frame sees the same time and a recording can give it back exactly.
/// </summary>
public sealed class FrameClock(DateTime start) : ILocalClock
{
    public DateTime Now { get; set; } = start;
}
