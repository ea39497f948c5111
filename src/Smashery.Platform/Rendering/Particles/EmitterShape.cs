namespace Smashery.Platform;

/// <summary>Where particles are born and which way they set off, in the emitter's own space.</summary>
public enum EmitterShape
{
    /// <summary>In a ball of the spawn radius, flying outward in every direction.</summary>
    Sphere,

    /// <summary>Like the sphere, but only upward (local +Y half).</summary>
    Hemisphere,

    /// <summary>From a disc of the spawn radius, within the cone angle around local +Y.</summary>
    Cone,

    /// <summary>On the rim of a circle of the spawn radius (local XZ plane), heading within the cone
    /// angle around local +Y.</summary>
    Circle,
}
