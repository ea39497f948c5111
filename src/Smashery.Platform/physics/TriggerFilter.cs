using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Smashery.Platform;

/// <summary>
/// Jitter2 narrow-phase hook: a contact involving a trigger is recorded as an overlap and discarded, so
/// triggers never push. Runs on worker threads during multithreaded steps.
/// </summary>
internal sealed class TriggerFilter(Dictionary<RigidBodyShape, Collider> colliderOfShape) : INarrowPhaseFilter
{
    private readonly Lock gate = new();

    /// <summary>Trigger pairs that touched during the current step.</summary>
    public HashSet<ColliderPair> Touching { get; set; } = [];

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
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

        if (penetration >= 0f)
        {
            lock (gate)
            {
                Touching.Add(new ColliderPair(a, b));
            }
        }

        return false;
    }

    private static bool HasTriggers(RigidBodyShape shape) => shape.RigidBody.Tag is BodyTag { TriggerShapes: > 0 };
}
