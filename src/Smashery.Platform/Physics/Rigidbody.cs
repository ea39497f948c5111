using System.Numerics;
using Jitter2.Dynamics;

namespace Smashery.Platform;

/// <summary>
/// Makes its object a simulated body. Colliders on the object and on its children (down to the next body)
/// form its shape. Physics owns the transform while the body is enabled; moving the transform from code
/// moves the body (it keeps its velocity).
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private bool queuedMotionStale;

    /// <summary>Mass in kilograms, above zero. Default 1.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            mass = value;
            World?.RefreshMass(this);
        }
    }

    /// <summary>Linear velocity in world space, m/s.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Velocity.ToV();
        set
        {
            velocity = value;
            if (Body is not null)
            {
                // Jitter2 wakes the body for any velocity that is not zero.
                Body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Angular velocity in world space, rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.AngularVelocity.ToV();
        set
        {
            angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value.ToJ();
            }
        }
    }

    /// <summary>Whether gravity pulls the body. Default true.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
                QueuedMotionStale = true;
                WakeUp();
            }
        }
    }

    /// <summary>Linear damping per second, 0 and up. Default 0.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = Math.Max(0f, value);
            World?.RefreshDamping(this);
        }
    }

    /// <summary>Angular damping per second, 0 and up. Default 0.05.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = Math.Max(0f, value);
            World?.RefreshDamping(this);
        }
    }

    /// <summary>A kinematic body is moved only by code (its transform or velocity) and pushes others. Default false.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Body is not null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                QueuedMotionStale = true;
                WakeUp();
            }
        }
    }

    /// <summary>World axes the body may not move along or turn about. Default none.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            World?.RefreshConstraints(this);
        }
    }

    /// <summary>True while the body rests and is not simulated; any force, impulse or contact wakes it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>The Jitter2 body while this component is enabled.</summary>
    internal RigidBody? Body { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>Colliders whose shapes this body carries.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>Continuous force accumulated since the last step, N.</summary>
    internal Vector3 PendingForce { get; set; }

    /// <summary>Continuous acceleration accumulated since the last step, m/s².</summary>
    internal Vector3 PendingAcceleration { get; set; }

    /// <summary>True while the body waits in the world's list of bodies with continuous forces.</summary>
    internal bool ForceQueued { get; set; }

    /// <summary>Where the world keeps this body among its bodies and their pose links (see PhysicsWorld.PoseLink)
    /// while it is simulated: the order bodies joined, and the order they are read in.</summary>
    internal int LinkIndex { get; set; }

    /// <summary>Velocities kept while the body is out of the simulation.</summary>
    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;


    /// <summary>Wakes the body so that it is simulated from the next step.</summary>
    public void WakeUp()
    {
        if (Body is null)
        {
            return;
        }

        if (!Body.IsActive)
        {
            QueuedMotionStale = true;
        }

        Body.SetActivationState(true);
    }

    /// <summary>The gravity Jitter2 queued for the next step is stale (see PhysicsWorld.RequeueGravity).</summary>
    internal bool QueuedMotionStale
    {
        get => queuedMotionStale;
        set
        {
            queuedMotionStale = value;
            if (value)
            {
                World?.TouchBody(this);
            }
        }
    }

    /// <summary>Set while the world holds this body to be read before the next step.</summary>
    internal bool Touched { get; set; }

    /// <summary>Pushes the body. Force and Acceleration act over the next physics step (accumulated until
    /// then); Impulse and VelocityChange change the velocity at once. In slow motion a Force or Acceleration
    /// counts for the slowed share of itself: the game's pushes are made every frame, a slowed frame is
    /// that share of a game frame, and so a steady push moves a body as far per game second as at full speed.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force * SlowMotion;
                World?.QueueForce(this);
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force * SlowMotion;
                World?.QueueForce(this);
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    private float SlowMotion => GameObject.Scene.Time.SlowMotion;

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>: nothing beyond
    /// <paramref name="explosionRadius"/>, otherwise <paramref name="explosionForce"/> × (1 − distance / radius)
    /// along the direction from a point <paramref name="upwardsModifier"/> below the centre to the body.
    /// A body at the very centre is pushed straight up.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var position = Body is null ? Transform.Position : Body.Position.ToV();
        var distance = Vector3.Distance(position, explosionPosition);
        if (explosionRadius > 0f && distance >= explosionRadius)
        {
            return;
        }

        var falloff = explosionRadius > 0f ? 1f - (distance / explosionRadius) : 1f;
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = position - origin;
        direction = direction.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(direction);
        AddForce(direction * (explosionForce * falloff), mode);
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Scene).AddBody(this);

    protected internal override void OnDisable()
    {
        if (Body is not null)
        {
            velocity = Body.Velocity.ToV();
            angularVelocity = Body.AngularVelocity.ToV();
        }

        World?.RemoveBody(this);
    }
}
