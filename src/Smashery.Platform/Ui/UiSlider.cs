namespace Smashery.Platform;

/// <summary>
/// A horizontal bar filled from the left to <see cref="Value"/> (progress, countdowns, volumes).
/// <see cref="UiGraphic.Color"/> tints both parts. With <see cref="Interactable"/> it is a control: a press
/// sets the value under the pointer and dragging follows it, and when it has the focus the left and right
/// keys step it by <see cref="KeyStep"/>; it then draws a knob at the fill's end.
/// </summary>
public sealed class UiSlider : UiGraphic, IUiPointerHandler, IUiFocusable
{
    private float value;

    /// <summary>Filled share, clamped to [0, 1]. Default 0. Setting it from code raises nothing.</summary>
    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the player can set the value (pointer, focus keys). Default false: a display bar.</summary>
    public bool Interactable { get; set; }

    /// <summary>Share the left and right keys move the value by. Default 0.1.</summary>
    public float KeyStep { get; set; } = 0.1f;

    /// <summary>Raised with the new value when the player changes it (UI input or focus step), not when
    /// the value is set from code.</summary>
    public Notification<float> OnValueChanged { get; } = new();

    /// <summary>Held down by the pointer.</summary>
    public bool IsDragging { get; private set; }

    public Color FillColor { get; set; } = Color.FromHex("#5BD04C");

    public Color BackColor { get; set; } = new(0, 0, 0, 0.3f);

    /// <summary>Colour of the knob of an interactable slider. Default white.</summary>
    public Color KnobColor { get; set; } = Color.White;

    /// <summary>Corner radius, canvas units; negative means fully rounded ends. Default -1.</summary>
    public float CornerRadius { get; set; } = -1;

    /// <summary>Gap between the bar's outline and its fill, canvas units. Default 6.</summary>
    public float Padding { get; set; } = 6;

    public bool CanFocus => Interactable && GetComponent<UiRect>() is not { EffectiveInteractable: false };

    public bool IsDefault => false;

    /// <summary>Sliders have nothing to press; Enter leaves the value as it is.</summary>
    public void Submit()
    {
    }

    public bool Adjust(int direction)
    {
        if (!CanFocus || direction == 0)
        {
            return false;
        }

        // Snap to the step grid, so a few presses land on round values.
        var steps = MathF.Round(value / KeyStep) + Math.Sign(direction);
        ChangeTo(steps * KeyStep);
        return true;
    }

    public void PointerDown(UiPointerEvent e)
    {
        IsDragging = CanFocus;
        Follow(e);
    }

    /// <summary>Follows the pointer even when it leaves the bar, as sliders do.</summary>
    public void PointerHeld(UiPointerEvent e) => Follow(e);

    public void PointerUp(UiPointerEvent e)
    {
        Follow(e);
        IsDragging = false;
    }

    public void PointerCancel() => IsDragging = false;

    protected internal override void OnDisable() => IsDragging = false;

    protected internal override void Emit(UiDrawList list, UiRect rect, IFontMetrics metrics)
    {
        var r = rect.DrawRect;
        var k = rect.DrawScale;
        var radius = CornerRadius < 0 ? r.Height / 2f : Math.Min(CornerRadius * k, r.Height / 2f);
        list.RoundedRect(r, Shade(Tint(BackColor), rect), radius);
        var inner = r.Inflate(-Padding * k);
        var innerRadius = Math.Max(0, radius - (Padding * k));
        if (value > 0)
        {
            var fill = inner with { Width = Math.Max(inner.Width * value, Math.Min(inner.Width, innerRadius * 2)) };
            list.RoundedRect(fill, Shade(Tint(FillColor), rect), Math.Min(innerRadius, fill.Width / 2f));
        }

        if (Interactable)
        {
            var knob = r.Height * 0.75f;
            var x = inner.X + (inner.Width * value);
            var grow = IsDragging ? 1.12f : 1f;
            var size = knob * grow;
            var box = new CanvasRect(x - (size / 2f), r.Center.Y - (size / 2f), size, size);
            list.Shadow(box with { Y = box.Y + (4 * k) }, Shade(new Color(0, 0, 0, 0.3f), rect), size / 2f, 8 * k);
            list.RoundedRect(box, Shade(Tint(KnobColor), rect), size / 2f);
        }
    }

    private void Follow(UiPointerEvent e)
    {
        if (!IsDragging || GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var inner = rect.DrawRect.Inflate(-Padding * rect.DrawScale);
        if (inner.Width > 0)
        {
            ChangeTo((e.Position.X - inner.X) / inner.Width);
        }
    }

    private void ChangeTo(float share)
    {
        var before = value;
        Value = share;
        if (value != before)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private Color Tint(Color c) => new(c.R * Color.R, c.G * Color.G, c.B * Color.B, c.A * Color.A);
}
