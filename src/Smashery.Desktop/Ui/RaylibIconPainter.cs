/*
 * Turns an icon's list of strokes into raylib draw calls. The public Draw first works out where
 * the icon's grid lies on screen and keeps that in centre and unit; each stroke then goes through
 * the switch to a helper that places points with P and scales lengths by unit. The helpers are
 * therefore only right after that set-up, and one instance draws one icon at a time. The draw
 * count keeps adding up across icons until the caller resets it.
 */
using System.Numerics;
using Raylib_cs;
using Smashery.Platform;
using RColor = Raylib_cs.Color;

namespace Smashery.Desktop;

/// <summary>
/// Draws an icon's shapes (<see cref="IconShape"/>): its 100×100 grid centred in the target rectangle's
/// largest square; <c>c</c> is the main colour, <c>a</c> the accent for details.
/// </summary>
internal sealed class RaylibIconPainter
{
    /// <summary>
    /// Reused by Star, so drawing one allocates nothing: the middle, ten outline points, and the
    /// first outline point again.
    /// </summary>
    private readonly Vector2[] points = new Vector2[12];
    private Vector2 centre;
    private float unit;

    /// <summary>Shapes handed to raylib since this was last set to 0.</summary>
    public int DrawCalls { get; set; }

    public void Draw(UiIcon icon, Rectangle r, RColor c, RColor a)
    {
        if (icon.Shape is not { } shape)
        {
            return;
        }

        // The shorter side sets the scale. A 64×32 target at (0, 0) gives unit 0.32 and centre
        // (32, 16), so grid point (0, 0) lands at (16, 0).
        var side = Math.Min(r.Width, r.Height);
        centre = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        unit = side / 100f;
        var shade = Shade(c, 0.82f);
        foreach (var s in shape.Strokes)
        {
            var color = s.Tone switch
            {
                IconTone.Accent => a,
                IconTone.Shade => shade,
                _ => c,
            };
            Draw(s, color);
        }
    }

    private void Draw(in IconStroke s, RColor color)
    {
        // P1 to P4 change meaning with the kind: radii, angles, sizes or further points. A kind
        // without a case draws nothing.
        switch (s.Kind)
        {
            case IconStrokeKind.Circle:
                Circle(s.X, s.Y, s.P1, color);
                break;
            case IconStrokeKind.Ellipse:
                Ellipse(s.X, s.Y, s.P1, s.P2, color);
                break;
            case IconStrokeKind.Ring:
                Ring(s.X, s.Y, s.P1, s.P2, s.P3, s.P4, color);
                break;
            case IconStrokeKind.Sector:
                Sector(s.X, s.Y, s.P1, s.P2, s.P3, color);
                break;
            case IconStrokeKind.Triangle:
                Triangle(P(s.X, s.Y), P(s.P1, s.P2), P(s.P3, s.P4), color);
                break;
            case IconStrokeKind.Bar:
                Bar(s.X, s.Y, s.P1, s.P2, s.P3, color);
                break;
            case IconStrokeKind.Box:
                Box(s.X, s.Y, s.P1, s.P2, s.P3, color);
                break;
            case IconStrokeKind.Star:
                Star(s.X, s.Y, s.P1, s.P2, color);
                break;
            case IconStrokeKind.Spokes:
                Spokes(s.X, s.Y, (int)s.P1, s.P2, s.P3, s.P4, color);
                break;
            case IconStrokeKind.Teeth:
                Teeth(s.X, s.Y, (int)s.P1, s.P2, s.P3, s.P4, color);
                break;
        }
    }

    private void Spokes(float x, float y, int count, float inner, float outer, float thickness, RColor color)
    {
        for (var i = 0; i < count; i++)
        {
            // Even steps of a full turn, in radians, starting to the right. A count of zero or
            // less never enters the loop, so nothing divides by zero.
            var angle = i * 2f * MathF.PI / count;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Raylib.DrawLineEx(P(x, y) + (dir * inner * unit), P(x, y) + (dir * outer * unit), thickness * unit, color);
            DrawCalls++;
        }
    }

