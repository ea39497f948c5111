namespace Smashery.Platform;

/// <summary>How flat particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Covers by its alpha (smoke, confetti).</summary>
    Alpha,

    /// <summary>Adds light: overlapping particles brighten (sparkles, fire, flashes).</summary>
    Additive,
}
