namespace Smashery.Platform;

/// <summary>
/// A fresh start: the simulation rebuilt from what the scene holds now, as a new scene would build it.
/// Jitter2's results depend on its history (body and contact ids by creation, the broad phase's tree, the
/// order of its lists), so a level started after an hour of play would otherwise run differently from the
/// same level started in a new scene; after a fresh start the two are one.
/// </summary>
public sealed partial class PhysicsWorld
{
    private bool freshStartPending;

    /// <summary>Fresh starts so far.</summary>
    public int FreshStarts { get; private set; }

    /// <summary>Rebuilds the simulation before the next step: every body and collider of the scene again,
    /// in the order they joined, with their poses and velocities, and no step time owed.</summary>
    public void RequestFreshStart() => freshStartPending = true;

    private void StartFresh()
    {
        freshStartPending = false;
        FreshStarts++;

        // What is being destroyed leaves first, as before any step.
        ReadSceneChanges();
        var keptBodies = bodies.ToList();
        var carried = keptBodies.ToDictionary(b => b, b => b.Colliders.ToList());
        var keptStatic = staticColliders.ToList();
        var motion = keptBodies.Select(b => (b.Velocity, b.AngularVelocity)).ToList();

        // Let go of every Jitter2 object; the components keep their places in the scene and their trigger pairs.
        foreach (var c in carried.Values.SelectMany(list => list).Concat(keptStatic))
        {
            c.Shapes.Clear();
            c.StaticBody = null;
            c.Owner = null;

            // Out until attached again below, so that a body joining does not take its colliders in its own order.
            c.World = null;
        }

        foreach (var b in keptBodies)
        {
            b.Colliders.Clear();
            b.Body = null;
        }

        colliderOfShape.Clear();
        bodies.Clear();
        links.Clear();
        staticColliders.Clear();
        var (gravity, sleeping, solveMode) = (world.Gravity, world.AllowDeactivation, world.SolveMode);
        world.Dispose();
        world = NewWorld(gravity, sleeping, solveMode);
        accumulator = 0f;

        for (var i = 0; i < keptBodies.Count; i++)
        {
            var b = keptBodies[i];
            var (velocity, angular) = motion[i];

            // The body starts where its transform is: where the last step left it, or where code has just put it.
            b.World = null;
            b.Velocity = velocity;
            b.AngularVelocity = angular;
            AddBody(b);
            foreach (var c in carried[b])
            {
                AttachShapes(c, b);
            }
        }

        foreach (var c in keptStatic)
        {
            AttachShapes(c, null);
        }

        RestartTriggerBooks();
    }
}
