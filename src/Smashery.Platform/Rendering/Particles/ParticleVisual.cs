using System.Numerics;

namespace Smashery.Platform;

/// <summary>What a drawer needs of one particle this frame, in world space.</summary>
public readonly record struct ParticleVisual(
    Vector3 Position,
    Vector3 Velocity,
    float Size,
    Color Color,
    float Rotation,
    Vector3 SpinAxis);
