using System.Numerics;

namespace Smashery.Platform;

/// <summary>One live particle, held by value in its emitter's pool. Position and velocity are in the
/// emitter's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Size at birth (already times the emitter's scale), before the size-over-life curve.</summary>
    public float StartSize;

    /// <summary>Turn in radians: in the screen plane for flat shapes, about <see cref="SpinAxis"/> for solid ones.</summary>
    public float Rotation;

    /// <summary>Radians per second.</summary>
    public float AngularVelocity;

    /// <summary>Unit axis a solid particle tumbles about.</summary>
    public Vector3 SpinAxis;

    /// <summary>Start colour picked from the emitter's palette.</summary>
    public Color Tint;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
