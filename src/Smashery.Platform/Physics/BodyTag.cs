namespace Smashery.Platform;

/// <summary>Carried in each Jitter2 body's tag, so the narrow phase can skip pairs without triggers cheaply.</summary>
internal sealed class BodyTag
{
    /// <summary>The component of a dynamic or kinematic body; null on a static collider's body.</summary>
    public Rigidbody? Owner { get; init; }

    /// <summary>Trigger shapes on the body.</summary>
    public int TriggerShapes { get; set; }
}
