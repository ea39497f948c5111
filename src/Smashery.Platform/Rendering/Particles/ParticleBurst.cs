namespace Smashery.Platform;

/// <summary>Emits <paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into the
/// emitter's cycle (after its start delay).</summary>
public readonly record struct ParticleBurst(float Time, int Count);
