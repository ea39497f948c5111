/*
 * Follows one vehicle into a PlayerFallTrigger and checks the order of what happens. On contact
 * the level is lost, the vehicle's constraints are released and the pull begins; the trap's own
 * body starts to fall only a second later. BuildTrap supplies the hanging trap and the test stick
 * drives the vehicle into it.
 */
using System.Numerics;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Tests.Gameplay;

public sealed class FallTrapTests
{
    private static void BuildTrap(GameObject level)
    {
        var trap = level.Scene.CreateObject("Trap", level.Transform);
        trap.Transform.Position = new Vector3(3f, 0.5f, 0f);
        trap.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 1f;
            c.IsTrigger = true;
        });
        // Gravity starts off so the trap hangs in place until the trigger turns it on.
        trap.AddComponent<Rigidbody>(b => b.UseGravity = false);
        trap.AddComponent<PlayerFallTrigger>();
    }

    [Fact]
    public void PlayerFallTrigger_VehicleEnters_LosesPullsAtOnceAndFallsOneSecondLater()
    {
        using var world = new GameplayWorld(BuildTrap);
        var trap = world.Scene.FindFirst<PlayerFallTrigger>()!;
        world.Stick.Direction = new Vector2(1f, 0f);

        world.FramesUntil(() => trap.MagnitActive);
        // Taken in the contact frame, because a pull added in that update shows only in the next
        // frame's velocity.
        var speedAtContact = world.VehicleBody.Velocity.X;
        var trapHeight = trap.Transform.Position.Y;
        world.Frame();

        Assert.Same(world.VehicleBody, trap.MagnitObj);
        Assert.Equal(RigidbodyConstraints.None, world.VehicleBody.Constraints);
        Assert.True(world.Manager.GameOver);
        Assert.Equal([("LevelFailed", 1)], world.Analytics.LevelEvents());
        Assert.False(trap.GetComponent<SphereCollider>()!.Enabled);
        Assert.True(world.VehicleBody.Velocity.X > speedAtContact + 0.01f, "the trap did not pull at once");

        // 45 frames after contact is 0.9 s, just before the fall; the 15 after that reach 1.2 s,
        // just past it.
        world.Frames(44);
        Assert.Equal(trapHeight, trap.Transform.Position.Y, 4);
        Assert.False(trap.GetComponent<Rigidbody>()!.UseGravity);

        world.Frames(15);
        Assert.True(trap.GetComponent<Rigidbody>()!.UseGravity);
        Assert.True(trap.Transform.Position.Y < trapHeight, "the trap's body did not fall after a second");
    }
}
