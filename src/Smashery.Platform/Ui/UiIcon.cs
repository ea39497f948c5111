namespace Smashery.Platform;

/// <summary>
/// A picture drawn from shapes by the host's painter, named rather than listed: the engine names the
/// glyphs every interface has (below); a game names its own pictures (a coin, its hazards) where it
/// keeps its words, and its host's painter draws them by name.
/// </summary>
public readonly record struct UiIcon(string? Name)
{
    /// <summary>No icon: the image draws its rectangle.</summary>
    public static readonly UiIcon None;

    public static readonly UiIcon Lock = new(nameof(Lock));
    public static readonly UiIcon Gear = new(nameof(Gear));
    public static readonly UiIcon Star = new(nameof(Star));
    public static readonly UiIcon Play = new(nameof(Play));
    public static readonly UiIcon Speaker = new(nameof(Speaker));
    public static readonly UiIcon SpeakerOff = new(nameof(SpeakerOff));
    public static readonly UiIcon Note = new(nameof(Note));
    public static readonly UiIcon NoteOff = new(nameof(NoteOff));
    public static readonly UiIcon Vibration = new(nameof(Vibration));
    public static readonly UiIcon Video = new(nameof(Video));
    public static readonly UiIcon Gift = new(nameof(Gift));
    public static readonly UiIcon Close = new(nameof(Close));
    public static readonly UiIcon ArrowLeft = new(nameof(ArrowLeft));
    public static readonly UiIcon ArrowRight = new(nameof(ArrowRight));
    public static readonly UiIcon Check = new(nameof(Check));
    public static readonly UiIcon Trophy = new(nameof(Trophy));
    public static readonly UiIcon Pause = new(nameof(Pause));
    public static readonly UiIcon Home = new(nameof(Home));
    public static readonly UiIcon Restart = new(nameof(Restart));

    public override string ToString() => Name ?? "None";
}
