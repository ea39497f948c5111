using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Smashery.Platform;

/// <summary>
/// Jitter2 broad-phase hook: a pair involving a trigger shape is tested for overlap here, recorded, and
/// never reaches the contact solver, so triggers never push. Runs on worker threads during
/// multithreaded steps.
/// </summary>
/// <remarks>Note: a boolean overlap test is all a trigger needs. Letting such pairs through to Jitter2's
/// narrow phase cost a full penetration search per pair, and a piece deep inside a large volume (the
/// vehicle's pull zone, a structure's volume) drives that search through many iterations: it made
/// the step several times slower than the same bodies without triggers.</remarks>
internal sealed class TriggerFilter(Dictionary<RigidBodyShape, Collider> colliderOfShape) : IBroadPhaseFilter
{
    private readonly Lock gate = new();

    /// <summary>Trigger pairs that touched during the current step.</summary>
    public HashSet<ColliderPair> Touching { get; set; } = [];

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB)
        {
            return true;
        }

        // Pairs of resting bodies are skipped first: a settled pile is mostly such pairs, and the world
        // would skip them right after this anyway (it keeps their trigger overlaps itself).
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (!bodyA.IsActive && !bodyB.IsActive)
        {
            return false;
        }

        if (!HasTriggers(shapeA) && !HasTriggers(shapeB))
        {
            return true;
        }

        // The map is only read during a step; it changes on the frame thread between steps.
        if (!colliderOfShape.TryGetValue(shapeA, out var a) || !colliderOfShape.TryGetValue(shapeB, out var b))
        {
            return true;
        }

        if (!a.IsTrigger && !b.IsTrigger)
        {
            return true;
        }

        if (Overlap(shapeA, bodyA, shapeB, bodyB))
        {
            lock (gate)
            {
                Touching.Add(new ColliderPair(a, b));
            }
        }

        return false;
    }

    private static bool Overlap(RigidBodyShape shapeA, RigidBody bodyA, RigidBodyShape shapeB, RigidBody bodyB)
    {
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB);
    }

    private static bool HasTriggers(RigidBodyShape shape) => shape.RigidBody.Tag is BodyTag { TriggerShapes: > 0 };
}