    private void Teeth(float x, float y, int count, float tip, float root, float spread, RColor color)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = i * 2f * MathF.PI / count;
            var point = P(x, y) + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * tip * unit);
            // The spread is half the tooth's base as an angle in radians, so the base covers twice
            // that at the root radius.
            var left = P(x, y) + (new Vector2(MathF.Cos(angle - spread), MathF.Sin(angle - spread)) * root * unit);
            var right = P(x, y) + (new Vector2(MathF.Cos(angle + spread), MathF.Sin(angle + spread)) * root * unit);

            // Both windings: raylib culls one of them.
            Raylib.DrawTriangle(point, left, right, color);
            Raylib.DrawTriangle(point, right, left, color);
            DrawCalls += 2;
        }
    }

    /// <summary>
    /// Alpha stays as it is. The casts cut off fractions: 255 × 0.82 becomes 209. A factor above 1
    /// could overflow a byte.
    /// </summary>
    private static RColor Shade(RColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    /// <summary>
    /// For positions only: it moves grid (50, 50) onto the centre. Lengths are multiplied by unit
    /// alone.
    /// </summary>
    private Vector2 P(float x, float y) => centre + (new Vector2(x - 50, y - 50) * unit);

    private void Circle(float x, float y, float radius, RColor color)
    {
        Raylib.DrawCircleV(P(x, y), radius * unit, color);
        DrawCalls++;
    }

    private void Ellipse(float x, float y, float rx, float ry, RColor color)
    {
        var p = P(x, y);
        // This raylib call takes a whole-pixel centre, so the fraction is dropped; the radii keep
        // theirs.
        Raylib.DrawEllipse((int)p.X, (int)p.Y, rx * unit, ry * unit, color);
        DrawCalls++;
    }

    private void Ring(float x, float y, float inner, float outer, float from, float to, RColor color)
    {
        // Raylib reads these angles as degrees, unlike the radians in Teeth.
        Raylib.DrawRing(P(x, y), inner * unit, outer * unit, from, to, 36, color);
        DrawCalls++;
    }

    private void Sector(float x, float y, float radius, float from, float to, RColor color)
    {
        Raylib.DrawCircleSector(P(x, y), radius * unit, from, to, 24, color);
        DrawCalls++;
    }

    private void Triangle(Vector2 p1, Vector2 p2, Vector2 p3, RColor color)
    {
        // Drawn in one winding only, so with culling on the points must run counter-clockwise;
        // RaylibUiPainter.Paint turns culling off around its icons.
        Raylib.DrawTriangle(p1, p2, p3, color);
        DrawCalls++;
    }

    /// <summary>A thick line with round caps.</summary>
    private void Bar(float x0, float y0, float x1, float y1, float thickness, RColor color)
    {
        Raylib.DrawLineEx(P(x0, y0), P(x1, y1), thickness * unit, color);
        DrawCalls++;
        Circle(x0, y0, thickness / 2f, color);
        Circle(x1, y1, thickness / 2f, color);
    }

    private void Box(float x, float y, float w, float h, float radius, RColor color)
    {
        var p = P(x, y);
        // The position is the top-left corner. FillRounded returns 0 when nothing is visible,
        // which keeps the count exact.
        DrawCalls += RaylibUiPainter.FillRounded(new Rectangle(p.X, p.Y, w * unit, h * unit), radius * unit, color);
    }

    private void Star(float x, float y, float outer, float inner, RColor color)
    {
        var c = P(x, y);
        points[0] = c;
        for (var i = 0; i <= 10; i++)
        {
            // Starts straight up and steps 36° counter-clockwise on screen, the order raylib's fan
            // expects. Even steps are tips, odd ones notches; step 10 repeats step 0 and closes
            // the outline.
            var angle = (-MathF.PI / 2f) - (i * MathF.PI / 5f);
            var radius = (i % 2 == 0 ? outer : inner) * unit;
            points[i + 1] = c + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        Raylib.DrawTriangleFan(points, 12, color);
        DrawCalls++;
    }
}
