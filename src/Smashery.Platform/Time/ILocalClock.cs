namespace Smashery.Platform;

/// <summary>The wall clock in local time. Injected so that tests set the time.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}
