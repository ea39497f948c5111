using System.Numerics;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// Spins its object at a steady rate about an axis through its own origin: a turning platform or
/// sweeper arm. Turns in the per-frame update, so a kinematic body on the object follows in the next
/// physics step.
/// </summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second of game time; negative spins the other way. Default 90.</summary>
    public float DegreesPerSecond { get; set; } = 90f;

    /// <summary>The spin axis in the parent's space; any length but zero. Default up (+Y).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    protected override void Update()
    {
        if (DegreesPerSecond == 0f || Axis.LengthSquared() <= 0f)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), DegreesPerSecond * (MathF.PI / 180f) * Scene.Time.DeltaTime);
        Transform.LocalRotation = Quaternion.Concatenate(Transform.LocalRotation, turn);
    }
}
