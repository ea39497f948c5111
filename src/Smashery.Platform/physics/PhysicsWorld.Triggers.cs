namespace Smashery.Platform;

/// <summary>Trigger overlaps: found during the step, compared with the previous step, delivered after it.</summary>
public sealed partial class PhysicsWorld
{
    private readonly TriggerFilter triggerFilter;
    private readonly List<TriggerEvent> pendingEvents = [];
    private readonly HashSet<ColliderPair> delivered = [];
    private readonly List<ColliderPair> pairScratch = [];
    private HashSet<ColliderPair> overlapping = [];
    private bool delivering;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => overlapping.Count;

    private void CollectTriggerChanges()
    {
        var now = triggerFilter.Touching;
        foreach (var pair in overlapping)
        {
            if (now.Contains(pair))
            {
                continue;
            }

            // Sleeping bodies are not tested, yet they still overlap.
            if (IsResting(pair.A) && IsResting(pair.B) && pair.A.InSimulation && pair.B.InSimulation)
            {
                now.Add(pair);
                continue;
            }

            pendingEvents.Add(new TriggerEvent(pair, false));
        }

        foreach (var pair in now)
        {
            if (!overlapping.Contains(pair))
            {
                pendingEvents.Add(new TriggerEvent(pair, true));
            }
        }

        overlapping.Clear();
        triggerFilter.Touching = overlapping;
        overlapping = now;
    }

    private static bool IsResting(Collider c) => c.Owner?.Body is not { } body || !body.IsActive;

    /// <summary>Ends the collider's overlaps: its partners receive exit after the step (or at once if
    /// trigger events are being delivered).</summary>
    private void DropTriggerPairs(Collider c)
    {
        pairScratch.Clear();
        foreach (var pair in overlapping)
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
            // Callbacks may switch colliders off, which appends exits; the loop picks them up.
            for (var i = 0; i < pendingEvents.Count; i++)
            {
                var e = pendingEvents[i];
                if (e.Enter)
                {
                    if (!e.Pair.A.InSimulation || !e.Pair.B.InSimulation || !delivered.Add(e.Pair))
                    {
                        continue;
                    }

                    Send(e.Pair, true);
                }
                else if (delivered.Remove(e.Pair))
                {
                    Send(e.Pair, false);
                }
            }
        }
        finally
        {
            pendingEvents.Clear();
            delivering = false;
        }
    }

    /// <summary>To the trigger's object, the other collider's object and the object of the other's body.</summary>
    private static void Send(ColliderPair pair, bool enter)
    {
        var (trigger, other) = pair.A.IsTrigger ? (pair.A, pair.B) : (pair.B, pair.A);
        var triggerObject = trigger.GameObject;
        var otherObject = other.GameObject;
        var otherBodyObject = other.AttachedRigidbody?.GameObject;
        Deliver(triggerObject, other, enter);
        if (otherObject != triggerObject)
        {
            Deliver(otherObject, trigger, enter);
        }

        if (otherBodyObject is not null && otherBodyObject != otherObject && otherBodyObject != triggerObject)
        {
            Deliver(otherBodyObject, trigger, enter);
        }
    }

    private static void Deliver(GameObject target, Collider other, bool enter)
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

    private readonly record struct TriggerEvent(ColliderPair Pair, bool Enter);
}
