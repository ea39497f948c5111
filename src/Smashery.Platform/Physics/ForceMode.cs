namespace Smashery.Platform;

/// <summary>How <see cref="Rigidbody.AddForce"/> interprets its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons: applied over the next physics step, divided by the mass.</summary>
    Force,

    /// <summary>A continuous acceleration in m/s²: applied over the next physics step, ignoring the mass.</summary>
    Acceleration,

    /// <summary>An instant impulse in N·s: the velocity changes at once by impulse / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity in m/s, ignoring the mass.</summary>
    VelocityChange,
}
