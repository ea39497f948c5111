/*
 * Rebuilds a scene's collision geometry in a separate physics world, so that stepping it can be
 * timed against the engine's own step. CopyOf is the way in: it takes over the scene's solver
 * settings, adds the colliders that belong to no rigid body as static bodies, then hands each
 * active rigid body to Copy. Both paths turn colliders into Jitter2 shapes through Shape. The copy
 * is a snapshot: Step moves only this world, so a scene that has been rearranged needs a new copy.
 * The caller disposes it.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// A plain Jitter2 world holding copies of a scene's solid bodies: each rigid body with its box and
/// sphere colliders, mass, friction, damping, pose and velocity, and each static solid collider. No
/// triggers, no callbacks, no transforms: the cost of the simulation alone.
/// </summary>
internal sealed class BareWorld : IDisposable
{
    private readonly World world = new() { Gravity = new JVector(0, -9.81f, 0), AllowDeactivation = true };

    private BareWorld()
    {
    }

    public int ActiveCount => world.RigidBodies.ActiveCount;

    /// <summary>A copy of <paramref name="scene"/>'s solid bodies; sleeping and solving as the scene's world
    /// does, so both do the same work.</summary>
    public static BareWorld CopyOf(Scene scene)
    {
        var bare = new BareWorld();
        var physics = PhysicsWorld.Of(scene);
        bare.world.AllowDeactivation = physics.AllowSleeping;
        bare.world.SolveMode = physics.RepeatableSolve ? SolveMode.Deterministic : SolveMode.Regular;
        foreach (var collider in scene.FindAll<Collider>())
        {
            // Colliders attached to a rigid body are left to Copy; taking them here too would put
            // a static duplicate in the moving body's way.
            if (!collider.IsTrigger && collider.IsActiveAndEnabled && collider.AttachedRigidbody is null)
            {
                var body = bare.world.CreateRigidBody();
                body.MotionType = MotionType.Static;
                body.Position = collider.Transform.Position.ToJ();
                body.Orientation = collider.Transform.Rotation.ToJ();
                body.Friction = collider.Friction;
                body.Restitution = collider.Restitution;
                // The static body already sits at the collider's own pose, so the shape needs no
                // offset or turn beyond the collider's centre.
                if (Shape(collider, collider.Transform.LossyScale, Vector3.Zero, Quaternion.Identity) is { } shape)
                {
                    body.AddShape(shape);
                }
            }
        }

        foreach (var rigidbody in scene.FindAll<Rigidbody>())
        {
            if (rigidbody.IsActiveAndEnabled)
            {
                bare.Copy(rigidbody);
            }
        }

        return bare;
    }

    /// <summary>One fixed step, multithreaded from the same number of awake bodies as the engine's world.</summary>
    public void Step() => world.Step(GameTime.FixedDeltaTime, world.RigidBodies.ActiveCount >= PhysicsWorld.MultithreadedFromActiveBodies);

    public void Dispose() => world.Dispose();

    private void Copy(Rigidbody source)
    {
        var t = source.Transform;
        var body = world.CreateRigidBody();
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.MotionType = source.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = source.UseGravity;
        var inverse = Quaternion.Conjugate(t.Rotation);
        var friction = 0f;
        var restitution = 0f;
        foreach (var collider in source.GameObject.GetComponentsInChildren<Collider>())
        {
            // The search also reaches children that carry their own rigid body; their colliders
            // are added when that body is copied.
            if (collider.IsTrigger || collider.AttachedRigidbody != source)
            {
                continue;
            }

            var ct = collider.Transform;
            // Turns the world-space gap into the body's frame: for a body at (2, 0, 0) turned 90°
            // about Y and a collider at (2, 0, -1), the gap (0, 0, -1) becomes (1, 0, 0).
            var offset = Vector3.Transform(ct.Position - t.Position, inverse);
            var rotation = Quaternion.Normalize(inverse * ct.Rotation);
            if (Shape(collider, ct.LossyScale, offset, rotation) is { } shape)
            {
                body.AddShape(shape);
                // Friction and restitution are set per body here, so the highest value among its
                // colliders stands for them all.
                friction = Math.Max(friction, collider.Friction);
                restitution = Math.Max(restitution, collider.Restitution);
            }
        }

        if (body.Shapes.Count == 0)
        {
            world.Remove(body);
            return;
        }

        // Inertia is worked out from the attached shapes, so this must follow the loop.
        body.SetMassInertia(source.Mass);
        body.Friction = friction;
        body.Restitution = restitution;
        body.Damping = (StepFactor(source.Drag), StepFactor(source.AngularDrag));
        body.Velocity = source.Velocity.ToJ();
        body.AngularVelocity = source.AngularVelocity.ToJ();
    }

    /// <summary>
    /// Builds the shape in the body's frame, or returns null for a collider that is neither box nor
    /// sphere, which callers then leave out.
    /// </summary>
    private static RigidBodyShape? Shape(Collider collider, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        RigidBodyShape? shape;
        Vector3 center;
        switch (collider)
        {
            case BoxCollider box:
                // A mirrored (negative) scale must not give a negative edge, while the centre
                // below keeps the sign and so moves to the mirrored side.
                var size = Vector3.Abs(box.Size * scale);
                shape = new BoxShape(size.X, size.Y, size.Z);
                center = box.Center * scale;
                break;
            case SphereCollider sphere:
                // A sphere stays round under uneven scale by taking the largest axis: radius 0.5
                // at scale (1, -3, 2) gives 1.5.
                shape = new SphereShape(sphere.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
                center = sphere.Center * scale;
                break;
            default:
                return null;
        }

        var translation = offset + Vector3.Transform(center, rotation);
        // An offset under a millionth of a unit with almost no turn needs no wrapper. W is
        // compared by magnitude because q and -q are the same rotation.
        if (translation.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 0.999999f)
        {
            return shape;
        }

        var t = translation.ToJ();
        var m = JMatrix.CreateFromQuaternion(rotation.ToJ());
        return new TransformedShape(shape, in t, in m);
    }

    // As the engine damps: v ← v / (1 + d·dt).
    private static float StepFactor(float perSecond)
    {
        // Jitter2 takes the share of velocity lost per step: x = 0.25 gives 0.2, which keeps 0.8 =
        // 1 / 1.25.
        var x = perSecond * GameTime.FixedDeltaTime;
        return Math.Clamp(x / (1f + x), 0f, 1f);
    }
}

internal static class BareMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
