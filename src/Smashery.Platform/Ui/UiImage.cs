using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// A filled rounded rectangle, a named texture or a built-in icon. With <see cref="Icon"/> set it draws
/// the icon in <see cref="UiGraphic.Color"/>; with <see cref="Texture"/> set, the texture tinted by it;
/// otherwise the rectangle.
/// </summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>Corner radius of the rectangle, canvas units; clamped to half the shorter side. Default 0.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A built-in icon drawn instead of the rectangle. Default <see cref="UiIcon.None"/>.</summary>
    public UiIcon Icon { get; set; }

    /// <summary>Colour of the icon's details (inner rings, cut-outs). Default a warm dark brown.</summary>
    public Color IconAccent { get; set; } = new(0.45f, 0.25f, 0.05f);

    /// <summary>A texture name to draw instead of the rectangle, or null. Default null.</summary>
    public string? Texture { get; set; }

    /// <summary>Height of a darker band under the rectangle that makes it look raised (buttons), canvas
    /// units. Default 0 (none).</summary>
    public float BottomEdge { get; set; }

    /// <summary>Colour of the bottom edge; null darkens <see cref="UiGraphic.Color"/>. Default null.</summary>
    public Color? BottomEdgeColor { get; set; }

    /// <summary>Soft drop shadow under the element. Default off.</summary>
    public bool Shadow { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.35f);

    /// <summary>Shadow displacement, canvas units. Default (0, 12).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, 12);

    /// <summary>Shadow blur width, canvas units. Default 24.</summary>
    public float ShadowSoftness { get; set; } = 24;

    protected internal override void Emit(UiDrawList list, UiRect rect, IFontMetrics metrics)
    {
        var r = rect.DrawRect;
        var k = rect.DrawScale;
        var radius = Math.Min(CornerRadius * k, Math.Min(Math.Abs(r.Width), Math.Abs(r.Height)) / 2f);
        if (Shadow)
        {
            var shadow = new CanvasRect(r.X + (ShadowOffset.X * k), r.Y + (ShadowOffset.Y * k), r.Width, r.Height + (BottomEdge * k));
            list.Shadow(shadow, Shade(ShadowColor, rect), radius, ShadowSoftness * k);
        }

        if (Icon != UiIcon.None)
        {
            list.Icon(r, Icon, Shade(Color, rect), Shade(IconAccent, rect));
            return;
        }

        if (Texture is not null)
        {
            list.Texture(r, Texture, Shade(Color, rect));
            return;
        }

        if (BottomEdge > 0)
        {
            var edge = BottomEdgeColor ?? Color.Scaled(0.72f);
            list.RoundedRect(r with { Y = r.Y + (BottomEdge * k) }, Shade(edge, rect), radius);
        }

        list.RoundedRect(r, Shade(Color, rect), radius);
    }
}
