using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Smashery.Platform;

/// <summary>
/// Jitter2 broad-phase hook: a pair with a trigger never reaches the contact solver. It is tested for overlap
/// here and recorded instead, so triggers never push. Solid pairs pass straight through.
/// </summary>
/// <remarks>Runs on worker threads during multithreaded steps; it only reads body poses and appends
/// under a lock. Called before Jitter2's own activity checks, so a kinematic trigger moved by code also
/// notices static colliders.</remarks>
internal sealed class TriggerDetector : IBroadPhaseFilter
{
    private readonly Lock gate = new();

    /// <summary>Overlapping shape pairs seen during the current step, trigger shape not necessarily first.</summary>
    public List<(RigidBodyShape A, RigidBodyShape B)> Overlaps { get; } = new(64);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not TriggerShape && proxyB is not TriggerShape)
        {
            return true;
        }

        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return false;
        }

        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static)
        {
            return false;
        }

        // Two resting sides cannot have changed; the world keeps such pairs as they were.
        if (!bodyA.IsActive && !bodyB.IsActive)
        {
            return false;
        }

        if (Touch(a, b))
        {
            lock (gate)
            {
                Overlaps.Add((a, b));
            }
        }

        return false;
    }

    /// <summary>Whether two shapes in the world overlap at their bodies' current poses.</summary>
    public static bool Touch(RigidBodyShape a, RigidBodyShape b)
    {
        if (JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox))
        {
            return false;
        }

        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }
}
