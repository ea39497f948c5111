using System.Numerics;
using System.Runtime.InteropServices;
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
    /// <remarks>Note: a frame that falls behind must not owe its time to the next. With up to five steps a
    /// slow frame (a big pile awake) ran more steps, which made it slower still; two steps keep real time
    /// down to 25 frames a second, and below that play slows instead.</remarks>
    public const int MaxStepsPerFrame = 2;

    /// <summary>From this many awake bodies on, a step uses worker threads.</summary>
    /// <remarks>Note: measured with the physics-threads benchmark (bare Jitter2, boxes on a floor, 15 cores):
    /// 100 bodies 0.57 ms single against 0.62 ms threaded, 200 bodies 0.63 against 0.56, 1,000 bodies 2.8
    /// against 1.1. Below the crossing the threads' hand-off costs more than it saves.</remarks>
    public const int MultithreadedFromActiveBodies = 200;

    private World world;
    private readonly List<Rigidbody> bodies = [];

    // One per body, in the same order: what the pose write reads, kept together so that it walks one array
    // instead of each body's component, object and transform.
    private readonly List<PoseLink> links = [];
    private readonly List<Rigidbody> forced = [];
    private readonly List<Collider> staticColliders = [];
    private readonly Dictionary<RigidBodyShape, Collider> colliderOfShape = new(ReferenceEqualityComparer.Instance);
    private readonly List<ShapePiece> pieces = [];
    private readonly List<Collider> colliderScratch = [];
    private readonly DynamicTree.RayCastFilterPre raycastFilter;
    private float accumulator;

    // Whether the transforms hold the poses of the last step: a step with trigger contacts writes them
    // before the callbacks, and the frame's own write then has nothing left to do.
    private bool posesWritten = true;

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        scene.TransformWatcher = this;
        world = NewWorld(new JVector(0f, -9.81f, 0f), allowDeactivation: true, SolveMode.Deterministic);
        raycastFilter = AcceptsRay;
    }

    private World NewWorld(JVector gravity, bool allowDeactivation, SolveMode solveMode)
    {
        var made = new World
        {
            Gravity = gravity,
            AllowDeactivation = allowDeactivation,

            // Contacts and constraints solved in a repeatable order, also on worker threads: the same seed and
            // input give the same game, which the replays rely on.
            SolveMode = solveMode,
        };
        made.BroadPhaseFilter = triggerDetector;
        return made;
    }

    public Scene Scene { get; }

    /// <summary>Acceleration of bodies that use gravity, m/s². Default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Whether settled bodies fall asleep (and cost nothing until something wakes them). Default true.</summary>
    public bool AllowSleeping
    {
        get => world.AllowDeactivation;
        set => world.AllowDeactivation = value;
    }

    /// <summary>Whether the solver runs in Jitter2's repeatable order (the default) or its faster regular one,
    /// whose multithreaded results vary from run to run. The benchmark compares the two.</summary>
    public bool RepeatableSolve
    {
        get => world.SolveMode == SolveMode.Deterministic;
        set => world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>The simulated bodies in the order they joined the world.</summary>
    public IReadOnlyList<Rigidbody> Bodies => bodies;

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

        // A host that wraps the world (to time its steps) leaves it among the services; this is the world's
        // own way in, like the scene's filling, so it may look there.
#pragma warning disable RS0030
        if (scene.Simulation is not null && scene.Services.TryGet<PhysicsWorld>() is { IsDisposed: false } wrapped)
#pragma warning restore RS0030
        {
            return wrapped;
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

        // Exits of colliders switched off since the last step (during updates or destruction) come first.
        if (pendingEvents.Count > 0)
        {
            DeliverTriggerEvents();
        }

        if (freshStartPending)
        {
            StartFresh();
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
            // Dropped, not owed: what is left is less than a step.
            accumulator %= GameTime.FixedDeltaTime;
        }

        if (steps > 0 && !posesWritten)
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
        ReadSceneChanges();
        ApplyPendingForces(dt);
        world.Step(dt, world.RigidBodies.ActiveCount >= MultithreadedFromActiveBodies);
        posesWritten = false;
        StepCount++;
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
        ForgetTouches();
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
        links.Clear();
        staticColliders.Clear();
        colliderOfShape.Clear();
        world.Dispose();
        if (ReferenceEquals(Scene.Simulation, this))
        {
            Scene.Simulation = null;
        }

        if (ReferenceEquals(Scene.TransformWatcher, this))
        {
            Scene.TransformWatcher = null;
        }
    }

    /// <summary>Copies the poses of bodies that moved to their transforms.</summary>
    public void WritePoses()
    {
        posesWritten = true;
        var frame = default(ParentFrame);
        foreach (ref var link in CollectionsMarshal.AsSpan(links))
        {
            ref var data = ref link.Body.Data;
            var active = data.IsActive;
            if (!active && !link.WasAwake)
            {
                continue;
            }

            link.WasAwake = active;
            var t = link.Transform;
            if (t.Version == link.SyncedVersion)
            {
                // A pose that did not change is left alone, and the transform's children with it.
                writing = t;
                if (t.SetPose(data.Position.ToV(), data.Orientation.ToQ(), ref frame))
                {
                    link.SyncedVersion = t.Version;
                }

                writing = null;
            }
        }
    }

    private ref PoseLink LinkOf(Rigidbody b) => ref CollectionsMarshal.AsSpan(links)[b.LinkIndex];

    private void Unlink(Rigidbody b)
    {
        var index = b.LinkIndex;
        bodies.RemoveAt(index);
        links.RemoveAt(index);
        for (var i = index; i < bodies.Count; i++)
        {
            bodies[i].LinkIndex = i;
        }
    }

    /// <summary>Replaces the velocity change Jitter2 queued for the coming step with this step's gravity
    /// along the axes the body may move on now. Jitter2 works that change out at the end of a step (and
    /// clears it when a body sleeps or changes motion type), so after a change of gravity, constraints or
    /// motion type, or a wake from code, the queued one is stale.</summary>
    private void RequeueGravity(Rigidbody b, float dt)
    {
        b.QueuedMotionStale = false;
        ref var data = ref b.Body!.Data;
        data.DeltaAngularVelocity = JVector.Zero;
        if (data.MotionType != MotionType.Dynamic || !b.UseGravity)
        {
            data.DeltaVelocity = JVector.Zero;
            return;
        }

        var g = world.Gravity * (dt / world.SubstepCount);
        var allowed = data.AllowedMotion;
        if ((allowed & MotionAxes.LinearX) == 0) g.X = 0f;
        if ((allowed & MotionAxes.LinearY) == 0) g.Y = 0f;
        if ((allowed & MotionAxes.LinearZ) == 0) g.Z = 0f;
        data.DeltaVelocity = g;
    }

    /// <summary>Continuous forces and accelerations added since the last step act over this one.</summary>
    private void ApplyPendingForces(float dt)
    {
        for (var i = 0; i < forced.Count; i++)
        {
            var b = forced[i];
            b.ForceQueued = false;
            var change = ((b.PendingForce / b.Mass) + b.PendingAcceleration) * dt;
            b.PendingForce = Vector3.Zero;
            b.PendingAcceleration = Vector3.Zero;
            if (b.IsKinematic || b.Body is not { } body)
            {
                continue;
            }

            body.Velocity += change.ToJ();
            body.SetActivationState(true);
        }

        forced.Clear();
    }

    /// <summary>Marks a body whose continuous force or acceleration is to act over the next step.</summary>
    internal void QueueForce(Rigidbody b)
    {
        if (!b.ForceQueued)
        {
            b.ForceQueued = true;
            forced.Add(b);
        }
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && colliderOfShape.TryGetValue(shape, out var c) && !c.IsTrigger;

    /// <summary>A body's Jitter2 body and transform, and the transform version the world last wrote or read.</summary>
    private struct PoseLink(RigidBody body, Transform transform)
    {
        public readonly RigidBody Body = body;
        public readonly Transform Transform = transform;
        public int SyncedVersion;

        /// <summary>Whether the body was awake when poses were last written.</summary>
        public bool WasAwake;
    }
}
