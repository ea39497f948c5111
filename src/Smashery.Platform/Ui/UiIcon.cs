namespace Smashery.Platform;

/// <summary>The built-in icons, drawn from shapes by the painter (no image files).</summary>
public enum UiIcon
{
    None,
    Coin,
    Lock,
    Gear,
    Star,
    Play,
    Speaker,
    SpeakerOff,
    Note,
    NoteOff,
    Vibration,
    Video,
    Gift,
    Car,
    Close,
    ArrowLeft,
    ArrowRight,
    Check,
    Trophy,
    Pause,
}
