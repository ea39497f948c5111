namespace Smashery.Platform;

/// <summary>Raises <see cref="OnPointerDown"/> when the primary pointer goes down on the element (a start
/// area, a tutorial overlay dismissed at the first touch).</summary>
public sealed class UiPointerDown : Component, IUiPointerHandler
{
    /// <summary>Raised in the UI input step (start of the frame's updates) of the press.</summary>
    public Notification OnPointerDown { get; } = new();

    public void PointerDown(UiPointerEvent e) => OnPointerDown.Invoke();

    public void PointerHeld(UiPointerEvent e)
    {
    }

    public void PointerUp(UiPointerEvent e)
    {
    }

    public void PointerCancel()
    {
    }
}
