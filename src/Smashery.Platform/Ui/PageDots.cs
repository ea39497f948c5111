namespace Smashery.Platform;

/// <summary>A row of dots, one per page of <see cref="Scroll"/>, centred in the element; the current
/// page's dot is larger and in <see cref="ActiveColor"/>.</summary>
public sealed class PageDots : UiGraphic
{
    public PageDots()
    {
        RaycastTarget = false;
    }

    public PagedScroll? Scroll { get; set; }

    /// <summary>Dot diameter, canvas units. Default 26.</summary>
    public float DotSize { get; set; } = 26;

    /// <summary>Gap between dots, canvas units. Default 18.</summary>
    public float Spacing { get; set; } = 18;

    public Color ActiveColor { get; set; } = Color.White;

    public Color InactiveColor { get; set; } = new(1, 1, 1, 0.4f);

    protected internal override void Emit(UiDrawList list, UiRect rect, IFontMetrics metrics)
    {
        var count = Scroll?.PageCount ?? 0;
        if (count <= 1)
        {
            return;
        }

        var k = rect.DrawScale;
        var r = rect.DrawRect;
        var size = DotSize * k;
        var step = (DotSize + Spacing) * k;
        var x = r.Center.X - ((step * (count - 1)) / 2f);
        for (var i = 0; i < count; i++)
        {
            var current = i == Scroll!.CurrentPage;
            var d = current ? size * 1.3f : size;
            var dot = new CanvasRect(x + (i * step) - (d / 2f), r.Center.Y - (d / 2f), d, d);
            list.RoundedRect(dot, Shade(current ? ActiveColor : InactiveColor, rect), d / 2f);
        }
    }
}
