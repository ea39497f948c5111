namespace Smashery.Platform;

/// <summary>A horizontal bar filled from the left to <see cref="Value"/> (progress, countdowns).
/// <see cref="UiGraphic.Color"/> tints both parts.</summary>
public sealed class UiSlider : UiGraphic
{
    private float value;

    /// <summary>Filled share, clamped to [0, 1]. Default 0.</summary>
    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, 0f, 1f);
    }

    public Color FillColor { get; set; } = Color.FromHex("#5BD04C");

    public Color BackColor { get; set; } = new(0, 0, 0, 0.3f);

    /// <summary>Corner radius, canvas units; negative means fully rounded ends. Default -1.</summary>
    public float CornerRadius { get; set; } = -1;

    /// <summary>Gap between the bar's outline and its fill, canvas units. Default 6.</summary>
    public float Padding { get; set; } = 6;

    protected internal override void Emit(UiDrawList list, UiRect rect, IFontMetrics metrics)
    {
        var r = rect.DrawRect;
        var k = rect.DrawScale;
        var radius = CornerRadius < 0 ? r.Height / 2f : Math.Min(CornerRadius * k, r.Height / 2f);
        list.RoundedRect(r, Shade(Tint(BackColor), rect), radius);
        if (value <= 0)
        {
            return;
        }

        var inner = r.Inflate(-Padding * k);
        var innerRadius = Math.Max(0, radius - (Padding * k));
        var fill = inner with { Width = Math.Max(inner.Width * value, Math.Min(inner.Width, innerRadius * 2)) };
        list.RoundedRect(fill, Shade(Tint(FillColor), rect), Math.Min(innerRadius, fill.Width / 2f));
    }

    private Color Tint(Color c) => new(c.R * Color.R, c.G * Color.G, c.B * Color.B, c.A * Color.A);
}
