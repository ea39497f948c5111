namespace Smashery.Platform;

/// <summary>
/// Base of everything a canvas draws. A graphic sits on an object with a <see cref="UiRect"/> (added on
/// creation when missing) and adds its primitives to the canvas's draw list in hierarchy order.
/// </summary>
public abstract class UiGraphic : Component
{
    /// <summary>Base colour; the enclosing groups' alpha multiplies it when drawn. Default white.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so its object and the controls above it).
    /// Default true.</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect RectTransform => GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    protected internal override void Awake()
    {
        if (GetComponent<UiRect>() is null)
        {
            GameObject.AddComponent<UiRect>();
        }
    }

    /// <summary>Adds this graphic's primitives for the element laid out as <paramref name="rect"/>.</summary>
    /// <param name="list">The canvas's list for this frame.</param>
    /// <param name="rect">The element, with its drawn rectangle, alpha and draw scale of this layout.</param>
    /// <param name="metrics">Text measurement of the canvas.</param>
    protected internal abstract void Emit(UiDrawList list, UiRect rect, IFontMetrics metrics);

    /// <summary>The colour as drawn: greyed when a disabled button encloses it, faded by group alpha.</summary>
    protected static Color Shade(Color color, UiRect rect)
    {
        if (rect.Dimmed)
        {
            var grey = (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B);
            color = Color.Lerp(color, new Color(grey, grey, grey, color.A), 0.75f).Scaled(0.85f);
        }

        return color.WithAlpha(color.A * rect.EffectiveAlpha);
    }
}
