/*
 * Checks how PlayerController turns stick deflection into ground velocity and facing, and how the
 * vehicle behaves when the level ends, when it explodes and when it is reset. Each test builds its
 * own GameplayWorld with real physics, sets the stick or calls the controller, steps 0.02 s frames
 * and reads the body and transform. The world has already run one frame when a test receives it.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Tests.Gameplay;

public sealed class VehicleSteeringTests
{
    /// <summary>
    /// Each row is stick x, stick y, then expected X and Z velocity at a speed of 4.5. The stick is
    /// not normalised: -0.25 gives -0.25 × 4.5 = -1.125, so a light push drives slowly.
    /// </summary>
    public static TheoryData<float, float, float, float> Deflections => new()
    {
        { 1f, 0f, 4.5f, 0f },
        { 0f, 1f, 0f, 4.5f },
        { -0.6f, 0.8f, -2.7f, 3.6f },
        { 0f, -0.25f, 0f, -1.125f },
    };

    [Theory]
    [MemberData(nameof(Deflections))]
    public void PlayerController_Deflection_SetsGroundVelocityFromSpeed(float h, float v, float expectedX, float expectedZ)
    {
        using var world = new GameplayWorld();
        world.Stick.Direction = new Vector2(h, v);

        world.Frame();

        var velocity = world.VehicleBody.Velocity;
        Assert.Equal(expectedX, velocity.X, 3);
        Assert.Equal(expectedZ, velocity.Z, 3);
    }

    [Fact]
    public void PlayerController_FullRightDeflection_TurnsTowardPlusXWithinAFewFrames()
    {
        using var world = new GameplayWorld();
        world.Stick.Direction = new Vector2(1f, 0f);

        world.Frame();
        // The sum (4.5, 0, 1) has length √21.25 ≈ 4.61, so forward X is 4.5 / 4.61 ≈ 0.976.
        var afterOne = world.Vehicle.Transform.Forward;
        world.Frames(4);
        var afterFive = world.Vehicle.Transform.Forward;

        // Facing + drive: (0, 0, 1) + (4.5, 0, 0) swings almost all the way in one frame.
        Assert.InRange(afterOne.X, 0.97f, 0.98f);
        Assert.True(afterFive.X > 0.999f, $"forward {afterFive}");
        Assert.Equal(0f, afterFive.Y, 3);
    }

    [Fact]
    public void PlayerController_Deflection_KeepsTheCurrentVerticalVelocity()
    {
        // Without a floor nothing holds the vehicle up, so its vertical speed comes from the value
        // set below and from gravity.
        using var world = new GameplayWorld(withFloor: false);
        // Replaces the vehicle's usual constraints with one that locks rotation only, leaving the
        // body free to fall.
        world.VehicleBody.Constraints = RigidbodyConstraints.FreezeRotation;
        world.VehicleBody.Velocity = new Vector3(0f, -3f, 0f);
        world.Stick.Direction = new Vector2(1f, 0f);

        world.Frame();

        var velocity = world.VehicleBody.Velocity;
        Assert.Equal(4.5f, velocity.X, 3);
        // Gravity makes the fall faster than the initial -3 within the step; a controller that
        // wrote zero into Y would fail here.
        Assert.True(velocity.Y < -3f, $"vertical velocity {velocity.Y} was replaced");
    }

    [Fact]
    public void PlayerController_StickAtRest_StopsTheVehicle()
    {
        using var world = new GameplayWorld();
        world.Stick.Direction = new Vector2(0f, 1f);
        // Gets the vehicle moving first, so the following frame has a real speed to cancel; it
        // must stop at once, with no coasting.
        world.Frames(3);

        world.Stick.Direction = Vector2.Zero;
        world.Frame();

        Assert.Equal(Vector3.Zero, world.VehicleBody.Velocity);
    }

    [Fact]
    public void PlayerController_AfterTheLevelEnded_IgnoresTheStick()
    {
        using var world = new GameplayWorld();
        world.Manager.LevelCompleted(failed: true, skip: false);
        world.Stick.Direction = new Vector2(1f, 0f);

        world.Frames(3);

        Assert.Equal(Vector3.Zero, world.VehicleBody.Velocity);
        // Velocity could be zero at the end after a short drive, so the position shows that the
        // vehicle never left the origin.
        Assert.Equal(Vector3.Zero, world.Vehicle.Transform.Position);
    }

    [Fact]
    public void PlayerController_Explode_FreesAndThrowsTheVehicleAndLosesTheLevelOnce()
    {
        using var world = new GameplayWorld();
        var bomb = new Vector3(-1f, 0f, 0f);

        world.Vehicle.Explode(bomb);
        // A second blast on the same vehicle must not report the loss again, hence the single
        // LevelFailed event below.
        world.Vehicle.Explode(bomb);
        world.Frames(5);

        Assert.Equal(RigidbodyConstraints.None, world.VehicleBody.Constraints);
        Assert.True(world.Manager.GameOver);
        Assert.Equal([("LevelFailed", 1)], world.Analytics.LevelEvents());
        var position = world.Vehicle.Transform.Position;
        // The bomb lies on the negative X side, so the throw has to carry the vehicle toward
        // positive X and off the ground.
        Assert.True(position.X > 0f && position.Y > 0f, $"thrown to {position}");
    }

    [Fact]
    public void PlayerController_ResetAfterExplosion_IsAtOriginUnrotatedAtRestAndConstrained()
    {
        using var world = new GameplayWorld();
        world.Vehicle.Explode(new Vector3(-1f, 0f, 0.5f));
        // Lets the blast build up displacement, rotation and speed, so the reset has something to
        // undo.
        world.Frames(10);

        world.Vehicle.ResetPlayer();
        // A physics step after the reset would expose any leftover velocity or force as movement.
        world.Frame();

        Assert.Equal(Vector3.Zero, world.Vehicle.Transform.Position);
        Assert.Equal(Quaternion.Identity, world.Vehicle.Transform.Rotation);
        Assert.Equal(Vector3.Zero, world.VehicleBody.Velocity);
        Assert.Equal(Vector3.Zero, world.VehicleBody.AngularVelocity);
        // Explode cleared the constraints to None, so the reset has to put them back or the next
        // drive would start with a body that is free to tumble.
        Assert.Equal((RigidbodyConstraints)84, world.VehicleBody.Constraints);
    }
}
