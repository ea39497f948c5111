namespace Smashery.Platform;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Space,
    Enter,
    Escape,
    Tab,
    Backspace,
    F11,
    LeftAlt,
    RightAlt,
    P,
    M,
    G,

    /// <summary>The screenshot key (F12 unless rebound).</summary>
    F12,
    Q,
    E,
    Z,
    Y,
    Delete,
    LeftControl,
    RightControl,
    LeftShift,
    RightShift,
}
