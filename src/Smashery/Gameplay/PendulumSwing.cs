using System.Numerics;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// Swings its object like a pendulum about a pivot point: a wrecking ball on its chain. The object keeps
/// the offset from the pivot it had at start and turns with the swing. Moves in the per-frame update,
/// so a kinematic body on the object (or below it) follows in the next physics step.
/// </summary>
public sealed class PendulumSwing : Component
{
    private Vector3 restOffset;
    private Quaternion restRotation = Quaternion.Identity;
    private float elapsed;

    /// <summary>The point the object hangs from, in its parent's space. Default the origin.</summary>
    public Vector3 Pivot { get; set; }

    /// <summary>The axis of the swing in the parent's space; any length but zero. Default +X (a swing in
    /// the YZ plane).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>Degrees either side of the rest position. Default 45.</summary>
    public float Amplitude { get; set; } = 45f;

    /// <summary>Seconds of game time for a full swing there and back; 0 or less holds it at rest. Default 2.</summary>
    public float Period { get; set; } = 2f;

    /// <summary>Where in its swing the pendulum starts, as a fraction of the period (0..1). Default 0, at
    /// rest moving toward positive angles.</summary>
    public float Phase { get; set; }

    /// <summary>The current swing angle in degrees.</summary>
    public float Angle { get; private set; }

    protected override void Start()
    {
        restOffset = Transform.LocalPosition - Pivot;
        restRotation = Transform.LocalRotation;
        Apply();
    }

    protected override void Update()
    {
        elapsed += Scene.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        Angle = Period > 0f ? Amplitude * MathF.Sin(2f * MathF.PI * ((elapsed / Period) + Phase)) : 0f;
        var axis = Axis.LengthSquared() > 0f ? Vector3.Normalize(Axis) : Vector3.UnitX;
        var swing = Quaternion.CreateFromAxisAngle(axis, Angle * (MathF.PI / 180f));
        Transform.LocalPosition = Pivot + Vector3.Transform(restOffset, swing);
        Transform.LocalRotation = Quaternion.Concatenate(restRotation, swing);
    }
}
