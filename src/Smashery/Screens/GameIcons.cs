/*
 * Builds the pictures once, as shared static icons, each a chain of shapes laid on a grid of
 * roughly 100 by 100 with y growing downwards. Later shapes cover earlier ones, so call order
 * matters. Shapes that name no tone take the main one; the lose window colours main and accent
 * separately for each hazard.
 */
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>The game's own pictures, beside the engine's glyphs in <see cref="UiIcon"/>: what the screens
/// and the hazard cards show, each with the shapes it is drawn from.</summary>
public static class GameIcons
{
    /// <summary>
    /// The face sits 4 higher than the accent disc and is 2 smaller, so the disc shows as a rim
    /// below it: 98 against 92.
    /// </summary>
    public static readonly UiIcon Coin = new(nameof(Coin), new IconShape()
        .Circle(50, 50, 48, IconTone.Accent)
        .Circle(50, 46, 46)
        .Ring(50, 46, 30, 36, 0, 360, IconTone.Shade)
        .Bar(50, 30, 50, 62, 9, IconTone.Shade));

    /// <summary>
    /// Hubs come last, or the accent wheels would hide them.
    /// </summary>
    public static readonly UiIcon Car = new(nameof(Car), new IconShape()
        .Box(18, 26, 56, 30, 12)
        .Box(28, 32, 16, 16, 3, IconTone.Accent)
        .Box(48, 32, 16, 16, 3, IconTone.Accent)
        .Box(6, 46, 88, 26, 12)
        .Circle(28, 72, 12, IconTone.Accent)
        .Circle(72, 72, 12, IconTone.Accent)
        .Circle(28, 72, 5)
        .Circle(72, 72, 5));

    public static readonly UiIcon Bomb = new(nameof(Bomb), new IconShape()
        .Circle(44, 60, 34)
        .Circle(32, 48, 9, IconTone.Accent)
        .Box(54, 22, 18, 18, 4)
        .Bar(64, 22, 76, 10, 5)
        .Star(82, 8, 14, 6, IconTone.Accent));

    /// <summary>
    /// Each flame's triangle meets its circle near full width: the outer base runs from 22 to 78,
    /// exactly 50 ± 28.
    /// </summary>
    public static readonly UiIcon Lava = new(nameof(Lava), new IconShape()
        .Circle(50, 66, 28)
        .Triangle(50, 4, 22, 62, 78, 62)
        .Circle(50, 72, 14, IconTone.Accent)
        .Triangle(50, 40, 38, 72, 62, 72, IconTone.Accent));

    /// <summary>
    /// The chain ends inside the ball, so no gap shows.
    /// </summary>
    public static readonly UiIcon WreckingBall = new(nameof(WreckingBall), new IconShape()
        .Bar(12, 8, 88, 8, 8)
        .Bar(36, 8, 58, 52, 5)
        .Circle(64, 66, 26)
        .Circle(56, 58, 7, IconTone.Accent));

    /// <summary>
    /// The speed bars stop by x 16, short of the ball's left edge at 58 - 36 = 22.
    /// </summary>
    public static readonly UiIcon RollingBall = new(nameof(RollingBall), new IconShape()
        .Circle(58, 52, 36)
        .Ring(58, 52, 18, 26, 200, 320, IconTone.Accent)
        .Bar(4, 34, 16, 34, 6)
        .Bar(2, 52, 14, 52, 6)
        .Bar(4, 70, 16, 70, 6));

    public static readonly UiIcon FallingStack = new(nameof(FallingStack), new IconShape()
        .Box(30, 6, 40, 30, 5)
        .Triangle(50, 56, 62, 42, 38, 42, IconTone.Accent)
        .Box(10, 62, 38, 32, 5)
        .Box(52, 62, 38, 32, 5));

    /// <summary>
    /// The disc's 36 overlaps the teeth's 34, leaving no seam.
    /// </summary>
    public static readonly UiIcon Grinder = new(nameof(Grinder), new IconShape()
        .Teeth(50, 50, 12, 48, 34, 0.3f)
        .Circle(50, 50, 36)
        .Circle(50, 50, 12, IconTone.Accent));

    /// <summary>
    /// The warning sign ends at y 46, just above the pit's top edge at 72 - 22 = 50.
    /// </summary>
    public static readonly UiIcon TrapPit = new(nameof(TrapPit), new IconShape()
        .Ellipse(50, 72, 46, 22)
        .Ellipse(50, 74, 34, 14, IconTone.Accent)
        .Triangle(50, 4, 26, 46, 74, 46)
        .Bar(50, 18, 50, 30, 6, IconTone.Accent)
        .Circle(50, 38, 3.5f, IconTone.Accent));

    /// <summary>A zigzag that calms into a straight line: the settings' reduce-motion switch.</summary>
    public static readonly UiIcon ReduceMotion = new(nameof(ReduceMotion), new IconShape()
        .Bar(6, 50, 20, 14, 12)
        .Bar(20, 14, 36, 86, 12)
        .Bar(36, 86, 52, 32, 12)
        .Bar(52, 32, 64, 60, 12)
        .Bar(64, 60, 72, 50, 12)
        .Bar(72, 50, 94, 50, 12));
}
