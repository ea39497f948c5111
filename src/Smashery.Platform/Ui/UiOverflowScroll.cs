namespace Smashery.Platform;

/// <summary>
/// Scrolls an element that the player's larger text made taller than the window (<see cref="UiRect.Overflow"/>):
/// a drag on it, the mouse wheel, or the keyboard focus moving to a control out of view bring the rest
/// into view. While nothing overflows it is off (the flow turns it on), and the element takes no pointer
/// of its own.
/// </summary>
/// <remarks>A pop-up card carries one (ScreenKit), so any card that grows past the 9:16 picture scrolls
/// rather than shrinking its texts back.</remarks>
public sealed class UiOverflowScroll : Component, IUiDragHandler
{
    private UiRect? rect;
    private UiImage? surface;
    private bool surfaceWasTarget;
    private float dragStart;
    private UiFocus? focus;

    /// <summary>Canvas units one notch of the wheel scrolls. Default 160.</summary>
    public float WheelStep { get; set; } = 160;

    protected internal override void Awake()
    {
        rect = GetComponent<UiRect>();
        focus = UiFocus.Of(Scene);

        // Off until the flow finds the element too tall (UiTextFlow): a drag on what it holds (a slider,
        // a pager) stays theirs while there is nothing to scroll.
        Enabled = false;
    }

    protected internal override void OnDisable()
    {
        if (rect is not null)
        {
            rect.ScrollOffset = 0f;
        }

        if (surface is not null)
        {
            surface.RaycastTarget = surfaceWasTarget;
        }
    }

    protected internal override void Update()
    {
        if (rect is null)
        {
            return;
        }

        if (surface is null && GetComponent<UiImage>() is { } image)
        {
            // The face may come after this component; its own wish to take the pointer is kept.
            surface = image;
            surfaceWasTarget = image.RaycastTarget;
        }

        var overflow = rect.Overflow;
        if (surface is not null)
        {
            // The card's own face takes the drag only while there is something to scroll.
            surface.RaycastTarget = surfaceWasTarget || overflow > 0f;
        }

        if (overflow <= 0f)
        {
            rect.ScrollOffset = 0f;
            return;
        }

        var wheel = Scene.Input.Wheel;
        if (wheel != 0f && rect.EffectiveAlpha > 0.01f)
        {
            ScrollTo(rect.ScrollOffset - (wheel * WheelStep));
        }

        if (focus?.Focused is Component { GameObject: var focused } && focused.GetComponent<UiRect>() is { } control && IsUnder(focused))
        {
            // Keep the focused control in the window.
            var r = control.Rect;
            if (r.Y + r.Height > Canvas.ReferenceSize.Y)
            {
                ScrollTo(rect.ScrollOffset + (r.Y + r.Height - Canvas.ReferenceSize.Y) + 20f);
            }
            else if (r.Y < 0f)
            {
                ScrollTo(rect.ScrollOffset + r.Y - 20f);
            }
        }
    }

    public void DragBegin(UiPointerEvent e) => dragStart = rect?.ScrollOffset ?? 0f;

    public void Drag(UiPointerEvent e) => ScrollTo(dragStart - e.Delta.Y);

    public void DragEnd(UiPointerEvent e) => ScrollTo(dragStart - e.Delta.Y);

    /// <summary>Scrolls to <paramref name="offset"/> canvas units, kept between 0 and the overflow.</summary>
    public void ScrollTo(float offset)
    {
        if (rect is not null)
        {
            rect.ScrollOffset = Math.Clamp(offset, 0f, rect.Overflow);
        }
    }

    private bool IsUnder(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, GameObject))
            {
                return true;
            }
        }

        return false;
    }
}
