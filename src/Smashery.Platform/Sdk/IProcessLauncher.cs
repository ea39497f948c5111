namespace Smashery.Platform;

/// <summary>Starts a helper program of the desktop (xdg-open, notify-send) without a shell.</summary>
public interface IProcessLauncher
{
    /// <summary>True when <paramref name="program"/> is found on the PATH.</summary>
    bool IsInstalled(string program);

    /// <summary>Starts <paramref name="program"/> with each argument passed as one argv entry, and does not
    /// wait for it. Throws when it cannot be started.</summary>
    void Start(string program, IReadOnlyList<string> arguments);
}
