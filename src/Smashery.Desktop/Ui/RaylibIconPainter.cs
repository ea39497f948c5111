using System.Numerics;
using Raylib_cs;
using Smashery.Platform;
using RColor = Raylib_cs.Color;

namespace Smashery.Desktop;

/// <summary>
/// The built-in icons drawn from shapes. Each is designed on a 100×100 grid centred in the target
/// rectangle's largest square; <c>c</c> is the main colour, <c>a</c> the accent for details.
/// </summary>
internal sealed class RaylibIconPainter
{
    private readonly Vector2[] points = new Vector2[12];
    private Vector2 centre;
    private float unit;

    /// <summary>Shapes handed to raylib since this was last set to 0.</summary>
    public int DrawCalls { get; set; }

    public void Draw(UiIcon icon, Rectangle r, RColor c, RColor a)
    {
        var side = Math.Min(r.Width, r.Height);
        centre = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        unit = side / 100f;
        switch (icon.Name)
        {
            case "Coin":
                Circle(50, 50, 48, a);
                Circle(50, 46, 46, c);
                Ring(50, 46, 30, 36, 0, 360, Shade(c, 0.82f));
                Bar(50, 30, 50, 62, 9, Shade(c, 0.82f));
                break;
            case "Lock":
                Ring(50, 42, 19, 29, 180, 360, c);
                Bar(21, 42, 21, 52, 10, c);
                Bar(79, 42, 79, 52, 10, c);
                Box(14, 46, 72, 48, 12, c);
                Circle(50, 64, 8, a);
                Bar(50, 66, 50, 80, 7, a);
                break;
            case "Gear":
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    Raylib.DrawLineEx(P(50, 50) + (dir * 20 * unit), P(50, 50) + (dir * 46 * unit), 17 * unit, c);
                    DrawCalls++;
                }

                Circle(50, 50, 36, c);
                Circle(50, 50, 14, a);
                break;
            case "Star":
                Star(50, 53, 48, 21, c);
                break;
            case "Play":
                Triangle(P(30, 18), P(30, 82), P(84, 50), c);
                Bar(30, 22, 30, 78, 10, c);
                break;
            case "Speaker":
            case "SpeakerOff":
                Box(12, 36, 22, 28, 4, c);
                Triangle(P(24, 38), P(24, 62), P(52, 84), c);
                Triangle(P(24, 38), P(52, 84), P(52, 16), c);
                if (icon == UiIcon.Speaker)
                {
                    Ring(54, 50, 14, 22, -50, 50, c);
                    Ring(54, 50, 30, 38, -50, 50, c);
                }
                else
                {
                    Bar(64, 36, 88, 64, 9, c);
                    Bar(64, 64, 88, 36, 9, c);
                }

                break;
            case "Note":
            case "NoteOff":
                Ellipse(33, 74, 17, 13, c);
                Bar(46, 74, 46, 16, 9, c);
                Triangle(P(42, 12), P(42, 36), P(78, 44), c);
                Triangle(P(42, 12), P(78, 44), P(78, 22), c);
                if (icon == UiIcon.NoteOff)
                {
                    Bar(14, 14, 86, 86, 12, a);
                    Bar(14, 14, 86, 86, 7, c);
                }

                break;
            case "Vibration":
                Box(32, 12, 36, 76, 8, c);
                Box(38, 20, 24, 56, 3, a);
                Bar(18, 30, 10, 40, 6, c);
                Bar(10, 40, 18, 50, 6, c);
                Bar(18, 50, 10, 60, 6, c);
                Bar(82, 30, 90, 40, 6, c);
                Bar(90, 40, 82, 50, 6, c);
                Bar(82, 50, 90, 60, 6, c);
                break;
            case "Video":
                Box(8, 28, 60, 44, 10, c);
                Triangle(P(64, 50), P(92, 30), P(92, 70), c);
                Triangle(P(28, 38), P(28, 62), P(48, 50), a);
                break;
            case "Gift":
                Box(14, 46, 72, 44, 6, c);
                Box(8, 32, 84, 18, 5, c);
                Box(44, 32, 12, 58, 0, a);
                Ring(38, 24, 5, 12, 0, 360, a);
                Ring(62, 24, 5, 12, 0, 360, a);
                break;
            case "Car":
                Box(18, 26, 56, 30, 12, c);
                Box(28, 32, 16, 16, 3, a);
                Box(48, 32, 16, 16, 3, a);
                Box(6, 46, 88, 26, 12, c);
                Circle(28, 72, 12, a);
                Circle(72, 72, 12, a);
                Circle(28, 72, 5, c);
                Circle(72, 72, 5, c);
                break;
            case "Close":
                Bar(22, 22, 78, 78, 16, c);
                Bar(22, 78, 78, 22, 16, c);
                break;
            case "ArrowLeft":
                Bar(64, 16, 32, 50, 16, c);
                Bar(32, 50, 64, 84, 16, c);
                break;
            case "ArrowRight":
                Bar(36, 16, 68, 50, 16, c);
                Bar(68, 50, 36, 84, 16, c);
                break;
            case "Check":
                Bar(16, 52, 40, 76, 16, c);
                Bar(40, 76, 84, 26, 16, c);
                break;
            case "Trophy":
                Ring(22, 34, 8, 15, 90, 270, c);
                Ring(78, 34, 8, 15, -90, 90, c);
                Box(24, 12, 52, 24, 2, c);
                Sector(50, 36, 26, 0, 180, c);
                Bar(50, 58, 50, 76, 10, c);
                Box(30, 74, 40, 14, 5, c);
                Star(50, 30, 12, 5, a);
                break;
            case "Pause":
                Box(22, 16, 20, 68, 6, c);
                Box(58, 16, 20, 68, 6, c);
                break;
            case "Home":
                Triangle(P(50, 8), P(4, 50), P(96, 50), c);
                Box(18, 44, 64, 46, 6, c);
                Box(41, 60, 18, 30, 4, a);
                break;
            case "Restart":
                Ring(50, 52, 26, 40, -10, 270, c);
                Triangle(P(66, 4), P(60, 40), P(92, 24), c);
                break;
            case "Bomb":
                Circle(44, 60, 34, c);
                Circle(32, 48, 9, a);
                Box(54, 22, 18, 18, 4, c);
                Bar(64, 22, 76, 10, 5, c);
                Star(82, 8, 14, 6, a);
                break;
            case "Lava":
                Circle(50, 66, 28, c);
                Triangle(P(50, 4), P(22, 62), P(78, 62), c);
                Circle(50, 72, 14, a);
                Triangle(P(50, 40), P(38, 72), P(62, 72), a);
                break;
            case "WreckingBall":
                Bar(12, 8, 88, 8, 8, c);
                Bar(36, 8, 58, 52, 5, c);
                Circle(64, 66, 26, c);
                Circle(56, 58, 7, a);
                break;
            case "RollingBall":
                Circle(58, 52, 36, c);
                Ring(58, 52, 18, 26, 200, 320, a);
                Bar(4, 34, 16, 34, 6, c);
                Bar(2, 52, 14, 52, 6, c);
                Bar(4, 70, 16, 70, 6, c);
                break;
            case "FallingStack":
                Box(30, 6, 40, 30, 5, c);
                Triangle(P(50, 56), P(62, 42), P(38, 42), a);
                Box(10, 62, 38, 32, 5, c);
                Box(52, 62, 38, 32, 5, c);
                break;
            case "Grinder":
                for (var i = 0; i < 12; i++)
                {
                    var angle = i * MathF.PI / 6f;
                    var tip = P(50, 50) + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 48 * unit);
                    var left = P(50, 50) + (new Vector2(MathF.Cos(angle - 0.3f), MathF.Sin(angle - 0.3f)) * 34 * unit);
                    var right = P(50, 50) + (new Vector2(MathF.Cos(angle + 0.3f), MathF.Sin(angle + 0.3f)) * 34 * unit);
                    Raylib.DrawTriangle(tip, left, right, c);
                    Raylib.DrawTriangle(tip, right, left, c);
                }

