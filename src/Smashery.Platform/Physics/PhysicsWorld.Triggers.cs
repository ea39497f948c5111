using System.Runtime.InteropServices;

namespace Smashery.Platform;

/// <summary>Trigger overlaps: found during the step, compared with the previous step, delivered after it.</summary>
public sealed partial class PhysicsWorld
{
    private const byte TriggerSide = 1;
    private const byte OtherSide = 2;

    private readonly TriggerDetector triggerDetector = new();
    private readonly List<TriggerEvent> pendingEvents = [];

    // Pair → the step that last saw it overlap.
    private readonly Dictionary<ColliderPair, long> overlapping = [];

    // Pair → the sides that have received its enter, so that each exit matches an enter.
    private readonly Dictionary<ColliderPair, byte> entered = [];
    private readonly List<ColliderPair> pairScratch = [];
    private readonly List<ColliderPair> stepPairs = [];
    private bool delivering;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => overlapping.Count;

    /// <summary>The trigger books refilled in collider order, so that what they hold, not the history of
    /// adding and removing, decides the order they are walked in.</summary>
    private void RestartTriggerBooks()
    {
        var seen = overlapping.OrderBy(p => p.Key, Comparer<ColliderPair>.Create(ColliderPair.ByIds)).ToList();
        overlapping.Clear();
        foreach (var (pair, step) in seen)
        {
            overlapping[pair] = step;
        }

        var sides = entered.OrderBy(p => p.Key, Comparer<ColliderPair>.Create(ColliderPair.ByIds)).ToList();
        entered.Clear();
        foreach (var (pair, side) in sides)
        {
            entered[pair] = side;
        }
    }

    private void CollectTriggerChanges()
    {
        var overlaps = triggerDetector.Overlaps;
        for (var i = 0; i < overlaps.Count; i++)
        {
            var (shapeA, shapeB) = overlaps[i];
            if (colliderOfShape.TryGetValue(shapeA, out var a) && colliderOfShape.TryGetValue(shapeB, out var b) &&
                !ReferenceEquals(a, b))
            {
                stepPairs.Add(new ColliderPair(a, b));
            }
        }

        // Worker threads report overlaps in whatever order they finish; enters go out in collider order, so
        // the callbacks (and what they change) run the same way every time.
        CollectionsMarshal.AsSpan(stepPairs).Sort(ColliderPair.ByIds);
        foreach (var pair in stepPairs)
        {
            ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(overlapping, pair, out var known);
            if (!known)
            {
                pendingEvents.Add(new TriggerEvent(pair, true));
            }

            seen = StepCount;
        }

        overlaps.Clear();
        stepPairs.Clear();
        foreach (var (pair, seen) in overlapping)
        {
            if (seen != StepCount && !StillOverlapping(pair))
            {
                pairScratch.Add(pair);
            }
        }

        foreach (var pair in pairScratch)
        {
            overlapping.Remove(pair);
            pendingEvents.Add(new TriggerEvent(pair, false));
        }

        pairScratch.Clear();
    }

    /// <summary>For a pair the step did not report: resting sides are not tested but still overlap, and a body
    /// just woken may miss one step of broad phase, so the shapes are tested directly before the pair ends.</summary>
    private static bool StillOverlapping(ColliderPair pair)
    {
        var (a, b) = (pair.A, pair.B);
        if (!a.InSimulation || !b.InSimulation || (!a.IsTrigger && !b.IsTrigger) ||
            (a.Owner is not null && ReferenceEquals(a.Owner, b.Owner)))
        {
            return false;
        }

        if (IsResting(a) && IsResting(b))
        {
            return true;
        }

        foreach (var shapeA in a.Shapes)
        {
            foreach (var shapeB in b.Shapes)
            {
                if (TriggerDetector.Touch(shapeA, shapeB))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool IsResting(Collider c) => c.Owner?.Body is not { } body || !body.IsActive;

    /// <summary>Ends the collider's overlaps; the partners that saw the enter receive exit with the next
    /// delivery (at once when this happens inside a trigger callback).</summary>
    private void DropTriggerPairs(Collider c)
    {
        foreach (var pair in overlapping.Keys)
        {
            if (pair.Contains(c))
            {
                pairScratch.Add(pair);
            }
        }

        foreach (var pair in pairScratch)
        {
            overlapping.Remove(pair);
            pendingEvents.Add(new TriggerEvent(pair, false));
        }

        pairScratch.Clear();
    }

    private void DeliverTriggerEvents()
    {
        if (delivering)
        {
            return;
        }

        delivering = true;
        try
        {
            // Callbacks may switch colliders off or destroy objects, which appends exits; the loop picks them up.
            for (var i = 0; i < pendingEvents.Count; i++)
            {
                var e = pendingEvents[i];
                if (e.Enter)
                {
                    DeliverEnter(e.Pair);
                }
                else
                {
                    DeliverExit(e.Pair);
                }
            }
        }
        finally
        {
            pendingEvents.Clear();
            delivering = false;
        }
    }

    private void DeliverEnter(ColliderPair pair)
    {
        if (!Live(pair.A) || !Live(pair.B) || entered.ContainsKey(pair))
        {
            return;
        }

        var (trigger, other) = Roles(pair);
        entered[pair] = TriggerSide;
        SendToSide(trigger, other, true);

        // A callback on the trigger's side may have taken either collider out.
        if (Live(pair.A) && Live(pair.B))
        {
            entered[pair] = TriggerSide | OtherSide;
            SendToSide(other, trigger, true);
        }
    }

    private void DeliverExit(ColliderPair pair)
    {
        if (!entered.Remove(pair, out var sides))
        {
            return;
        }

        var (trigger, other) = Roles(pair);

        // A side that has left the simulation gets nothing more; its partner still hears the exit.
        if ((sides & TriggerSide) != 0 && Live(trigger))
        {
            SendToSide(trigger, other, false);
        }

        if ((sides & OtherSide) != 0 && Live(other))
        {
            SendToSide(other, trigger, false);
        }
    }

    /// <summary>The trigger's object hears of the other collider; the other side's object, and the object of
    /// its body when that is another one, hear of the trigger. Between two triggers both sides include
    /// their bodies' objects.</summary>
    private void SendToSide(Collider side, Collider partner, bool enter)
    {
        var own = side.GameObject;
        Send(own, partner, enter);
        var includeBody = !side.IsTrigger || partner.IsTrigger;
        var bodyObject = side.Owner?.GameObject;
        if (includeBody && bodyObject is not null && bodyObject != own && bodyObject != partner.GameObject &&
            Live(side))
        {
            Send(bodyObject, partner, enter);
        }
    }

    private static void Send(GameObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (enter)
        {
            Scene.SendTriggerEnter(target, other);
        }
        else
        {
            Scene.SendTriggerExit(target, other);
        }
    }

    /// <summary>The trigger of the pair and the other collider; between two triggers the lower id leads.</summary>
    private static (Collider Trigger, Collider Other) Roles(ColliderPair pair) =>
        pair.A.IsTrigger || !pair.B.IsTrigger ? (pair.A, pair.B) : (pair.B, pair.A);

    /// <summary>Still in the simulation. A collider whose object awaits destruction leaves it now, so that
    /// a piece destroyed in one callback takes part in nothing more this frame.</summary>
    private bool Live(Collider c)
    {
        if (!c.InSimulation)
        {
            return false;
        }

        if (c.GameObject.IsDestroyRequested)
        {
            RemoveCollider(c);
            return false;
        }

        return true;
    }

    private readonly record struct TriggerEvent(ColliderPair Pair, bool Enter);
}
