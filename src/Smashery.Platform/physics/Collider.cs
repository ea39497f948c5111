namespace Smashery.Platform;

/// <summary>Base of the box, sphere and mesh colliders. Filled in by the physics layer.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts and lets bodies through.</summary>
    public bool IsTrigger { get; set; }
}
