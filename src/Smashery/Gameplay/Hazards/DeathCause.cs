namespace Brassmoor.Casual.Smashery;

/// <summary>What ended a level that a hazard lost: the lose window names it.</summary>
public enum DeathCause
{
    /// <summary>A bomb went off under the vehicle.</summary>
    BlownUp,

    /// <summary>Something heavy landed on it.</summary>
    Crushed,

    /// <summary>Driven into lava.</summary>
    Burnt,

    /// <summary>Swallowed by a trap pit.</summary>
    FellInTrap,

    /// <summary>Hit by a ball, rolling or swinging.</summary>
    KnockedOut,
}
