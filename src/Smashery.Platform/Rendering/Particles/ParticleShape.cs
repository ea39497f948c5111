namespace Smashery.Platform;

/// <summary>How a particle looks. The flat kinds always face the camera; the solid kinds tumble.</summary>
public enum ParticleShape
{
    /// <summary>A soft round glow (sparkles, flashes, fire).</summary>
    Glow,

    /// <summary>A four-pointed twinkle.</summary>
    Star,

    /// <summary>A soft, lumpy puff (smoke, dust).</summary>
    Smoke,

    /// <summary>A thin spark stretched along its motion.</summary>
    Streak,

    /// <summary>A tumbling solid cube (debris, bits).</summary>
    Cube,

    /// <summary>A tumbling flat disc (a coin, a chip).</summary>
    Disc,

    /// <summary>A tumbling flat paper rectangle.</summary>
    Confetti,

    /// <summary>A flat ring facing the camera (shock waves).</summary>
    Ring,
}
