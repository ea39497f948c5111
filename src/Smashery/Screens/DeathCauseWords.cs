/*
 * Maps what ended a level to the fixed English caption the lose window writes in its cause row.
 */
using Brassmoor.Casual.Smashery;

namespace Brassmoor.Casual.SDK;

/// <summary>The lose window's words for what ended the level.</summary>
public static class DeathCauseWords
{
    /// <summary>
    /// A cause without an arm throws before the lose window is shown.
    /// </summary>
    public static string Of(DeathCause cause) => cause switch
    {
        DeathCause.BlownUp => "BLOWN UP!",
        DeathCause.Crushed => "CRUSHED!",
        DeathCause.Burnt => "BURNT!",
        DeathCause.FellInTrap => "FELL IN A TRAP!",
        DeathCause.KnockedOut => "KNOCKED OUT!",
        _ => throw new ArgumentOutOfRangeException(nameof(cause), cause, "no words for this cause"),
    };
}
