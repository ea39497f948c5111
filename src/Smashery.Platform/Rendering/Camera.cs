namespace Smashery.Platform;

/// <summary>The view into the scene: looks along its object's forward (+Z) from its position.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees. Default 50.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 200f;

    /// <summary>Offset added to the drawn position only (screen shake); play never sees it.</summary>
    public System.Numerics.Vector3 ShakeOffset { get; set; }
}
