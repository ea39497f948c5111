using System.Collections.Concurrent;

namespace Smashery.Platform;

/// <summary>Emits <paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into the
/// emitter's cycle (after its start delay).</summary>
public readonly record struct ParticleBurst(float Time, int Count)
{
    private static readonly ConcurrentDictionary<ParticleBurst, ParticleBurst[]> Singles = new();

    /// <summary>The bursts of an emitter with this one burst alone, one array shared by every emitter that
    /// asks: an effect's template sets it at each smash, and an emitter only reads its bursts.</summary>
    public static ParticleBurst[] Once(float time, int count) => Singles.GetOrAdd(new ParticleBurst(time, count), static b => [b]);
}
