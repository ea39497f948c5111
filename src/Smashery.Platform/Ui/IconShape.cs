namespace Smashery.Platform;

/// <summary>Which colour of an icon a stroke takes: the icon's colour, its accent, or its colour darkened
/// (a coin's stamp).</summary>
public enum IconTone
{
    Main,
    Accent,
    Shade,
}

/// <summary>The shapes an icon is drawn from; the host's painter draws each.</summary>
public enum IconStrokeKind
{
    Circle,
    Ellipse,
    Ring,
    Sector,
    Triangle,
    Bar,
    Box,
    Star,
    Spokes,
    Teeth,
}

/// <summary>One shape of an icon on its 100×100 grid. What the numbers are depends on the kind (see the
/// <see cref="IconShape"/> method that adds it).</summary>
public readonly record struct IconStroke(IconStrokeKind Kind, IconTone Tone, float X, float Y, float P1, float P2 = 0, float P3 = 0, float P4 = 0);

/// <summary>
/// How an icon is drawn: shapes on a 100×100 grid (origin top left, +Y down), centred by the painter in the
/// largest square of the icon's rectangle, in the order they were added. Made once, where the icon is
/// named, and never changed afterwards.
/// </summary>
public sealed class IconShape
{
    private readonly List<IconStroke> strokes = [];

    public IReadOnlyList<IconStroke> Strokes => strokes;

    public IconShape Circle(float x, float y, float radius, IconTone tone = IconTone.Main) =>
        Add(new(IconStrokeKind.Circle, tone, x, y, radius));

    public IconShape Ellipse(float x, float y, float radiusX, float radiusY, IconTone tone = IconTone.Main) =>
        Add(new(IconStrokeKind.Ellipse, tone, x, y, radiusX, radiusY));

    /// <summary>A band between two radii from one angle to another (degrees, clockwise from +X).</summary>
    public IconShape Ring(float x, float y, float inner, float outer, float from, float to, IconTone tone = IconTone.Main) =>
        Add(new(IconStrokeKind.Ring, tone, x, y, inner, outer, from, to));

    public IconShape Sector(float x, float y, float radius, float from, float to, IconTone tone = IconTone.Main) =>
        Add(new(IconStrokeKind.Sector, tone, x, y, radius, from, to));

    /// <summary>A triangle through three corners, listed counter-clockwise on the screen.</summary>
    public IconShape Triangle(float x1, float y1, float x2, float y2, float x3, float y3, IconTone tone = IconTone.Main) =>
        Add(new(IconStrokeKind.Triangle, tone, x1, y1, x2, y2, x3, y3));

    /// <summary>A thick line with round caps.</summary>
    public IconShape Bar(float x0, float y0, float x1, float y1, float thickness, IconTone tone = IconTone.Main) =>
        Add(new(IconStrokeKind.Bar, tone, x0, y0, x1, y1, thickness));

    /// <summary>A rounded rectangle from its top left corner.</summary>
    public IconShape Box(float x, float y, float width, float height, float radius, IconTone tone = IconTone.Main) =>
        Add(new(IconStrokeKind.Box, tone, x, y, width, height, radius));

    /// <summary>A five-pointed star, point up.</summary>
    public IconShape Star(float x, float y, float outer, float inner, IconTone tone = IconTone.Main) =>
        Add(new(IconStrokeKind.Star, tone, x, y, outer, inner));

    /// <summary><paramref name="count"/> straight spokes around a centre, from one radius to another (a gear's teeth).</summary>
    public IconShape Spokes(float x, float y, int count, float inner, float outer, float thickness, IconTone tone = IconTone.Main) =>
        Add(new(IconStrokeKind.Spokes, tone, x, y, count, inner, outer, thickness));

    /// <summary><paramref name="count"/> pointed teeth around a centre: tips at <paramref name="tip"/>, bases at
    /// <paramref name="root"/>, each base <paramref name="spread"/> radians either side of its tip (a saw).</summary>
    public IconShape Teeth(float x, float y, int count, float tip, float root, float spread, IconTone tone = IconTone.Main) =>
        Add(new(IconStrokeKind.Teeth, tone, x, y, count, tip, root, spread));

    private IconShape Add(IconStroke stroke)
    {
        strokes.Add(stroke);
        return this;
    }
}
