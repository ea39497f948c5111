/*
 * Tests bodies through PhysicsFixture: landing and sleep, axis freezing, gravity after a change of
 * state, force modes, explosions, and adding, removing or moving a body. Each test makes its own
 * scene and disposes it at the end. The usual course is to build the objects, run at least one
 * step, make the change, step again and compare velocity or position. Where a result must come
 * from one step alone, the test calls scene.Frame with the fixed step instead of Run.
 */
using System.Numerics;
using static Smashery.Platform.Tests.Physics.PhysicsFixture;

namespace Smashery.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void Box_DroppedOnStaticFloor_LandsAndSleeps()
    {
        using var scene = NewScene();
        // Centred on 0 and 1 thick, so its top is at 0.5 and a unit box rests with its centre at
        // 1.
        StaticBox(scene, "floor", Vector3.Zero, new Vector3(20, 1, 20));
        var box = Body(scene, "box", new Vector3(0, 3, 0));

        // A fall of 2 takes about 0.64 s, so the box has landed by now; the further 4 s give it
        // time to fall asleep.
        Run(scene, 1f);
        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.05f);
        Run(scene, 4f);

        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.05f);
        Assert.True(box.IsSleeping);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.Equal(0, PhysicsWorld.Of(scene).AwakeBodyCount);
    }

    [Theory]
    [InlineData(84, false)]
    [InlineData(0, true)]
    public void Constraints_PlanarMask_MovesInPlaneAndTurnsOnlyAboutVertical(int mask, bool tumbles)
    {
        using var scene = NewScene();
        var body = Body(scene, "vehicle", new Vector3(0, 2, 0), new Vector3(3, 2, 1));
        body.Constraints = (RigidbodyConstraints)mask;
        body.AngularVelocity = new Vector3(2, 3, 1);

        Run(scene, 1f);

        var p = body.Transform.Position;
        var up = Vector3.Transform(Vector3.UnitY, body.Transform.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, body.Transform.Rotation);
        Assert.True(p.X > 2f && p.Z > 0.5f, $"moved in the plane: {p}");
        if (tumbles)
        {
            // From 2 with an upward speed of 2, one second of gravity leads to about 2 + 2 - 4.9 =
            // -0.9.
            Assert.True(p.Y < 0f, $"falls: {p}");
            Assert.True(up.Y < 0.99f, $"tips over: {up}");
        }
        else
        {
            // The frozen axis must swallow both gravity and the upward speed of 2 that the body
            // was given.
            Assert.Equal(2f, p.Y, 3);
            Assert.True(up.Y > 0.9999f, $"stays upright: {up}");
            Assert.True(MathF.Abs(forward.Y) < 1e-3f);
            Assert.True(MathF.Abs(Vector3.Dot(forward, Vector3.UnitZ)) < 0.99f, $"turned about the vertical: {forward}");
        }
    }

    // Gravity over one 0.02 s step.
    private const float OneStepOfGravity = -9.81f * GameTime.FixedDeltaTime;

    /// <summary>
    /// Each case holds one state for a step, changes it, and looks at the single step that follows.
    /// A full step of gravity is -9.81 × 0.02 = -0.1962; a body that took up the change one step
    /// late would show 0 instead, or the reverse when gravity is switched off.
    /// </summary>
    [Theory]
    [InlineData("released from the play mask", OneStepOfGravity)]
    [InlineData("released from a Y freeze", OneStepOfGravity)]
    [InlineData("made dynamic after kinematic", OneStepOfGravity)]
    [InlineData("gravity switched off", 0f)]
    [InlineData("velocity set after a Y freeze", OneStepOfGravity)]
    public void Gravity_ChangedBetweenSteps_AppliesFromTheVeryNextStep(string change, float expectedChangeOfVy)
    {
        using var scene = NewScene();
        var body = Body(scene, "falling", new Vector3(0, 10, 0));
        body.Constraints = change switch
        {
            "released from the play mask" or "velocity set after a Y freeze" => (RigidbodyConstraints)84,
            "released from a Y freeze" => RigidbodyConstraints.FreezePositionY,
            _ => RigidbodyConstraints.None,
        };
        body.IsKinematic = change == "made dynamic after kinematic";
        // This step runs under the old state, so that the change below falls between two steps.
        scene.Frame(GameTime.FixedDeltaTime);

        switch (change)
        {
            case "released from the play mask":
            case "velocity set after a Y freeze":
                // Frees the position but keeps the rotation locked: the mask changes without
                // becoming None.
                body.Constraints = RigidbodyConstraints.FreezeRotation;
                break;
            case "released from a Y freeze":
                body.Constraints = RigidbodyConstraints.None;
                break;
            case "made dynamic after kinematic":
                body.IsKinematic = false;
                break;
            case "gravity switched off":
                body.UseGravity = false;
                break;
        }

        if (change == "velocity set after a Y freeze")
        {
            // Set after the release, so writing a velocity must not cost the body its gravity in
            // the next step.
            body.Velocity = new Vector3(0, -3, 0);
        }

        // Read after all the changes, so the set speed of -3 drops out and the difference is the
        // step's own.
        var before = body.Velocity.Y;
        scene.Frame(GameTime.FixedDeltaTime);

        Assert.Equal(expectedChangeOfVy, body.Velocity.Y - before, 4);
    }

    /// <summary>
    /// With a push of 4, a mass of 2 and a step of 0.02 s: Force gives 4 / 2 × 0.02 = 0.04,
    /// Acceleration 4 × 0.02 = 0.08, Impulse 4 / 2 = 2 and VelocityChange 4.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void AddForce_ForOneStep_ChangesVelocityByMode(ForceMode mode, float expected)
    {
        using var scene = NewScene();
        var body = Body(scene, "puck", Vector3.Zero, gravity: false);
        // Set once the component is already on its object, so a later change of mass must count as
        // well.
        body.Mass = 2f;
        scene.Frame(GameTime.FixedDeltaTime);

        body.AddForce(new Vector3(4, 0, 0), mode);
        scene.Frame(GameTime.FixedDeltaTime);
        Assert.Equal(expected, body.Velocity.X, 4);

        // The continuous modes are used up by the step; nothing carries into the next one.
        scene.Frame(GameTime.FixedDeltaTime);
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void AddExplosionForce_Impulse_PushesCentreHardestNothingAtRadiusAndLifts()
    {
        using var scene = NewScene();
        var centre = Body(scene, "centre", Vector3.Zero, gravity: false);
        var near = Body(scene, "near", new Vector3(2, 0, 0), gravity: false);
        var edge = Body(scene, "edge", new Vector3(0, 0, 5), gravity: false);
        scene.Frame(GameTime.FixedDeltaTime);
        // Kept to show that the body was at rest, and that the speed below is the explosion's
        // alone.
        var centreBefore = centre.Velocity;

        foreach (var b in new[] { centre, near, edge })
        {
            b.AddExplosionForce(5f, Vector3.Zero, 5f, 3f, ForceMode.Impulse);
        }

        Assert.Equal(5f, centre.Velocity.Length(), 3);
        // The push comes from a point 3 below, so a body right at the centre still has a
        // direction: straight up.
        Assert.True(centre.Velocity.Y > 4.9f, $"centre goes up: {centre.Velocity}");
        // At a distance of 2 out of 5 the strength is 5 × (1 - 2 / 5) = 3. From the lowered centre
        // the direction is (2, 3), so it splits into about 1.7 outwards and 2.5 up.
        Assert.Equal(3f, near.Velocity.Length(), 3);
        Assert.True(near.Velocity.Y > 0.5f && near.Velocity.X > 0.5f, $"near goes out and up: {near.Velocity}");
        Assert.Equal(Vector3.Zero, edge.Velocity);
        Assert.Equal(Vector3.Zero, centreBefore);
    }

    [Fact]
    public void AddComponent_ToObjectWithStaticCollider_StartsToFallAndKeepsTheCollider()
    {
        using var scene = NewScene();
        var piece = StaticBox(scene, "piece", new Vector3(0, 5, 0), Vector3.One);
        Run(scene, 0.5f);
        // An exact match, since a static piece must not drift by even a rounding error.
        Assert.Equal(5f, piece.Transform.Position.Y);
        var physics = PhysicsWorld.Of(scene);
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out var before));
        Assert.Same(piece.GetComponent<BoxCollider>(), before.Collider);

        var body = piece.AddComponent<Rigidbody>(b => b.Mass = 0.3f);
        Run(scene, 0.5f);

        // Half a second of falling is about 1.23, which puts the piece near 3.77.
        Assert.InRange(piece.Transform.Position.Y, 3.4f, 4.1f);
        Assert.Same(body, piece.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out var after));
        // The ray must meet the top face, half a unit above the centre, where the piece is now and
        // not where it stood as a static one.
        Assert.Equal(piece.Transform.Position.Y + 0.5f, after.Point.Y, 2);
        Assert.Equal(Vector3.UnitY, after.Normal);

        // Taking the body off leaves a static piece where it fell.
        scene.Destroy(body);
        // Lets the removal take effect before the resting height is read.
        scene.Frame(GameTime.FixedDeltaTime);
        var y = piece.Transform.Position.Y;
        Run(scene, 0.5f);
        Assert.Equal(y, piece.Transform.Position.Y);
        // The collider must outlive its body and be found at the place where the piece stopped.
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out var stayed));
        Assert.Equal(y + 0.5f, stayed.Point.Y, 2);
    }

    [Fact]
    public void Transform_MovedByCode_MovesTheBody()
    {
        using var scene = NewScene();
        StaticBox(scene, "floor", Vector3.Zero, new Vector3(20, 1, 20));
        var vehicle = Body(scene, "vehicle", new Vector3(5, 1, 5));
        Run(scene, 3f);
        // Makes sure the move below meets a sleeping body, which has to follow its transform all
        // the same.
        Assert.True(vehicle.IsSleeping);

        // The height of 1 is where the box rests on this floor, so only the sideways move is under
        // test.
        vehicle.Transform.Position = new Vector3(0, 1, 0);
        Run(scene, 0.5f);

        Assert.Equal(0f, vehicle.Transform.Position.X, 2);
        Assert.InRange(vehicle.Transform.Position.Y, 0.95f, 1.05f);
    }
}
