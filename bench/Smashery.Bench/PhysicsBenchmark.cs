using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// The physics of whole scene frames (one fixed step each, the hole's trigger contacts dispatched) against
/// a bare Jitter2 world holding the same solid bodies: a pile of boxes falling onto a floor, stepped
/// alternately, median step times compared. Then allocation and collections over
/// 600 steps once the pile has settled into steady play.
/// </summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    private const float Step = GameTime.FixedDeltaTime;
    private const int WarmupSteps = 60;
    private const int MeasuredSteps = 400;

    public string Name => "physics";

    public void Run(Stats output)
    {
        foreach (var count in new[] { 1000, 2000 })
        {
            // Declared inside the loop, so each callback captures its own ratio rather than the
            // last one computed.
            var ratio = CompareWithBare(count);
            output.Add($"physics_vs_bare_{count}", () => ratio);
        }

        var (bytesPerStep, collections) = MeasureAllocations(1000);
        output.Add("physics_alloc_bytes_per_step", () => bytesPerStep);
        output.Add("physics_gen0_collections", () => collections);
    }

    private static double CompareWithBare(int count)
    {
        using var scene = new Scene(new ManualLocalClock(new DateTime(2024, 1, 1)), new SeededRandom(1));
        // The hole's trigger is there, so its contacts are dispatched as in play; the bare world has only
        // the solids.
        BuildEngineScene(scene, count, withHole: true);
        var physics = PhysicsWorld.Of(scene);
        using var bare = BuildBareWorld(count, physics.RepeatableSolve ? SolveMode.Deterministic : SolveMode.Regular);
        var timed = TimedSimulation.Install(scene);
        double Engine()
        {
            scene.Frame(Step);
            return timed.LastMilliseconds;
        }

        var engineTimes = new double[MeasuredSteps];
        var bareTimes = new double[MeasuredSteps];
        for (var i = 0; i < WarmupSteps + MeasuredSteps; i++)
        {
            var multiThread = bare.RigidBodies.ActiveCount >= PhysicsWorld.MultithreadedFromActiveBodies;

            // Alternate which goes first, so neither always runs with the other's data in cache.
            double engine, bareTime;
            if ((i & 1) == 0)
            {
                engine = Engine();
                bareTime = Time(() => bare.Step(Step, multiThread));
            }
            else
            {
                bareTime = Time(() => bare.Step(Step, multiThread));
                engine = Engine();
            }

            if (i >= WarmupSteps)
            {
                engineTimes[i - WarmupSteps] = engine;
                bareTimes[i - WarmupSteps] = bareTime;
            }
        }

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# {count} bodies: engine {Median(engineTimes):F3} ms, bare {Median(bareTimes):F3} ms per step"));
        return Median(engineTimes) / Median(bareTimes);
    }

    private static (double BytesPerStep, int Collections) MeasureAllocations(int count)
    {
        using var scene = new Scene(new ManualLocalClock(new DateTime(2024, 1, 1)), new SeededRandom(1));
        BuildEngineScene(scene, count, withHole: true);
        // A first drop grows the engine's pools; the pile is then put back and measured as it falls again.
        for (var i = 0; i < 600; i++)
        {
            scene.Frame(Step);
        }

        // Floor and hole carry no Rigidbody, so this finds just the boxes. They are all alike, so
        // it doesn't matter which box gets which place.
        var boxes = scene.FindAll<Rigidbody>();
        for (var i = 0; i < boxes.Count; i++)
        {
            var (position, rotation) = Placement(i);
            boxes[i].Transform.SetPositionAndRotation(position, rotation);
            // Without zeroing both velocities, the boxes would start the second fall with motion
            // left from the first.
            boxes[i].Velocity = Vector3.Zero;
            boxes[i].AngularVelocity = Vector3.Zero;
        }

        const int steps = 600;
        // Settle forces collections itself, so it has to run before the meter exists; it also
        // clears garbage from the build and the first drop.
        Measure.Settle();
        var meter = new AllocationMeter(warmUpFrames: 0);
        for (var i = 0; i < steps; i++)
        {
            scene.Frame(Step);
            meter.AfterFrame();
        }

        meter.End();
        return (meter.BytesPerFrame, meter.Gen0Collections);
    }

    /// <summary>Box i of the pile: a loose grid above the floor, slightly turned so the pile tumbles.</summary>
    private static (Vector3 Position, Quaternion Rotation) Placement(int i)
    {
        const int side = 10;
        var x = i % side;
        var z = (i / side) % side;
        var y = i / (side * side);
        // Layers hold 100 boxes, so a larger count makes the pile taller, not wider. Box 237 has x
        // 7, z 3 and y 2, which puts it at (3, 4.5, -3).
        var position = new Vector3((x - (side / 2f)) * 1.5f, 1.5f + (y * 1.5f), (z - (side / 2f)) * 1.5f);
        // Angles are in radians and grow with the index, so neighbours are turned differently; box
        // 0 is not turned at all.
        var rotation = Quaternion.CreateFromYawPitchRoll(i * 0.37f, i * 0.11f, 0f);
        return (position, rotation);
    }

    private static void BuildEngineScene(Scene scene, int count, bool withHole)
    {
        var floor = scene.CreateObject("floor");
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
        // The comparison leaves the hole out, since the bare world has no trigger to match it.
        if (withHole)
        {
            AddHole(scene);
        }

        for (var i = 0; i < count; i++)
        {
            var (position, rotation) = Placement(i);
            var box = scene.CreateObject("box");
            box.Transform.SetPositionAndRotation(position, rotation);
            // Collider and body keep their defaults here, while BuildBareWorld spells out a unit
            // box of mass 1; changed defaults would make the two piles differ.
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        }
    }

    /// <summary>A static trigger under part of the pile, as the level's hole would be.</summary>
    private static void AddHole(Scene scene)
    {
        var hole = scene.CreateObject("hole");
        hole.Transform.Position = new Vector3(0, 1, 0);
        hole.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(3, 2, 3);
        });
    }

    /// <summary>The same pile in a plain world, solved in <paramref name="mode"/> as the engine's world is.</summary>
    private static World BuildBareWorld(int count, SolveMode mode)
    {
        var world = new World { Gravity = new JVector(0, -9.81f, 0), SolveMode = mode };
        var floor = world.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.AddShape(new BoxShape(200, 1, 200));
        floor.Friction = 0.5f;
        for (var i = 0; i < count; i++)
        {
            var (position, rotation) = Placement(i);
            var body = world.CreateRigidBody();
            body.Position = new JVector(position.X, position.Y, position.Z);
            body.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
            body.AddShape(new BoxShape(1f));
            // Comes after AddShape because the inertia is worked out from the shapes already
            // attached.
            body.SetMassInertia(1f);
            body.Friction = 0.5f;
            body.Damping = (0f, 0.001f);
        }

        return world;
    }

    private static double Time(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(double[] values)
    {
        // Sorts a copy, leaving the caller's samples in step order. With 400 samples the result is
        // element 200, the upper of the two middle values.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
