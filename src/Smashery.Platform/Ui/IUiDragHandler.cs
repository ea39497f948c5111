namespace Smashery.Platform;

/// <summary>
/// A control that takes drags (a pager). Once the pointer moves past the drag threshold, the nearest
/// drag handler at or above the pressed element takes the gesture and a pressed button under it is
/// cancelled. Calls run in the UI input step.
/// </summary>
public interface IUiDragHandler
{
    void DragBegin(UiPointerEvent e);

    void Drag(UiPointerEvent e);

    void DragEnd(UiPointerEvent e);
}