                Circle(50, 50, 36, c);
                Circle(50, 50, 12, a);
                break;
            case "ReduceMotion":
                Bar(6, 50, 20, 14, 12, c);
                Bar(20, 14, 36, 86, 12, c);
                Bar(36, 86, 52, 32, 12, c);
                Bar(52, 32, 64, 60, 12, c);
                Bar(64, 60, 72, 50, 12, c);
                Bar(72, 50, 94, 50, 12, c);
                break;
            case "TrapPit":
                Ellipse(50, 72, 46, 22, c);
                Ellipse(50, 74, 34, 14, a);
                Triangle(P(50, 4), P(26, 46), P(74, 46), c);
                Bar(50, 18, 50, 30, 6, a);
                Circle(50, 38, 3.5f, a);
                break;
        }
    }

    private static RColor Shade(RColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    private Vector2 P(float x, float y) => centre + (new Vector2(x - 50, y - 50) * unit);

    private void Circle(float x, float y, float radius, RColor color)
    {
        Raylib.DrawCircleV(P(x, y), radius * unit, color);
        DrawCalls++;
    }

    private void Ellipse(float x, float y, float rx, float ry, RColor color)
    {
        var p = P(x, y);
        Raylib.DrawEllipse((int)p.X, (int)p.Y, rx * unit, ry * unit, color);
        DrawCalls++;
    }

    private void Ring(float x, float y, float inner, float outer, float from, float to, RColor color)
    {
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
        DrawCalls += RaylibUiPainter.FillRounded(new Rectangle(p.X, p.Y, w * unit, h * unit), radius * unit, color);
    }

    private void Star(float x, float y, float outer, float inner, RColor color)
    {
        var c = P(x, y);
        points[0] = c;
        for (var i = 0; i <= 10; i++)
        {
            var angle = (-MathF.PI / 2f) - (i * MathF.PI / 5f);
            var radius = (i % 2 == 0 ? outer : inner) * unit;
            points[i + 1] = c + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        Raylib.DrawTriangleFan(points, 12, color);
        DrawCalls++;
    }
}
