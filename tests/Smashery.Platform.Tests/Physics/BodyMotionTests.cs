/*
 * Drives rigid bodies through a real physics world and checks the positions, velocities and step
 * counts that come back. Each test places objects through its stage, lets time pass, then reads
 * transforms or asks the world directly. Time passes either in whole 0.02 s frames through Run, or
 * through Scene.Frame where a test needs a frame that doesn't match the step. A change made to an
 * object may show only after the next step, so the order of change, run and assert matters
 * throughout.
 */
using System.Numerics;

namespace Smashery.Platform.Tests;

public sealed class BodyMotionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so bodies and step counts never
    /// carry over from one case to another.
    /// </summary>
    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Box_DroppedOnStaticFloor_LandsComesToRestAndSleeps()
    {
        stage.Floor();
        var box = stage.Body("box", new Vector3(0, 3, 0));

        stage.Run(0.5f);
        Assert.True(box.Transform.Position.Y < 2f, "the box falls");

        stage.Run(4f);
        // The unit box rests on a floor whose top is y = 0, so its centre settles at half its
        // height, 0.5.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.True(box.IsSleeping);
        Assert.Equal(0, stage.World.AwakeBodyCount);
    }

    /// <summary>
    /// A step is 0.02 s. A 0.0167 s frame runs none, but its time is kept: with the next frame it
    /// makes 0.0334 s, hence one step. After 0.05 s two steps run and 0.01 s is left, which the
    /// next frame raises to 0.0267 s, again one step. The capped rows expect 0 next time, so less
    /// than 0.0033 s may be carried over.
    /// </summary>
    [Theory]
    [InlineData(0.0167f, 0, 1)]
    [InlineData(0.05f, 2, 1)]
    [InlineData(0.1f, PhysicsWorld.MaxStepsPerFrame, 0)]
    [InlineData(2f, PhysicsWorld.MaxStepsPerFrame, 0)]
    public void LongFrame_RunsAtMostTheCapAndDropsTheRest(float frame, int steps, int stepsInNextShortFrame)
    {
        stage.Floor();
        stage.Body("box", new Vector3(0, 3, 0));
        var world = stage.World;
        var before = world.StepCount;

        stage.Scene.Frame(frame);
        var ran = world.StepCount - before;
        stage.Scene.Frame(0.0167f);

        Assert.Equal(steps, ran);
        // Whatever a long frame could not run is not owed: the next short frame runs what it calls for.
        Assert.Equal(stepsInNextShortFrame, world.StepCount - before - ran);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, true)]
    [InlineData(RigidbodyConstraints.None, false)]
    public void Constraints_Mask_HoldPlaneAndUprightOrTumble(RigidbodyConstraints mask, bool planar)
    {
        // Pins the number behind the flags: 84 is 64 + 16 + 4, so renumbering the enum fails here
        // before any physics runs.
        Assert.Equal(planar ? 84 : 0, (int)mask);
        var body = stage.Body("vehicle", new Vector3(0, 2, 0));
        body.Constraints = mask;
        body.Velocity = new Vector3(2, 1, -1);
        // The start velocities also push along the axes the mask freezes, so the planar case fails
        // if the mask merely blocks gravity.
        body.AngularVelocity = new Vector3(3, 2, 4);

        stage.Run(1f);

        var t = body.Transform;
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        if (planar)
        {
            // There is no floor here, so only the mask can hold the height at 2. The free axes
            // travel for one second at 2 and -1.
            Assert.Equal(2f, t.Position.Y, 1e-3f);
            Assert.Equal(2f, t.Position.X, 0.1f);
            Assert.Equal(-1f, t.Position.Z, 0.1f);
            Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.9999f, $"stays upright, up = {up}");
            // Rotation about Y isn't in the mask; a dot product below 0.99 means a turn of more
            // than about 8 degrees.
            Assert.True(Vector3.Dot(t.Forward, Vector3.UnitZ) < 0.99f, "turns about the vertical");
            Assert.Equal(0f, body.AngularVelocity.X, 1e-4f);
            Assert.Equal(0f, body.AngularVelocity.Z, 1e-4f);
        }
        else
        {
            Assert.True(t.Position.Y < 0f, "falls");
            Assert.True(Vector3.Dot(up, Vector3.UnitY) < 0.99f, $"tumbles, up = {up}");
        }
    }

    /// <summary>
    /// For a push of 20 on mass 2 over one 0.02 s step: Force gives 20 × 0.02 / 2 = 0.2,
    /// Acceleration ignores mass and gives 20 × 0.02 = 0.4, Impulse gives 20 / 2 = 10, and
    /// VelocityChange gives 20 as it stands.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.2f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.4f)]
    [InlineData(ForceMode.Impulse, 2f, 10f)]
    [InlineData(ForceMode.VelocityChange, 2f, 20f)]
    public void AddForce_ForOneStep_ChangesVelocityByMode(ForceMode mode, float mass, float expectedDelta)
    {
        var body = stage.Body("b", new Vector3(0, 5, 0), mass, gravity: false);
        stage.Run(0.02f);

        body.AddForce(new Vector3(20, 0, 0), mode);
        // The two instant modes must show in the velocity before any step has run; the continuous
        // ones are checked only after the step.
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange)
        {
            Assert.Equal(expectedDelta, body.Velocity.X, 1e-4f);
        }

        stage.Run(0.02f);
        Assert.Equal(expectedDelta, body.Velocity.X, 1e-4f);

        // A continuous force is used up by its step.
        stage.Run(0.1f);
        // Five more steps pass. A Force that stayed in effect would have climbed from 0.2 to 1.2
        // by now.
        Assert.Equal(expectedDelta, body.Velocity.X, 1e-3f);
    }

    [Fact]
    public void AddForce_SeveralFramesWithoutStep_AccumulateIntoTheNextStep()
    {
        var body = stage.Body("b", new Vector3(0, 5, 0), 1f, gravity: false);
        stage.Run(0.02f);

        body.AddForce(new Vector3(10, 0, 0));
        // 0.005 s is too short for a step, so the first force has to wait; the next 0.015 s
        // completes 0.02 s and one step takes both. Clearing forces at each frame would leave 0.2
        // instead of the expected 0.4.
        stage.Scene.Frame(0.005f);
        body.AddForce(new Vector3(10, 0, 0));
        stage.Scene.Frame(0.015f);

        Assert.Equal(20f * GameTime.FixedDeltaTime, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void AddExplosionForce_Impulse_StrongestAtCentreNothingAtRadiusAndLifts()
    {
        var centre = new Vector3(0, 5, 0);
        var atCentre = stage.Body("centre", centre, gravity: false);
        var halfway = stage.Body("halfway", centre + new Vector3(2.5f, 0, 0), gravity: false);
        var atRadius = stage.Body("edge", centre + new Vector3(0, 0, 5f), gravity: false);
        var beyond = stage.Body("beyond", centre + new Vector3(-6f, 0, 0), gravity: false);

        foreach (var b in new[] { atCentre, halfway, atRadius, beyond })
        {
            // Strength 5, radius 5, and an origin lowered by 3 for the direction only. Strength
            // falls off linearly from the true centre: at 2.5 away it is 5 × (1 - 2.5 / 5) = 2.5,
            // and with mass 1 that is also the speed. Measured from the lowered origin, the
            // distance would be about 3.9 and the speed only about 1.1.
            b.AddExplosionForce(5f, centre, 5f, 3f, ForceMode.Impulse);
        }

        Assert.Equal(5f, atCentre.Velocity.Length(), 1e-3f);
        Assert.True(atCentre.Velocity.Y > 4.99f, "pushed straight up from the lowered centre");
        Assert.Equal(2.5f, halfway.Velocity.Length(), 1e-3f);
        Assert.True(halfway.Velocity.X > 0f && halfway.Velocity.Y > 0f, "away from the bomb and lifted");
        Assert.Equal(Vector3.Zero, atRadius.Velocity);
        Assert.Equal(Vector3.Zero, beyond.Velocity);
    }

    [Fact]
    public void Rigidbody_AddedToObjectWithCollider_StartsToFallAndRemovedStaysPut()
    {
        stage.Floor();
        var piece = stage.Scene.CreateObject("piece");
        piece.Transform.Position = new Vector3(0, 3, 0);
        piece.AddComponent<BoxCollider>();
        stage.Run(0.5f);
        // Exact equality is intended: a collider without a body is static, so nothing may write
        // its transform.
        Assert.Equal(3f, piece.Transform.Position.Y);

        var body = piece.AddComponent<Rigidbody>(b => b.Mass = 0.3f);
        stage.Run(0.3f);
        Assert.True(piece.Transform.Position.Y < 2.8f, "falls once it has a body");

        stage.Scene.Destroy(body);
        // The one frame lets the requested removal take effect before the resting height is read.
        stage.Run(0.02f);
        var y = piece.Transform.Position.Y;
        stage.Run(0.5f);
        Assert.Equal(y, piece.Transform.Position.Y);
        Assert.Equal(0, stage.World.BodyCount);
    }

    [Fact]
    public void Transform_MovedByCode_TeleportsItsBody()
    {
        stage.Floor();
        var body = stage.Body("vehicle", new Vector3(3, 0.5f, 3));
        stage.Run(2f);

        body.Velocity = Vector3.Zero;
        // At y = 0 the box is sunk halfway into the floor and has to be pushed up; the 0.3
        // tolerance allows for a push that isn't finished after five steps. Had the body
        // overwritten the transform, it would still be near (3, 0.5, 3).
        body.Transform.Position = Vector3.Zero;
        body.Transform.Rotation = Quaternion.Identity;
        stage.Run(0.1f);

        var p = body.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 0), p) < 0.3f, $"rests at the origin, not back where it was: {p}");
    }

    [Fact]
    public void Raycast_Down_HitsTheFloorTopAndIgnoresTriggers()
    {
        stage.Floor();
        // The zone spans y = 1 to 3 on the ray's path, so if triggers counted the hit would come
        // at distance 2 instead of 5.
        stage.Trigger("zone", new Vector3(0, 2, 0), new Vector3(2, 2, 2));
        stage.Run(0.02f);

        Assert.True(stage.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("floor", hit.Collider.GameObject.Name);
        Assert.Equal(5f, hit.Distance, 1e-3f);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // A ray of length 4 ends at y = 1, short of the floor, having crossed only the trigger.
        Assert.False(stage.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 4f, out _));
    }

    [Fact]
    public void Scene_Disposed_DisposesItsWorld()
    {
        // Held in a local because stage.World looks the world up through the scene, which is
        // disposed below. The stage's own Dispose then disposes the scene a second time.
        var world = stage.World;
        stage.Body("b", Vector3.Zero);

        stage.Scene.Dispose();

        Assert.True(world.IsDisposed);
        Assert.Null(stage.Scene.Simulation);
    }

    [Fact]
    public void World_WrappedAsTheSimulation_IsStillTheOneFoundAndStepped()
    {
        var world = stage.World;
        var box = stage.Body("box", new Vector3(0, 3, 0));
        var wrapper = new CountingSimulation(world);
        stage.Scene.Simulation = wrapper;

        // A body added under the wrapper joins the same world rather than a second one.
        var other = stage.Body("other", new Vector3(2, 3, 0));
        stage.Run(0.5f);

        Assert.Same(world, PhysicsWorld.Of(stage.Scene));
        Assert.Same(wrapper, stage.Scene.Simulation);
        Assert.Equal(2, world.BodyCount);
        Assert.True(wrapper.Calls > 0);
        Assert.True(box.Transform.Position.Y < 2.9f && other.Transform.Position.Y < 2.9f, "both fall");

        // Once the wrapped world is gone, a new one is made as before.
        world.Dispose();
        // The wrapper still points at the disposed world, so it is taken off the scene before a
        // world is asked for again.
        stage.Scene.Simulation = null;
        Assert.NotSame(world, PhysicsWorld.Of(stage.Scene));
    }

    private sealed class CountingSimulation(PhysicsWorld world) : ISceneSimulation
    {
        public int Calls { get; private set; }

        public void Advance(float deltaTime)
        {
            Calls++;
            // Without this forwarding the scene would drive only the counter and both boxes would
            // hang in the air.
            world.Advance(deltaTime);
        }
    }
}
