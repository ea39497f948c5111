/*
 * Keeps Jitter2's bodies and shapes in step with the scene's Rigidbody and Collider components. A
 * collider with a simulated body on its object or above it lends its shapes to that body; any
 * other gets a static Jitter2 body of its own. Joining, leaving, rebuilding and changing owner all
 * go through AttachShapes and DetachShapes, which keep the shape map, the owner's collider list
 * and the static list in agreement. Shapes are added and removed without touching mass, so
 * RefreshMass must follow on a moving body.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Smashery.Platform;

/// <summary>Bodies and colliders joining and leaving the simulation.</summary>
public sealed partial class PhysicsWorld
{
    internal void AddBody(Rigidbody b)
    {
        if (IsDisposed || b.Body is not null)
        {
            return;
        }

        var t = b.Transform;
        var body = world.CreateRigidBody();
        body.Tag = b;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = b.UseGravity;
        b.Body = body;
        b.World = this;
        Watch(t);
        // The count before adding is this body's slot; bodies and links are appended together and
        // must stay parallel.
        b.LinkIndex = bodies.Count;
        bodies.Add(b);
        // Starting at the transform's current version means ReadBodyChanges sees no move until the
        // transform changes again.
        links.Add(new PoseLink(body, t) { SyncedVersion = t.Version, WasAwake = true });
        b.QueuedMotionStale = true;
        RefreshDamping(b);
        RefreshConstraints(b);

        // Colliders already in place below this body (static pieces coming loose) now move with it.
        colliderScratch.Clear();
        b.GameObject.GetComponentsInChildren(colliderScratch);
        // Body is already set, so FindOwner can return b. Colliders under a nearer simulated body
        // keep that one, and colliders outside the simulation are left for their own attachment.
        foreach (var c in colliderScratch)
        {
            if (c.InSimulation && c.Owner != b && FindOwner(c) == b)
            {
                DetachShapes(c);
                AttachShapes(c, b);
            }
        }

        colliderScratch.Clear();
        // Needed even after the loop, since a body that took over no collider has had no mass set
        // yet.
        RefreshMass(b);
        body.Velocity = b.StoredVelocity.ToJ();
        body.AngularVelocity = b.StoredAngularVelocity.ToJ();
        if (b.PendingForce != Vector3.Zero || b.PendingAcceleration != Vector3.Zero)
        {
            QueueForce(b);
        }
    }

    internal void RemoveBody(Rigidbody b)
    {
        var body = b.Body;
        if (body is null)
        {
            return;
        }

        colliderScratch.Clear();
        // A copy, because DetachShapes removes each collider from b.Colliders. Body is still set
        // at this point, so the shapes can be taken off it.
        colliderScratch.AddRange(b.Colliders);
        foreach (var c in colliderScratch)
        {
            DetachShapes(c);
        }

        Unlink(b);
        // Cleared before the colliders look for a new owner; otherwise FindOwner would return this
        // same body.
        b.Body = null;
        b.World = null;
        if (!IsDisposed)
        {
            world.Remove(body);
        }

        // Colliders that stay (the body alone was removed) fall back to an outer body or become static.
        foreach (var c in colliderScratch)
        {
            // DetachShapes left World set, so RemoveCollider still accepts the collider, finds no
            // shapes left and ends its trigger pairs. Colliders that stay keep their pairs.
            if (c.IsActiveAndEnabled && !c.GameObject.IsDestroyRequested)
            {
                AttachShapes(c, FindOwner(c));
            }
            else
            {
                RemoveCollider(c);
            }
        }

        colliderScratch.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (IsDisposed || c.InSimulation)
        {
            return;
        }

        AttachShapes(c, FindOwner(c));
    }

    /// <summary>
    /// A second call does nothing, because World is cleared here. The exits are only queued; by the
    /// time they are delivered this collider is no longer live, so just its partners hear them.
    /// </summary>
    internal void RemoveCollider(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        DetachShapes(c);
        c.World = null;
        DropTriggerPairs(c);
    }

    /// <summary>Rebuilds a collider's shapes in place, keeping its trigger pairs.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        // Read first, since DetachShapes clears it. A null owner gives the collider a new static
        // body at the end of the static list.
        var owner = c.Owner;
        DetachShapes(c);
        AttachShapes(c, owner);
    }

    /// <summary>
    /// Recomputes mass, inertia and surface values from all the body's colliders, then wakes it.
    /// Friction and restitution are the largest found, not an average.
    /// </summary>
    internal void RefreshMass(Rigidbody b)
    {
        var body = b.Body;
        if (body is null)
        {
            return;
        }

        var inertia = default(JSymmetricMatrix);
        var volume = 0f;
        var friction = 0f;
        var restitution = 0f;
        foreach (var c in b.Colliders)
        {
            friction = Math.Max(friction, c.Friction);
            restitution = Math.Max(restitution, c.Restitution);
            // Triggers add no mass or inertia, but their friction and restitution have already
            // been counted.
            if (c.IsTrigger)
            {
                continue;
            }

            foreach (var shape in c.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
                volume += shapeMass;
            }
        }

        // At unit density a shape's mass equals its volume: two boxes of volume 1 on a body of
        // mass 10 scale the summed inertia by 5. With no solid shapes the division would be by
        // zero, so only the mass is set.
        if (volume > 1e-9f)
        {
            // Uniform density: the shapes' unit-density inertia scaled to the body's mass.
            var scaled = JSymmetricMatrix.Multiply(inertia, b.Mass / volume);
            body.SetMassInertia(in scaled, b.Mass, false);
        }
        else
        {
            body.SetMassInertia(b.Mass);
        }

        body.Friction = b.Colliders.Count > 0 ? friction : 0.5f;
        body.Restitution = restitution;
        body.SetActivationState(true);
    }

    internal void RefreshDamping(Rigidbody b)
    {
        if (b.Body is null)
        {
            return;
        }

        b.Body.Damping = (StepFactor(b.Drag), StepFactor(b.AngularDrag));
    }

    internal void RefreshConstraints(Rigidbody b)
    {
        var body = b.Body;
        if (body is null)
        {
            return;
        }

        // Starts from every axis and takes the frozen ones away, so lifting a constraint gives its
        // axis back.
        var allowed = MotionAxes.All;
        var frozen = b.Constraints;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        body.AllowedMotion = allowed;
        b.QueuedMotionStale = true;
    }

    /// <summary>Velocity lost per fixed step for a damping of <paramref name="perSecond"/>: v ← v / (1 + d·dt).</summary>
    private static float StepFactor(float perSecond)
    {
        // With a damping of 2 and a step of 0.02, x is 0.04 and the loss 0.04 / 1.04, about 0.038.
        // The quotient stays below 1 however strong the damping, so velocity never reverses.
        var x = perSecond * GameTime.FixedDeltaTime;
        return Math.Clamp(x / (1f + x), 0f, 1f);
    }

    /// <summary>The nearest simulated body on the collider's object or an ancestor.</summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<Rigidbody>();
            // A Rigidbody without a Jitter2 body is passed over and the search goes on to outer
            // ones.
            if (b?.Body is not null)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>
    /// Expects a collider with no shapes attached and, if given, an owner whose Body is set.
    /// </summary>
    private void AttachShapes(Collider c, Rigidbody? owner)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        pieces.Clear();
        c.BuildShapes(scale, pieces);
        // ReadStaticChanges compares this scale to choose between moving the static body and
        // rebuilding its shapes.
        c.BuiltScale = scale;
        c.World = this;
        c.Owner = owner;
        RigidBody body;
        Quaternion toBody;
        Vector3 offset;
        if (owner is null)
        {
            body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            body.Friction = c.Friction;
            body.Restitution = c.Restitution;
            c.StaticBody = body;
            c.PlacedVersion = t.Version;
            Watch(t);
            c.StaticIndex = staticColliders.Count;
            staticColliders.Add(c);
            toBody = Quaternion.Identity;
            offset = Vector3.Zero;
        }
        else
        {
            body = owner.Body!;
            var bodyRotation = owner.Transform.Rotation;
            // The conjugate inverts a unit rotation, taking world directions into the body's
            // frame. For a body turned 90° about Y, a collider 2 units along world Z gets the
            // offset (-2, 0, 0).
            var inverse = Quaternion.Conjugate(bodyRotation);
            toBody = Quaternion.Normalize(inverse * t.Rotation);
            offset = Vector3.Transform(t.Position - owner.Transform.Position, inverse);
            owner.Colliders.Add(c);
        }

        foreach (var piece in pieces)
        {
            // The piece's offset is in the collider's frame, so it is turned into the body's frame
            // before the collider's own offset is added.
            var shape = Place(piece.Shape, offset + Vector3.Transform(piece.Offset, toBody), toBody, c.IsTrigger);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(shape);
            colliderOfShape[shape] = c;
        }

        pieces.Clear();
        if (owner is not null)
        {
            RefreshMass(owner);
        }

        if (c.GameObject.IsDestroyRequested)
        {
            // Asked before it joined: it leaves at the next step, as it would have had it been here.
            TouchObject(c.GameObject);
        }
    }

    /// <summary>
    /// Leaves World and the trigger pairs alone, so a collider can be rebuilt or change owner
    /// without its partners hearing an exit.
    /// </summary>
    private void DetachShapes(Collider c)
    {
        foreach (var shape in c.Shapes)
        {
            colliderOfShape.Remove(shape);
        }

        if (c.StaticBody is { } staticBody)
        {
            staticColliders.RemoveAt(c.StaticIndex);
            // Later colliders each move down one slot: removing index 1 of 4 turns 2 and 3 into 1
            // and 2. The order is kept because scene changes and fresh starts follow it.
            for (var i = c.StaticIndex; i < staticColliders.Count; i++)
            {
                staticColliders[i].StaticIndex = i;
            }

            if (!IsDisposed)
            {
                // Whatever rested on it must fall.
                foreach (var arbiter in staticBody.Contacts)
                {
                    arbiter.Body1.SetActivationState(true);
                    arbiter.Body2.SetActivationState(true);
                }

                world.Remove(staticBody);
            }

            c.StaticBody = null;
        }
        else if (c.Owner is { } owner)
        {
            var body = owner.Body;
            if (body is not null)
            {
                foreach (var shape in c.Shapes)
                {
                    body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                }
            }

            owner.Colliders.Remove(c);
            if (body is not null)
            {
                RefreshMass(owner);
            }
        }

        c.Shapes.Clear();
        c.Owner = null;
    }

    /// <summary>Places a shape in its body's frame. Trigger shapes always get their own wrapper type, which
    /// is how the broad phase tells them apart.</summary>
    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 translation, Quaternion rotation, bool trigger)
    {
        // W and -W describe the same rotation, hence the absolute value. Turns under about 0.16°
        // count as none.
        var identity = Math.Abs(rotation.W) > 0.999999f;
        if (!trigger && identity && translation.LengthSquared() < 1e-12f)
        {
            return shape;
        }

        var t = translation.ToJ();
        var m = identity ? JMatrix.Identity : rotation.ToJMatrix();
        return trigger ? new TriggerShape(shape, in t, in m) : new TransformedShape(shape, in t, in m);
    }
}
