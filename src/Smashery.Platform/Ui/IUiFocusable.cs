namespace Smashery.Platform;

/// <summary>
/// A control the keyboard and gamepad can reach through <see cref="UiFocus"/>: buttons and interactive
/// sliders. Calls run in the focus step, right after the UI input step at the start of the frame's updates.
/// </summary>
public interface IUiFocusable
{
    /// <summary>Whether the focus may rest here now (a disabled button is skipped).</summary>
    bool CanFocus { get; }

    /// <summary>The window's default choice: Enter presses it when nothing has the focus, and the first
    /// navigation key focuses it.</summary>
    bool IsDefault { get; }

    /// <summary>Enter, Space or the gamepad's A on the focused control: a button clicks.</summary>
    void Submit();

    /// <summary>Left (-1) or right (+1) on the focused control; returns true when the control used it (a
    /// slider steps its value), false to let the focus move instead.</summary>
    bool Adjust(int direction);
}
