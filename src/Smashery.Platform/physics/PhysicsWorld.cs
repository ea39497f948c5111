using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Smashery.Platform;

/// <summary>
/// The rigid-body simulation of one scene, on Jitter2. Advanced by the frame loop in fixed steps of
/// <see cref="GameTime.FixedDeltaTime"/> (at most <see cref="MaxStepsPerFrame"/> per frame); after each step
/// the trigger enters and exits of that step are delivered, and after the frame's steps the poses of the
/// moving bodies are written to their transforms. Settled bodies sleep and cost nothing until woken.
/// </summary>
/// <remarks>Single-threaded from the game's point of view: collision detection may use worker threads
/// inside a step, but every callback runs on the frame thread.</remarks>
public sealed partial class PhysicsWorld : ISceneSimulation, IDisposable
{
    /// <summary>Steps beyond this per frame are dropped, so a long frame slows play rather than stalling it.</summary>
    public const int MaxStepsPerFrame = 5;

    /// <summary>From this many awake bodies on, a step uses worker threads.</summary>
    public const int MultithreadedFromActiveBodies = 300;

    private readonly World world;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Rigidbody> constrainedBodies = [];

    // Note: only what changed is looked at before a step. Polling every body's transform and forces
    // cost more than the rest of the engine's share of a step with a couple of thousand pieces.
    private readonly List<Rigidbody> movedBodies = [];
    private readonly List<Rigidbody> forcedBodies = [];
    private readonly List<Collider> movedStatics = [];
    private readonly Dictionary<RigidBodyShape, Collider> colliderOfShape = new(ReferenceEqualityComparer.Instance);
    private readonly List<ShapePiece> pieces = [];
    private readonly List<Collider> colliderScratch = [];
    private readonly DynamicTree.RayCastFilterPre raycastFilter;
    private float accumulator;

