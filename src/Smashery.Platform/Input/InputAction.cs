namespace Smashery.Platform;

/// <summary>What a player can bind a key or a pad button to; the CONTROLS page lists them in this order.</summary>
public enum InputAction
{
    DriveUp,
    DriveDown,
    DriveLeft,
    DriveRight,
    Confirm,
    Back,
    Pause,
    Fullscreen,
    Screenshot,
}
