namespace Smashery.Platform;

/// <summary>Whether live particles move with their emitter.</summary>
public enum SimulationSpace
{
    /// <summary>Particles live in the emitter's space and follow it (a burst riding on the vehicle).</summary>
    Local,

    /// <summary>Particles are let go into the world where they were born (an explosion left behind).</summary>
    World,
}
