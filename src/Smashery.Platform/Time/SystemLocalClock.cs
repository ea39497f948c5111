namespace Smashery.Platform;

/// <summary>The machine's own clock.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    // The one place the wall clock is read for the game; scenes read it through ILocalClock.
#pragma warning disable RS0030
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
