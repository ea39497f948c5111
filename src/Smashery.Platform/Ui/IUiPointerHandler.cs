namespace Smashery.Platform;

/// <summary>
/// A control that takes presses: the UI input step delivers a press to the nearest handler at or above
/// the topmost element under the pointer. All calls run in the UI input step at the start of the frame's
/// updates; a handler may open or close windows from them.
/// </summary>
public interface IUiPointerHandler
{
    void PointerDown(UiPointerEvent e);

    /// <summary>Each later frame while the pointer stays down.</summary>
    void PointerHeld(UiPointerEvent e);

    /// <summary>The pointer went up; <see cref="UiPointerEvent.IsOverTarget"/> says whether over this control.</summary>
    void PointerUp(UiPointerEvent e);

    /// <summary>The press was taken over by a drag (a scroll) or the control went away; no release follows.</summary>
    void PointerCancel();
}
