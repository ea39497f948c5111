using Smashery.Platform;

namespace Brassmoor.Casual.UI;

/// <summary>
/// The main screen's start area: a press on it (not the release) invokes <see cref="OnPressedEvent"/>.
/// Give the object a raycast-target graphic for its hit area.
/// </summary>
public sealed class GameStartHelper : Component, IUiPointerHandler
{
    /// <summary>Raised in the UI input step (start of the frame's updates) of the press; listeners are scene wiring.</summary>
    public Notification OnPressedEvent { get; } = new();

    public void PointerDown(UiPointerEvent e) => OnPressedEvent.Invoke();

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
