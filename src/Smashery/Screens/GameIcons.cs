using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>The game's own pictures, beside the engine's glyphs in <see cref="UiIcon"/>: what the screens
/// and the hazard cards show, drawn by the desktop's painter by these names.</summary>
public static class GameIcons
{
    public static readonly UiIcon Coin = new(nameof(Coin));
    public static readonly UiIcon Car = new(nameof(Car));
    public static readonly UiIcon Bomb = new(nameof(Bomb));
    public static readonly UiIcon Lava = new(nameof(Lava));
    public static readonly UiIcon WreckingBall = new(nameof(WreckingBall));
    public static readonly UiIcon RollingBall = new(nameof(RollingBall));
    public static readonly UiIcon FallingStack = new(nameof(FallingStack));
    public static readonly UiIcon Grinder = new(nameof(Grinder));
    public static readonly UiIcon TrapPit = new(nameof(TrapPit));

    /// <summary>A zigzag that calms into a straight line: the settings' reduce-motion switch.</summary>
    public static readonly UiIcon ReduceMotion = new(nameof(ReduceMotion));
}