    // Set by a step, cleared once its poses reach the transforms: a step with trigger events writes
    // them before the callbacks, and the frame's closing write then has nothing left to do.
    private bool posesStale;

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            AllowDeactivation = true,
        };
        triggerFilter = new TriggerFilter(colliderOfShape);
        world.BroadPhaseFilter = triggerFilter;

        // Solid pairs are resolved as they always were: no edge filtering (no shape here needs it).
        world.NarrowPhaseFilter = null;
        raycastFilter = AcceptsRay;
    }

    public Scene Scene { get; }

    /// <summary>Acceleration of bodies that use gravity, m/s². Default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Bodies currently simulated (awake or asleep).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Bodies awake right now.</summary>
    public int AwakeBodyCount => world.RigidBodies.ActiveCount;

    /// <summary>Fixed steps run since the world was created.</summary>
    public long StepCount { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The world of <paramref name="scene"/>, created and installed as its simulation on first use.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        if (scene.Simulation is PhysicsWorld existing)
        {
            return existing;
        }

        var created = new PhysicsWorld(scene);
        scene.Simulation = created;
        scene.Services.Set(created);
        return created;
    }

    /// <summary>Runs the fixed steps that <paramref name="deltaTime"/> scaled seconds call for.</summary>
    public void Advance(float deltaTime)
    {
        if (IsDisposed)
        {
            return;
        }

        accumulator += deltaTime;
        var steps = 0;
        while (accumulator >= GameTime.FixedDeltaTime * 0.9999f && steps < MaxStepsPerFrame)
        {
            accumulator -= GameTime.FixedDeltaTime;
            Step();
            steps++;
        }

        if (accumulator >= GameTime.FixedDeltaTime)
        {
            accumulator %= GameTime.FixedDeltaTime;
        }

        if (steps > 0)
        {
            WritePoses();
        }
    }

    /// <summary>Runs one fixed step now, with its trigger events. Poses reach the transforms on the next
    /// <see cref="Advance"/> or <see cref="WritePoses"/>.</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        const float dt = GameTime.FixedDeltaTime;
        ReadMovedTransforms(dt);
        world.Step(dt, world.RigidBodies.ActiveCount >= MultithreadedFromActiveBodies);
        posesStale = true;
        StepCount++;
        ApplyConstraints();
        CollectTriggerChanges();
        if (pendingEvents.Count > 0)
        {
            // Callbacks should see where things are now.
            WritePoses();
            DeliverTriggerEvents();
        }
    }

    /// <summary>Casts a ray against the solid colliders (triggers are ignored).</summary>
    /// <returns>True with the nearest hit within <paramref name="maxDistance"/>.</returns>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (IsDisposed || direction.LengthSquared() < 1e-12f || maxDistance <= 0f)
        {
            return false;
        }

        var dir = Vector3.Normalize(direction);
        if (!world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, raycastFilter, null, out var proxy,
                out var normal, out var lambda) || proxy is not RigidBodyShape shape ||
            !colliderOfShape.TryGetValue(shape, out var collider))
        {
            return false;
        }

        hit = new RaycastHit(origin + (dir * lambda), normal.ToV(), lambda, collider);
        return true;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        foreach (var b in bodies)
        {
            b.Body = null;
            b.World = null;
        }

        foreach (var c in colliderOfShape.Values)
        {
            c.World = null;
            c.Owner = null;
            c.StaticBody = null;
            c.Shapes.Clear();
        }

        bodies.Clear();
        constrainedBodies.Clear();
        movedBodies.Clear();
        forcedBodies.Clear();
        movedStatics.Clear();
        colliderOfShape.Clear();
        world.Dispose();
        if (ReferenceEquals(Scene.Simulation, this))
        {
            Scene.Simulation = null;
        }
    }

    /// <summary>Copies the poses of the awake bodies to their transforms (sleeping bodies do not move).</summary>
    public void WritePoses()
    {
        if (IsDisposed || !posesStale)
        {
            return;
        }

        posesStale = false;
        foreach (var body in world.RigidBodies.Active)
        {
            if (body.Tag is not BodyTag { Owner: { } b })
            {
                continue;
            }

            var t = b.Transform;
            if (t.Version == b.SyncedVersion)
            {
                t.SetWorldPose(body.Position.ToV(), body.Orientation.ToQ());
                b.SyncedVersion = t.Version;
            }
        }
    }

    /// <summary>Moves bodies and static colliders whose transforms code has moved; applies the forces
    /// accumulated since the last step.</summary>
    private void ReadMovedTransforms(float dt)
    {
        for (var i = 0; i < forcedBodies.Count; i++)
        {
            var b = forcedBodies[i];
            b.ForceQueued = false;
            if (b.World == this && b.Body is not null)
            {
                ApplyPendingForce(b, dt);
            }
        }

        forcedBodies.Clear();
        for (var i = 0; i < movedBodies.Count; i++)
        {
            var b = movedBodies[i];
            b.MoveQueued = false;
            var t = b.Transform;
            if (b.World != this || b.Body is not { } body || t.Version == b.SyncedVersion)
            {
                continue;
            }

            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            body.SetActivationState(true);
            b.SyncedVersion = t.Version;
            b.PinnedPosition = t.Position;
        }

        movedBodies.Clear();
        for (var i = 0; i < movedStatics.Count; i++)
        {
            var c = movedStatics[i];
            c.MoveQueued = false;
            var t = c.Transform;
            if (c.World != this || c.StaticBody is null || t.Version == c.PlacedVersion)
            {
                continue;
            }

            c.PlacedVersion = t.Version;
            if (t.LossyScale != c.BuiltScale)
            {
                RebuildCollider(c);
                continue;
            }

            var body = c.StaticBody;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
        }

        movedStatics.Clear();
    }

    internal void QueueMoved(Rigidbody b)
    {
        if (!b.MoveQueued)
        {
            b.MoveQueued = true;
            movedBodies.Add(b);
        }
    }

    internal void QueueMoved(Collider c)
    {
        // Only a static collider has a placement of its own; a body's colliders move with the body.
        if (!c.MoveQueued && c.StaticBody is not null)
        {
            c.MoveQueued = true;
            movedStatics.Add(c);
        }
    }

    internal void QueueForce(Rigidbody b)
    {
        if (!b.ForceQueued)
        {
            b.ForceQueued = true;
            forcedBodies.Add(b);
        }
    }

    private static void ApplyPendingForce(Rigidbody b, float dt)
    {
        var change = ((b.PendingForce / b.Mass) + b.PendingAcceleration) * dt;
        b.PendingForce = Vector3.Zero;
        b.PendingAcceleration = Vector3.Zero;
        if (b.IsKinematic)
        {
            return;
        }

        var body = b.Body!;
        body.Velocity += change.ToJ();
        body.SetActivationState(true);
    }

    private void ApplyConstraints()
    {
        for (var i = 0; i < constrainedBodies.Count; i++)
        {
            var b = constrainedBodies[i];
            var frozen = b.Constraints;
            if (frozen == RigidbodyConstraints.None)
            {
                continue;
            }

            var body = b.Body!;
            if (!body.IsActive)
            {
                continue;
            }

            var v = body.Velocity;
            var w = body.AngularVelocity;
            var p = body.Position;
            var pin = b.PinnedPosition;
            var moved = false;
            Freeze(frozen, RigidbodyConstraints.FreezePositionX, ref v.X, ref p.X, pin.X, ref moved);
            Freeze(frozen, RigidbodyConstraints.FreezePositionY, ref v.Y, ref p.Y, pin.Y, ref moved);
            Freeze(frozen, RigidbodyConstraints.FreezePositionZ, ref v.Z, ref p.Z, pin.Z, ref moved);
            if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0)
            {
                w.X = 0f;
            }

            if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0)
            {
                w.Y = 0f;
            }

            if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0)
            {
                w.Z = 0f;
            }

            body.Velocity = v;
            body.AngularVelocity = w;
            if (moved)
            {
                body.Position = p;
            }
        }
    }

    private static void Freeze(RigidbodyConstraints frozen, RigidbodyConstraints axis, ref float velocity,
        ref float position, float pinned, ref bool moved)
    {
        if ((frozen & axis) == 0)
        {
            return;
        }

        velocity = 0f;
        if (Math.Abs(position - pinned) > 1e-4f)
        {
            position = pinned;
            moved = true;
        }
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && colliderOfShape.TryGetValue(shape, out var c) && !c.IsTrigger;
}
