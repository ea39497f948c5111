namespace Smashery.Platform;

/// <summary>What the game changed since the last step, read before it: bodies and colliders whose objects
/// are to be destroyed, transforms moved by code, bodies whose queued gravity is stale. Only what was
/// touched is read: the world watches its bodies' and static colliders' transforms and the scene's list of
/// pending destructions, and keeps the bodies and colliders they name until the next step.</summary>
public sealed partial class PhysicsWorld : ITransformWatcher
{
    private readonly List<Transform> movedTransforms = [];
    private List<Rigidbody> touchedBodies = [];
    private List<Rigidbody> readingBodies = [];
    private readonly List<Collider> touchedStatics = [];
    private readonly List<Collider> touchScratch = [];
    private readonly List<Transform> destroyWalk = [];

    // The transform whose pose the world is writing: that change is the world's own, not the game's.
    private Transform? writing;
    private int destroyPass;
    private int destroyCursor;

    void ITransformWatcher.TransformMoved(Transform transform)
    {
        if (!ReferenceEquals(transform, writing) && !transform.MovePending && !IsDisposed)
        {
            transform.MovePending = true;
            movedTransforms.Add(transform);
        }
    }

    /// <summary>Watches the transform of a body or static collider joining the world. It stays watched: a
    /// notice about a transform that no longer holds either only costs a look at its object.</summary>
    private static void Watch(Transform t) => t.Watched = true;

    /// <summary>Drops every mark, so that a world made after this one hears of these transforms, bodies and
    /// colliders again.</summary>
    private void ForgetTouches()
    {
        foreach (var t in movedTransforms)
        {
            t.MovePending = false;
        }

        foreach (var b in touchedBodies)
        {
            b.Touched = false;
        }

        foreach (var c in touchedStatics)
        {
            c.Touched = false;
        }

        movedTransforms.Clear();
        touchedBodies.Clear();
        touchedStatics.Clear();
    }

    /// <summary>Marks a body to be read before the next step.</summary>
    internal void TouchBody(Rigidbody b)
    {
        if (!b.Touched)
        {
            b.Touched = true;
            touchedBodies.Add(b);
        }
    }

    private void TouchStatic(Collider c)
    {
        if (!c.Touched)
        {
            c.Touched = true;
            touchedStatics.Add(c);
        }
    }

    /// <summary>Marks what <paramref name="go"/> holds in this world: its body, the body that carries each
    /// of its colliders, and its static colliders.</summary>
    private void TouchObject(GameObject go)
    {
        if (go.GetComponent<Rigidbody>() is { } body && ReferenceEquals(body.World, this))
        {
            TouchBody(body);
        }

        touchScratch.Clear();
        go.GetComponents(touchScratch);
        foreach (var c in touchScratch)
        {
            if (!ReferenceEquals(c.World, this))
            {
                continue;
            }

            if (c.Owner is { } owner)
            {
                TouchBody(owner);
            }
            else if (c.StaticBody is not null)
            {
                TouchStatic(c);
            }
        }

        touchScratch.Clear();
    }

    /// <summary>Before a step: objects whose destruction was requested leave the simulation now rather than at
    /// the end of the frame (so they take part in none of the frame's remaining steps), and transforms
    /// moved by code move their bodies. Bodies are read from the last in the world's list to the first,
    /// then static colliders the same way, as a scan of both lists would: the order Jitter2 sees the
    /// changes in decides its results.</summary>
    private void ReadSceneChanges()
    {
        TouchMovedTransforms();
        TouchDestroyRequests();

        // Touches made while reading wait for the next step.
        (readingBodies, touchedBodies) = (touchedBodies, readingBodies);
        if (readingBodies.Count > 1)
        {
            readingBodies.Sort(static (x, y) => y.LinkIndex.CompareTo(x.LinkIndex));
        }

        foreach (var b in readingBodies)
        {
            b.Touched = false;
            if (ReferenceEquals(b.World, this))
            {
                ReadBodyChanges(b);
            }
        }

        readingBodies.Clear();
        if (touchedStatics.Count > 1)
        {
            touchedStatics.Sort(static (x, y) => y.StaticIndex.CompareTo(x.StaticIndex));
        }

        for (var i = 0; i < touchedStatics.Count; i++)
        {
            var c = touchedStatics[i];
            c.Touched = false;
            if (ReferenceEquals(c.World, this) && c.StaticBody is not null)
            {
                ReadStaticChanges(c);
            }
        }

        touchedStatics.Clear();
    }

    private void TouchMovedTransforms()
    {
        for (var i = 0; i < movedTransforms.Count; i++)
        {
            var t = movedTransforms[i];
            t.MovePending = false;
            TouchObject(t.GameObject);
        }

        movedTransforms.Clear();
    }

    /// <summary>The scene's destructions requested since the last read, with everything below each object.</summary>
    private void TouchDestroyRequests()
    {
        if (destroyPass != Scene.DestroyPasses)
        {
            destroyPass = Scene.DestroyPasses;
            destroyCursor = 0;
        }

        var pending = Scene.PendingObjectDestroys;
        for (; destroyCursor < pending.Count; destroyCursor++)
        {
            destroyWalk.Add(pending[destroyCursor].Transform);
            while (destroyWalk.Count > 0)
            {
                var t = destroyWalk[^1];
                destroyWalk.RemoveAt(destroyWalk.Count - 1);
                TouchObject(t.GameObject);
                for (var c = 0; c < t.ChildCount; c++)
                {
                    destroyWalk.Add(t.GetChild(c));
                }
            }
        }
    }

    private void ReadBodyChanges(Rigidbody b)
    {
        if (b.GameObject.IsDestroyRequested)
        {
            RemoveBody(b);
            return;
        }

        var carried = b.Colliders;
        for (var j = carried.Count - 1; j >= 0; j--)
        {
            if (j < carried.Count && carried[j].GameObject.IsDestroyRequested)
            {
                RemoveCollider(carried[j]);
            }
        }

        if (b.QueuedMotionStale)
        {
            RequeueGravity(b, GameTime.FixedDeltaTime);
        }

        ref var link = ref LinkOf(b);
        var t = link.Transform;
        if (t.Version != link.SyncedVersion)
        {
            // One move of the shapes in the broad phase for both (see ReadStaticChanges): the vehicle's
            // steering turns its transform every frame.
            var body = link.Body;
            body.Data.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            body.SetActivationState(true);
            link.SyncedVersion = t.Version;
        }
    }

    private void ReadStaticChanges(Collider c)
    {
        if (c.GameObject.IsDestroyRequested)
        {
            RemoveCollider(c);
            return;
        }

        var t = c.Transform;
        if (t.Version == c.PlacedVersion)
        {
            return;
        }

        c.PlacedVersion = t.Version;
        if (t.LossyScale != c.BuiltScale)
        {
            RebuildCollider(c);
            return;
        }

        // Jitter2 moves a body's shapes in its broad phase on each pose setter, a search of the tree for
        // each shape; coins and other animated pieces move every frame, so the position goes in unannounced
        // and the orientation's setter moves the shapes once for both.
        var staticBody = c.StaticBody!;
        staticBody.Data.Position = t.Position.ToJ();
        staticBody.Orientation = t.Rotation.ToJ();
    }
}
