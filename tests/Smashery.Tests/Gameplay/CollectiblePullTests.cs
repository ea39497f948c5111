/*
 * Checks the forces CollectibleController puts on a level piece: the pull towards the vehicle
 * while inside its zone, and the short tug towards a hole. It also checks the shrinking that ends
 * in removal. Tests place pieces with GameplayWorld.Piece, mostly without a floor, and read the
 * pulls from the change in Rigidbody velocity. Timing matters throughout, because a force added in
 * one frame's update moves the body only in the next frame's step.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Tests.Gameplay;

public sealed class CollectiblePullTests
{
    private const float ZoneRadius = 5f;

    // Each frame is one physics step of 0.02 s and pieces weigh 1, so the first velocity a piece picks
    // up is its pull × 0.02.
    [Theory]
    [InlineData(4f, 2f, 8f)]
    [InlineData(1f, 2f, 2f)]
    [InlineData(4f, 3f, 12f)]
    public void CollectibleController_InsideVehicleZone_IsPulledWithOffsetTimesStrength(float distance, float strength, float expected)
    {
        using var world = new GameplayWorld(
            level => GameplayWorld.Piece(level.Scene, level.Transform, new Vector3(distance, 0.5f, 0f), mass: 1f),
            zoneRadius: ZoneRadius, withFloor: false);
        var piece = world.Scene.FindFirst<CollectibleController>()!;
        var body = piece.GetComponent<Rigidbody>()!;

        // A pull added in one frame's update acts in the next frame's step, so the frame after Init still
        // carries the level's default strength; measure the one after it.
        piece.Init(world.Level, strength, 3.5f);
        world.Frame();
        // Clears the speed gained from the default strength and restores the offset, so the next
        // velocity comes from one pull alone. That pull was computed just before this reset, from
        // a slightly drifted position, hence the tolerance of one decimal.
        body.Velocity = Vector3.Zero;
        body.Transform.Position = new Vector3(distance, 0.5f, 0f);
        world.FramesUntil(() => body.Velocity != Vector3.Zero, maxFrames: 5);

        Assert.True(piece.MoveToPlayerActive);
        // With distance 4 and strength 2 the pull is 8, giving a velocity of -0.16 after one step,
        // and -0.16 / 0.02 = -8. The sign is negative because the vehicle stands at the origin.
        Assert.Equal(-expected, body.Velocity.X / GameplayWorld.FrameSeconds, 1);
        Assert.Equal(0f, body.Velocity.Z, 4);
    }

    [Fact]
    public void CollectibleController_OutsideVehicleZone_IsNotPulled()
    {
        // The piece is centred at 6.5 with a half width of 0.25, so its nearest face at 6.25 stays
        // outside the radius of 5.
        using var world = new GameplayWorld(
            level => GameplayWorld.Piece(level.Scene, level.Transform, new Vector3(ZoneRadius + 1.5f, 0.5f, 0f), mass: 1f),
            zoneRadius: ZoneRadius, withFloor: false);
        var piece = world.Scene.FindFirst<CollectibleController>()!;

        world.Frames(5);

        Assert.False(piece.MoveToPlayerActive);
        Assert.Equal(Vector3.Zero, piece.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void CollectibleController_WithoutBody_WaitsAndIsPulledOnceItHasOne()
    {
        using var world = new GameplayWorld(
            level => GameplayWorld.Piece(level.Scene, level.Transform, new Vector3(2f, 0.5f, 0f)),
            zoneRadius: ZoneRadius, withFloor: false);
        var piece = world.Scene.FindFirst<CollectibleController>()!;
        world.Frames(3);
        // Entering the zone sets the flag even without a body; the pull starts once there is one
        // to push.
        Assert.True(piece.MoveToPlayerActive);

        var body = piece.GameObject.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Drag = 0f;
        });
        world.FramesUntil(() => body.Velocity != Vector3.Zero, maxFrames: 5);

        Assert.True(body.Velocity.X < 0f);
    }

    /// <summary>
    /// A fifth of a second is 10 steps of 0.02 s. The range of 10 to 11 leaves one frame for
    /// rounding in the summed time.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 11)]
    public void CollectibleController_EnteringHoleZone_IsTuggedForAFifthOfASecondUnlessDisabled(bool disabled, int maxTugFrames)
    {
        using var world = new GameplayWorld(level =>
        {
            var hole = level.Scene.CreateObject("Hole", level.Transform);
            hole.Tag = Tags.Hole;
            hole.Transform.Position = new Vector3(10f, 0.5f, 0f);
            var zone = GameplayWorld.TriggerBox(level.Scene, hole.Transform, "HoleZone", new Vector3(8f, 0.5f, 0f), new Vector3(3f));
            zone.AddComponent<CollectibleMovementActivator>(a => a.IsHole = true);
            // Starts inside the hole's zone, 2 units from the hole, and beyond the vehicle's
            // default zone radius of 3, so only the hole can move it.
            GameplayWorld.Piece(level.Scene, level.Transform, new Vector3(8f, 0.5f, 0f), mass: 1f);
        }, withFloor: false);
        world.Manager.DisableHoleAttraction = disabled;
        var piece = world.Scene.FindFirst<CollectibleController>()!;
        var body = piece.GetComponent<Rigidbody>()!;

        var tugFrames = 0;
        for (var i = 0; i < 20; i++)
        {
            var before = body.Velocity;
            world.Frame();
            // Without gravity or drag the velocity changes only in a step where a force acts, so
            // this counts tug frames.
            if (body.Velocity != before)
            {
                tugFrames++;
            }
        }

        Assert.InRange(tugFrames, Math.Max(0, maxTugFrames - 1), maxTugFrames);
        // The flag clears when the tug has run its time. Disabled, the timer stays at 0 and the
        // flag stays set.
        Assert.Equal(disabled, piece.MoveToHoleActive);
        if (disabled)
        {
            Assert.Equal(0f, piece.MovingToHoleSec);
        }
    }

    [Fact]
    public void CollectibleController_Shrinking_RunsFiftyTwoFramesAndIsRemovedInTheFiftyThird()
    {
        using var world = new GameplayWorld(
            level => GameplayWorld.Piece(level.Scene, level.Transform, new Vector3(20f, 0.5f, 0f)), withFloor: false);
        var piece = world.Scene.FindFirst<CollectibleController>()!;
        piece.Init(world.Level, 2f, 3.5f);
        // Set after Init so that shrinking starts from exactly 1. At 0.95 a frame, 52 frames leave
        // about 0.069.
        piece.GameObject.Transform.LocalScale = Vector3.One;

        piece.StartDestroyingScale();
        world.Frames(52);

        Assert.False(piece.GameObject.IsDestroyed);
        Assert.Equal(MathF.Pow(0.95f, 52), piece.Transform.LocalScale.X, 4);

        world.Frame();
        Assert.True(piece.GameObject.IsDestroyed);
    }
}
