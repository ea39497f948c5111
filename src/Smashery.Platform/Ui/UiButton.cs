namespace Smashery.Platform;

/// <summary>
/// A clickable element: <see cref="OnClick"/> fires when the pointer is released over the button after a
/// press that began on it. While pressed it shrinks slightly for feedback. A graphic with
/// <see cref="UiGraphic.RaycastTarget"/> on the same object or a child gives it its hit area.
/// </summary>
public sealed class UiButton : Component, IUiPointerHandler, IUiFocusable
{
    private bool pressed;
    private bool over;

    /// <summary>Raised in the UI input step (start of the frame's updates) on a completed click.</summary>
    public Notification OnClick { get; } = new();

    /// <summary>False greys the button out and ignores presses (it still blocks what lies under it).
    /// Default true.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Scale while held down. Default 0.93.</summary>
    public float PressedScale { get; set; } = 0.93f;

    /// <summary>Held down with the pointer over it.</summary>
    public bool IsPressed => pressed && over;

    /// <summary>The window's default choice for the keyboard and gamepad (<see cref="IUiFocusable.IsDefault"/>).
    /// Default false.</summary>
    public bool IsDefault { get; set; }

    /// <summary>False keeps the keyboard and gamepad focus off the button (pointer only), for a button
    /// shown during play, where the direction keys and Enter belong to the game. Default true.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Focusable while <see cref="Focusable"/>, interactable and inside an interactable group.</summary>
    public bool CanFocus => Focusable && Interactable && GetComponent<UiRect>() is not { EffectiveInteractable: false };

    /// <summary>A click from the keyboard or gamepad (the focus step).</summary>
    public void Submit()
    {
        if (CanFocus)
        {
            OnClick.Invoke();
        }
    }

    public bool Adjust(int direction) => false;

    public void PointerDown(UiPointerEvent e)
    {
        pressed = Interactable;
        over = true;
    }

    public void PointerHeld(UiPointerEvent e) => over = e.IsOverTarget;

    public void PointerUp(UiPointerEvent e)
    {
        var click = pressed && e.IsOverTarget && Interactable;
        pressed = false;
        if (click)
        {
            OnClick.Invoke();
        }
    }

    public void PointerCancel() => pressed = false;

    /// <summary>Eases the press feedback on unscaled time, so buttons respond while the game is paused.</summary>
    protected internal override void Update()
    {
        if (GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var target = IsPressed ? PressedScale : 1f;
        var step = Scene.Time.UnscaledDeltaTime / 0.08f * (1f - PressedScale);
        rect.FeedbackScale = rect.FeedbackScale < target
            ? Math.Min(target, rect.FeedbackScale + step)
            : Math.Max(target, rect.FeedbackScale - step);
    }

    protected internal override void OnDisable()
    {
        pressed = false;
        if (GetComponent<UiRect>() is { } rect)
        {
            rect.FeedbackScale = 1f;
        }
    }
}
