/*
 * Defines an icon as a name paired with a vector shape, along with the shared set of interface
 * icons. The shapes are composed on a grid of roughly 0 to 100 with Y pointing down, and parts
 * added later are meant to lie over earlier ones, so the order of the chained calls matters. Parts
 * marked as accent take the second colour that an image passes along with the icon. The default
 * value has neither name nor shape, and UiImage compares against it to decide whether to draw an
 * icon at all.
 */
namespace Smashery.Platform;

/// <summary>
/// A picture drawn from shapes by the host's painter: its name (for logs and tests) and its
/// <see cref="IconShape"/>, which is how it is drawn. The engine gives the glyphs every interface has
/// (below); a game makes its own pictures (a coin, its hazards) where it keeps its words, the same way,
/// and the painter draws whatever shape an icon carries.
/// </summary>
public readonly record struct UiIcon(string? Name, IconShape? Shape = null)
{
    /// <summary>No icon: the image draws its rectangle.</summary>
    public static readonly UiIcon None;

    /// <summary>
    /// The upright bars run from y 42, the height of the ring's centre, to 52, past the body's top
    /// at 46, so the shackle meets the body without a gap.
    /// </summary>
    public static readonly UiIcon Lock = new(nameof(Lock), new IconShape()
        .Ring(50, 42, 19, 29, 180, 360)
        .Bar(21, 42, 21, 52, 10)
        .Bar(79, 42, 79, 52, 10)
        .Box(14, 46, 72, 48, 12)
        .Circle(50, 64, 8, IconTone.Accent)
        .Bar(50, 66, 50, 80, 7, IconTone.Accent));

    /// <summary>
    /// The spokes start at 20, hidden under the disc of radius 36, and end at 46, so each tooth
    /// shows for 10 units.
    /// </summary>
    public static readonly UiIcon Gear = new(nameof(Gear), new IconShape()
        .Spokes(50, 50, 8, 20, 46, 17)
        .Circle(50, 50, 36)
        .Circle(50, 50, 14, IconTone.Accent));

    public static readonly UiIcon Star = new(nameof(Star), new IconShape().Star(50, 53, 48, 21));

    public static readonly UiIcon Play = new(nameof(Play), new IconShape()
        .Triangle(30, 18, 30, 82, 84, 50)
        .Bar(30, 22, 30, 78, 10));

    public static readonly UiIcon Speaker = new(nameof(Speaker), SpeakerBody()
        .Ring(54, 50, 14, 22, -50, 50)
        .Ring(54, 50, 30, 38, -50, 50));

    public static readonly UiIcon SpeakerOff = new(nameof(SpeakerOff), SpeakerBody()
        .Bar(64, 36, 88, 64, 9)
        .Bar(64, 64, 88, 36, 9));

    public static readonly UiIcon Note = new(nameof(Note), NoteBody());

    /// <summary>
    /// Both bars follow the same diagonal: the accent one is 12 wide and the one over it 7, leaving
    /// a 2.5 unit accent rim on each side that separates the stroke from the note.
    /// </summary>
    public static readonly UiIcon NoteOff = new(nameof(NoteOff), NoteBody()
        .Bar(14, 14, 86, 86, 12, IconTone.Accent)
        .Bar(14, 14, 86, 86, 7));

    public static readonly UiIcon Vibration = new(nameof(Vibration), new IconShape()
        .Box(32, 12, 36, 76, 8)
        .Box(38, 20, 24, 56, 3, IconTone.Accent)
        .Bar(18, 30, 10, 40, 6)
        .Bar(10, 40, 18, 50, 6)
        .Bar(18, 50, 10, 60, 6)
        .Bar(82, 30, 90, 40, 6)
        .Bar(90, 40, 82, 50, 6)
        .Bar(82, 50, 90, 60, 6));

    public static readonly UiIcon Video = new(nameof(Video), new IconShape()
        .Box(8, 28, 60, 44, 10)
        .Triangle(64, 50, 92, 30, 92, 70)
        .Triangle(28, 38, 28, 62, 48, 50, IconTone.Accent));

    public static readonly UiIcon Gift = new(nameof(Gift), new IconShape()
        .Box(14, 46, 72, 44, 6)
        .Box(8, 32, 84, 18, 5)
        .Box(44, 32, 12, 58, 0, IconTone.Accent)
        .Ring(38, 24, 5, 12, 0, 360, IconTone.Accent)
        .Ring(62, 24, 5, 12, 0, 360, IconTone.Accent));

    public static readonly UiIcon Close = new(nameof(Close), new IconShape()
        .Bar(22, 22, 78, 78, 16)
        .Bar(22, 78, 78, 22, 16));

    public static readonly UiIcon ArrowLeft = new(nameof(ArrowLeft), new IconShape()
        .Bar(64, 16, 32, 50, 16)
        .Bar(32, 50, 64, 84, 16));

    public static readonly UiIcon ArrowRight = new(nameof(ArrowRight), new IconShape()
        .Bar(36, 16, 68, 50, 16)
        .Bar(68, 50, 36, 84, 16));

    public static readonly UiIcon Check = new(nameof(Check), new IconShape()
        .Bar(16, 52, 40, 76, 16)
        .Bar(40, 76, 84, 26, 16));

    /// <summary>
    /// The cup's box spans x 24 to 76 and ends at y 36, exactly where the half disc of radius 26
    /// around (50, 36) begins, so the two join seamlessly.
    /// </summary>
    public static readonly UiIcon Trophy = new(nameof(Trophy), new IconShape()
        .Ring(22, 34, 8, 15, 90, 270)
        .Ring(78, 34, 8, 15, -90, 90)
        .Box(24, 12, 52, 24, 2)
        .Sector(50, 36, 26, 0, 180)
        .Bar(50, 58, 50, 76, 10)
        .Box(30, 74, 40, 14, 5)
        .Star(50, 30, 12, 5, IconTone.Accent));

    public static readonly UiIcon Pause = new(nameof(Pause), new IconShape()
        .Box(22, 16, 20, 68, 6)
        .Box(58, 16, 20, 68, 6));

    public static readonly UiIcon Home = new(nameof(Home), new IconShape()
        .Triangle(50, 8, 4, 50, 96, 50)
        .Box(18, 44, 64, 46, 6)
        .Box(41, 60, 18, 30, 4, IconTone.Accent));

    /// <summary>
    /// The ring sweeps 280 degrees, from -10 to 270, and the arrowhead sits at the 80 degree gap
    /// left at the upper right.
    /// </summary>
    public static readonly UiIcon Restart = new(nameof(Restart), new IconShape()
        .Ring(50, 52, 26, 40, -10, 270)
        .Triangle(66, 4, 60, 40, 92, 24));

    /// <summary>
    /// The fallback covers the default value, whose name is null.
    /// </summary>
    public override string ToString() => Name ?? "None";

    /// <summary>
    /// The two triangles share the edge from (24, 38) to (52, 84) and together form the four-sided
    /// cone; moving one end means changing both.
    /// </summary>
    private static IconShape SpeakerBody() => new IconShape()
        .Box(12, 36, 22, 28, 4)
        .Triangle(24, 38, 24, 62, 52, 84)
        .Triangle(24, 38, 52, 84, 52, 16);

    private static IconShape NoteBody() => new IconShape()
        .Ellipse(33, 74, 17, 13)
        .Bar(46, 74, 46, 16, 9)
        .Triangle(42, 12, 42, 36, 78, 44)
        .Triangle(42, 12, 78, 44, 78, 22);
}
