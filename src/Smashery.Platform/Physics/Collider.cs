using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Smashery.Platform;

/// <summary>
/// Base of the box, sphere and mesh colliders. A collider belongs to the nearest body on its object or an
/// ancestor and moves with it; without one it is static. Switching it off, deactivating or destroying its
/// object takes it out of the simulation at once (trigger partners then receive exit after the next step).
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.5f;
    private float restitution;

    /// <summary>A trigger reports enter and exit and lets bodies through. Default false.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space. Default zero.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Sliding resistance, 0 (ice) and up. Default 0.5. A body uses the largest of its colliders'.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>Bounciness in [0, 1]. Default 0. A body uses the largest of its colliders'.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = Math.Clamp(value, 0f, 1f);
            ShapeChanged();
        }
    }

    /// <summary>The body on this object or its nearest ancestor, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Owner ?? GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Unique per collider in its scene, in the order they were added; orders trigger pairs.
    /// The scene's own count, so a scene's pairs come in the same order whatever other scenes do.</summary>
    internal long PhysicsId => CreationSequence;

    /// <summary>The world this collider is registered in while it takes part in the simulation.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>The body that carries the shapes, or null while the collider is static.</summary>
    internal Rigidbody? Owner { get; set; }

    /// <summary>The fixed Jitter2 body of a static collider.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    /// <summary>The shapes currently in the simulation for this collider.</summary>
    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>The transform version the static body was placed from.</summary>
    internal int PlacedVersion { get; set; }

    /// <summary>Whether the shapes in the simulation were added as trigger shapes.</summary>
    internal bool AttachedAsTrigger { get; set; }

    /// <summary>The scale the shapes were built for.</summary>
    internal Vector3 BuiltScale { get; set; }

    /// <summary>Set while the world holds this static collider to be read before the next step.</summary>
    internal bool Touched { get; set; }

    /// <summary>Where the world keeps this collider among its static ones while it is static.</summary>
    internal int StaticIndex { get; set; }

    /// <summary>True while the collider is in the simulation.</summary>
    internal bool InSimulation => World is not null;

    /// <summary>Builds the shapes for <paramref name="lossyScale"/>, each placed in the collider's own
    /// frame (its object's position and rotation, scale applied) by the returned offset.</summary>
    internal abstract void BuildShapes(Vector3 lossyScale, List<ShapePiece> into);

    protected internal override void OnEnable() => PhysicsWorld.Of(Scene).AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Rebuilds the shapes after a change of size, kind or material.</summary>
    protected void ShapeChanged() => World?.RebuildCollider(this);
}

/// <summary>One shape of a collider and its offset in the collider's frame.</summary>
internal readonly record struct ShapePiece(RigidBodyShape Shape, Vector3 Offset);
