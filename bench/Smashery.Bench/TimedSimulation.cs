using System.Diagnostics;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// Wraps a scene's physics world as its simulation and times each of the frame's calls to it: everything
/// the frame pays for physics (the scene's changes read, forces, Jitter2's step, the trigger contacts and
/// the game's callbacks on them, the poses written back), and nothing of the updates around it.
/// </summary>
internal sealed class TimedSimulation : ISceneSimulation, IDisposable
{
    private readonly PhysicsWorld world;

    private TimedSimulation(PhysicsWorld world)
    {
        this.world = world;
    }

    /// <summary>Milliseconds of the last call.</summary>
    public double LastMilliseconds { get; private set; }

    /// <summary>Puts a timing wrapper around <paramref name="scene"/>'s world; the world is still what
    /// <see cref="PhysicsWorld.Of"/> finds.</summary>
    public static TimedSimulation Install(Scene scene)
    {
        var timed = new TimedSimulation(PhysicsWorld.Of(scene));
        scene.Simulation = timed;
        if (!ReferenceEquals(PhysicsWorld.Of(scene), timed.world))
        {
            throw new InvalidOperationException("the scene's world is no longer found behind the timing wrapper");
        }

        return timed;
    }

    /// <summary>Puts the world back as the scene's own simulation.</summary>
    public void Remove(Scene scene)
    {
        if (ReferenceEquals(scene.Simulation, this))
        {
            scene.Simulation = world;
        }
    }

    public void Advance(float deltaTime)
    {
        var start = Stopwatch.GetTimestamp();
        world.Advance(deltaTime);
        LastMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose() => world.Dispose();
}
