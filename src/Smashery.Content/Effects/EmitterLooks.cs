using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>One particle lit once at an effect's start: a glow, or a ring that spreads flat, growing
/// through <see cref="Growth"/> and fading through <see cref="Colors"/> over <see cref="Lifetime"/>.</summary>
internal sealed record FlashLook(ParticleShape Shape, float Size, float Lifetime, FloatCurve Growth, ColorGradient Colors, Vector3 Offset)
{
    /// <summary>Left where it happened rather than riding along with its object.</summary>
    public bool InWorld { get; init; }

    /// <summary>Drawn as the scene's flash (the renderer lights the picture with it).</summary>
    public bool IsFlash { get; init; }
}

/// <summary>Pieces thrown up out of an effect's centre that tumble down under gravity and shrink away.</summary>
internal sealed record DebrisLook(int Count, FloatRange Lifetime, FloatRange Speed, FloatRange Size, FloatRange Spin, Color[] Colors, Vector3 Offset)
{
    public int MaxParticles { get; init; } = 24;

    public float SpawnRadius { get; init; }

    public float Drag { get; init; }

    public float Emission { get; init; }
}

/// <summary>Smoke rising steadily for a while from an effect's centre, swelling and fading.</summary>
internal sealed record SmokeTrailLook(float Rate, float Duration, FloatRange Lifetime, FloatRange Speed, FloatRange Size, float Drag, Color[] Colors, Vector3 Offset)
{
    public int MaxParticles { get; init; } = 40;

    public float SpawnRadius { get; init; }

    public EmitterShape EmitFrom { get; init; } = EmitterShape.Sphere;

    public float ConeAngle { get; init; } = 25f;

    public bool InWorld { get; init; }
}
