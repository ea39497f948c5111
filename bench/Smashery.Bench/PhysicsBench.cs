using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// The engine's physics phase (one fixed step with its bookkeeping: moved transforms, forces, triggers,
/// poses written back) against a bare Jitter2 World.Step over the same awake boxes on a floor, in the
/// same process, interleaved, medians after a warm-up. Then the engine's allocations in steady play.
/// </summary>
/// <remarks>Note: every timed step, engine or bare, follows an untimed gap of <see cref="FrameGapMs"/> as a
/// game's frame would give it. Without the gap the bare steps run back to back and find Jitter2's worker
/// threads still spinning, while any work between steps (ours included) lets them park, and waking them
/// costs about 0.2 ms per step on 15 cores; the "_back_to_back" figures show that case.</remarks>
internal static class PhysicsBench
{
    private const int WarmupSteps = 150;
    private const int Rounds = 60;
    private const int StepsPerRound = 10;
    private const int AllocationSteps = 600;
    private const double FrameGapMs = 0.5;

    public static int Run()
    {
        var stats = new Stats();
        foreach (var count in new[] { 1000, 2000 })
        {
            var (engine, bare) = Compare(count, FrameGapMs);
            stats.Add($"physics_step_ms_{count}", () => engine);
            stats.Add($"bare_step_ms_{count}", () => bare);
            stats.Add($"physics_vs_bare_{count}", () => engine / bare);
        }

        foreach (var count in new[] { 1000, 2000 })
        {
            var (engine, bare) = Compare(count, 0);
            stats.Add($"physics_vs_bare_{count}_back_to_back", () => engine / bare);
        }

        var (bytes, collections) = Allocations(1000);
        stats.Add("physics_alloc_bytes_per_step", () => bytes);
        stats.Add("physics_gen0_collections", () => collections);
        stats.WriteTo(Console.Out);
        return 0;
    }

    /// <summary>Where worker threads start to pay: the bare step both ways, by number of awake boxes.</summary>
    public static int RunThreads()
    {
        var stats = new Stats();
        foreach (var count in new[] { 50, 100, 200, 300, 500, 1000, 2000 })
        {
            using var world = BareWorld(count);
            Warm(world, false);
            Warm(world, true);
            var single = new List<double>();
            var multi = new List<double>();
            for (var r = 0; r < Rounds / 2; r++)
            {
                for (var i = 0; i < StepsPerRound; i++)
                {
                    single.Add(Time(() => world.Step(GameTime.FixedDeltaTime, false)));
                    multi.Add(Time(() => world.Step(GameTime.FixedDeltaTime, true)));
                }
            }

            var (s, m) = (Median(single), Median(multi));
            stats.Add($"bare_single_ms_{count}", () => s);
            stats.Add($"bare_multi_ms_{count}", () => m);
        }

        stats.WriteTo(Console.Out);
        return 0;
    }

    private static (double Engine, double Bare) Compare(int count, double gapMs)
    {
        using var scene = EngineScene(count);
        var physics = PhysicsWorld.Of(scene);
        using var bare = BareWorld(count);
        var multiThread = count >= PhysicsWorld.MultithreadedFromActiveBodies;
        for (var i = 0; i < WarmupSteps; i++)
        {
            physics.Advance(GameTime.FixedDeltaTime);
            bare.Step(GameTime.FixedDeltaTime, multiThread);
        }

        var engineTimes = new List<double>(Rounds * StepsPerRound);
        var bareTimes = new List<double>(Rounds * StepsPerRound);
        for (var r = 0; r < Rounds; r++)
        {
            for (var i = 0; i < StepsPerRound; i++)
            {
                Gap(gapMs);
                engineTimes.Add(Time(() => physics.Advance(GameTime.FixedDeltaTime)));
            }

            for (var i = 0; i < StepsPerRound; i++)
            {
                Gap(gapMs);
                bareTimes.Add(Time(() => bare.Step(GameTime.FixedDeltaTime, multiThread)));
            }
        }

        if (physics.AwakeBodyCount < count)
        {
            throw new InvalidOperationException($"Only {physics.AwakeBodyCount} of {count} boxes stayed awake.");
        }

        return (Median(engineTimes), Median(bareTimes));
    }

    private static (double BytesPerStep, double Gen0) Allocations(int count)
    {
        using var scene = EngineScene(count);
        var physics = PhysicsWorld.Of(scene);
        for (var i = 0; i < WarmupSteps; i++)
        {
            physics.Advance(GameTime.FixedDeltaTime);
        }

        var gen0 = GC.CollectionCount(0);
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < AllocationSteps; i++)
        {
            physics.Advance(GameTime.FixedDeltaTime);
        }

        var after = GC.GetTotalAllocatedBytes(precise: true);
        return ((after - before) / (double)AllocationSteps, GC.CollectionCount(0) - gen0);
    }

    /// <summary>Boxes on a grid, resting on a floor, kept awake so every step simulates all of them.</summary>
    private static Scene EngineScene(int count)
    {
        var scene = new Scene(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));
        var physics = PhysicsWorld.Of(scene);
        physics.AllowSleeping = false;
        var floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(FloorSize, 1, FloorSize));
        foreach (var p in BoxPositions(count))
        {
            var box = scene.CreateObject("box");
            box.Transform.Position = p;
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        }

        return scene;
    }

    private static World BareWorld(int count)
    {
        var world = new World { Gravity = new JVector(0, -9.81f, 0), AllowDeactivation = false };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(FloorSize, 1, FloorSize));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        floor.Friction = 0.5f;
        foreach (var p in BoxPositions(count))
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1));
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.Friction = 0.5f;

            // The same damping the engine derives from its defaults (drag 0, angular drag 0.05 per second).
            body.Damping = (0f, 0.05f * GameTime.FixedDeltaTime / (1f + (0.05f * GameTime.FixedDeltaTime)));
        }

        return world;
    }

    private const float FloorSize = 200f;

    private static IEnumerable<Vector3> BoxPositions(int count)
    {
        var side = (int)Math.Ceiling(Math.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var (x, z) = (i % side, i / side);
            yield return new Vector3((x - (side / 2f)) * 1.5f, 0.5f, (z - (side / 2f)) * 1.5f);
        }
    }

    private static void Warm(World world, bool multiThread)
    {
        for (var i = 0; i < WarmupSteps / 2; i++)
        {
            world.Step(GameTime.FixedDeltaTime, multiThread);
        }
    }

    /// <summary>Busy-waits, as the rest of a frame would keep the main thread busy.</summary>
    private static void Gap(double ms)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < ms)
        {
            Thread.SpinWait(20);
        }
    }

    private static double Time(Action step)
    {
        var start = Stopwatch.GetTimestamp();
        step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        var mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }
}
