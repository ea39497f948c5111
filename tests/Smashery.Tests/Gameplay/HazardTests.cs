/*
 * Checks the level's hazards: structures that come loose, bombs and the pickup that sets them off,
 * wrecking balls, and stacks that drop. Structure and BuildBomb assemble the recurring objects
 * inside a GameplayWorld level, and the stick drives the vehicle where a test needs a real touch.
 * The results to watch are which pieces hold a Rigidbody, which colliders and objects are still
 * enabled, and whether the manager reports the level as lost. Delays are tested by stepping frames
 * of 0.02 s to just before and just after the moment.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Tests.Gameplay;

public sealed class HazardTests
{
    /// <summary>A structure at <paramref name="at"/>: a trigger volume around three pieces in a row; the
    /// first piece already has a body of mass 1 and the second carries a decoration without one.</summary>
    private static GameObject Structure(GameObject level, Vector3 at)
    {
        var structure = GameplayWorld.TriggerBox(level.Scene, level.Transform, "Structure", at, new Vector3(2f, 2f, 3f));
        structure.AddComponent<PhysicsActivator>();
        for (var i = 0; i < 3; i++)
        {
            // The pieces sit at z offsets -1, 0 and 1, half a unit above the volume's centre. They
            // are direct children of the structure, which is what PhysicsActivator works on.
            var piece = GameplayWorld.Piece(level.Scene, structure.Transform, at + new Vector3(0f, 0.5f, i - 1f));
            if (i == 0)
            {
                piece.AddComponent<Rigidbody>(b => b.Mass = 1f);
            }
            else if (i == 1)
            {
                // A grandchild of the structure, there to show that activation does not reach
                // below the direct children.
                level.Scene.CreateObject("Decoration", piece.Transform).AddComponent<BoxCollider>();
            }
        }

        return structure;
    }

    /// <summary>
    /// Returns a list instead of the first match, so that a second body added by mistake would be
    /// noticed.
    /// </summary>
    private static List<Rigidbody> BodiesOf(Transform child) => [.. child.GameObject.Components.OfType<Rigidbody>()];

    [Fact]
    public void PhysicsActivator_VehicleTouches_GivesDirectChildrenBodiesOfPointThreeOnce()
    {
        GameObject? structure = null;
        using var world = new GameplayWorld(level => structure = Structure(level, new Vector3(4f, 1f, 0f)));
        var activator = structure!.GetComponent<PhysicsActivator>()!;
        world.Stick.Direction = new Vector2(1f, 0f);

        world.FramesUntil(() => activator.physicsActive, maxFrames: 100);
        // Backing off, pushing forward again and then calling ActivatePhysics directly all repeat
        // the activation; none may add a second body.
        world.Stick.Direction = new Vector2(-1f, 0f);
        world.Frames(30);
        world.Stick.Direction = new Vector2(1f, 0f);
        world.Frames(30);
        activator.ActivatePhysics();

        var pieces = structure.Transform.Children;
        // The first piece keeps its own body of mass 1; only the two without one receive 0.3.
        Assert.Equal([1f, 0.3f, 0.3f], pieces.Select(p => Assert.Single(BodiesOf(p)).Mass));
        Assert.Null(pieces[1].GetChild(0).GameObject.GetComponent<Rigidbody>());
        Assert.False(world.Manager.GameOver);
    }

    [Fact]
    public void PhysicsActivator_NonPlayerContact_LeavesTheStructureStanding()
    {
        GameObject? structure = null;
        using var world = new GameplayWorld(level =>
        {
            structure = Structure(level, new Vector3(4f, 6f, 0f));
            GameplayWorld.Mover(level.Scene, level.Transform, Tags.SimpleCollectible, new Vector3(1f, 6f, 0f), new Vector3(5f, 0f, 0f));
        });

        // The mover's front face has 1.75 units to go to the volume, about 18 frames at 5 units a
        // second, so 60 frames include the contact.
        world.Frames(60);

        Assert.False(structure!.GetComponent<PhysicsActivator>()!.physicsActive);
        // Child 1 is checked because child 0 has a body from the start.
        Assert.Empty(BodiesOf(structure.Transform.GetChild(1)));
    }

    /// <summary>
    /// Hands a test the parts of a bomb whose state it checks after the explosion.
    /// </summary>
    private sealed record Bomb(BombTrigger Trigger, GameObject Flare, GameObject Blast);

    private static Bomb BuildBomb(GameObject level, Vector3 at)
    {
        var bomb = GameplayWorld.TriggerBox(level.Scene, level.Transform, "Bomb", at, new Vector3(1f));
        bomb.AddComponent<MeshRenderer>();
        var flare = level.Scene.CreateObject("Flare", bomb.Transform);
        var blast = level.Scene.CreateObject("Blast", bomb.Transform);
        blast.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 3f;
            c.IsTrigger = true;
        });
        blast.AddComponent<ExplosionCollectiblesActivator>();
        // The blast volume starts inactive, so pieces within its radius of 3 are left alone until
        // the bomb switches it on.
        blast.SetActive(false);
        var trigger = bomb.AddComponent<BombTrigger>(b =>
        {
            b.ExplosionRadius = blast;
            b.FlareEffect = flare;
        });
        return new Bomb(trigger, flare, blast);
    }

    [Fact]
    public void AntiBombTrigger_VehiclePicksItUp_SetsOffEveryBombWithoutHarmingTheVehicle()
    {
        var bombs = new List<Bomb>();
        GameObject? pickup = null;
        GameObject? loose = null;
        using var world = new GameplayWorld(level =>
        {
            // Both bombs stand well clear of the vehicle's path along x, so only the pickup at x =
            // 3 can set them off.
            bombs.Add(BuildBomb(level, new Vector3(-8f, 0.5f, 6f)));
            bombs.Add(BuildBomb(level, new Vector3(8f, 0.5f, -6f)));
            // Lies 1.5 units to the +x side of the first bomb, inside the blast, so it must be
            // thrown towards +x and upwards.
            loose = GameplayWorld.Piece(level.Scene, level.Transform, new Vector3(-6.5f, 0.5f, 6f), mass: 0.3f);
            pickup = level.Scene.CreateObject("Pickup", level.Transform);
            GameplayWorld.TriggerBox(level.Scene, pickup.Transform, "PickupTrigger", new Vector3(3f, 0.5f, 0f), new Vector3(1f))
                .AddComponent<AntiBombTrigger>();
        });
        world.Stick.Direction = new Vector2(1f, 0f);

        world.FramesUntil(() => !pickup!.ActiveSelf, maxFrames: 100);
        world.Stick.Direction = Vector2.Zero;
        // Gives the newly enabled blast time to register its contacts and the push time to show in
        // the velocity.
        world.Frames(3);

        foreach (var bomb in bombs)
        {
            Assert.True(bomb.Blast.ActiveSelf);
            Assert.False(bomb.Flare.ActiveSelf);
            // At first only the collider and the mesh are switched off. The bomb object must stay
            // active meanwhile, because the blast is its child and would be deactivated with it.
            Assert.False(bomb.Trigger.GetComponent<BoxCollider>()!.Enabled);
            Assert.False(bomb.Trigger.GetComponent<MeshRenderer>()!.Visible);
        }

        var thrown = loose!.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(thrown.X > 0f && thrown.Y > 0f, $"the piece was not blasted away from the bomb: {thrown}");
        Assert.False(world.Manager.GameOver);
        // The vehicle still has constraints set, whereas being caught by a fall trap clears them
        // to None.
        Assert.Equal((RigidbodyConstraints)84, world.VehicleBody.Constraints);
        Assert.Empty(world.Analytics.LevelEvents());

        // Together with the 3 frames above this is 58 frames, or 1.16 s after the pickup, by which
        // time the bombs are put away.
        world.Frames(55);
        Assert.All(bombs, b => Assert.False(b.Trigger.GameObject.ActiveSelf));
    }

    [Fact]
    public void ExplosionCollectiblesActivator_StructurePieceInBlast_FreesItsStructure()
    {
        GameObject? structure = null;
        Bomb? bomb = null;
        using var world = new GameplayWorld(level =>
        {
            structure = Structure(level, new Vector3(-6f, 1f, 6f));
            // The structure's first piece is centred about 1.4 units from the bomb, well within
            // the blast radius of 3.
            bomb = BuildBomb(level, new Vector3(-6f, 0.5f, 4f));
        });
        // This piece has a body from the start and would fall before the blast; without gravity it
        // stays where it was built.
        structure!.Transform.GetChild(0).GameObject.GetComponent<Rigidbody>()!.UseGravity = false;

        bomb!.Trigger.ActivateBomb(true);
        world.Frames(5);

        // The vehicle is far away, so the structure can only have been freed through a piece
        // caught in the blast.
        Assert.True(structure.GetComponent<PhysicsActivator>()!.physicsActive);
        Assert.All(structure.Transform.Children, p => Assert.Single(BodiesOf(p)));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void BoerBallTrigger_RollingThroughPieces_KnocksThemLooseOnlyAsAWreckingBall(bool isWreckingBall, bool expectLoose)
    {
        GameObject? structure = null;
        using var world = new GameplayWorld(level =>
        {
            structure = Structure(level, new Vector3(4f, 6f, 0f));
            var ball = level.Scene.CreateObject("Ball", level.Transform);
            // At height 6.5 the ball is level with the pieces. Its radius of 0.5 touches only the
            // middle one at z = 0, as the outer two begin 0.75 away.
            ball.Transform.Position = new Vector3(1f, 6.5f, 0f);
            ball.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 0.5f;
                c.IsTrigger = true;
            });
            ball.AddComponent<Rigidbody>(b =>
            {
                b.UseGravity = false;
                b.Velocity = new Vector3(4f, 0f, 0f);
            });
            ball.AddComponent<BoerBallTrigger>(b => b.isWreckingBall = isWreckingBall);
        });

        world.Frames(100);

        Assert.Equal(expectLoose, structure!.GetComponent<PhysicsActivator>()!.physicsActive);
        // Child 2 is never touched by the ball itself, so a body on it shows that the whole
        // structure was released.
        Assert.Equal(expectLoose, BodiesOf(structure.Transform.GetChild(2)).Count == 1);
    }

    [Fact]
    public void StackActivationTrigger_VehiclePasses_DropsTheStackAndRemovesTheVolumeAfterTwoSeconds()
    {
        StackActivationTrigger? release = null;
        Rigidbody? stack = null;
        using var world = new GameplayWorld(level =>
        {
            var shelf = level.Scene.CreateObject("Shelf", level.Transform);
            shelf.Transform.Position = new Vector3(6f, 3f, 0f);
            // The shelf's top is at 3.25, so a stack 1 unit high comes to rest with its centre at
            // 3.75.
            shelf.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 0.5f, 2f));

            var stackObject = level.Scene.CreateObject("Stack", level.Transform);
            stackObject.Transform.Position = new Vector3(6f, 5f, 0f);
            var collider = stackObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f));
            stack = stackObject.AddComponent<Rigidbody>(b =>
            {
                b.Mass = 2f;
                // Holds the stack in the air until the release volume turns gravity on.
                b.UseGravity = false;
            });
            stackObject.AddComponent<StackTrigger>();

            release = GameplayWorld.TriggerBox(level.Scene, level.Transform, "Release", new Vector3(3f, 0.5f, 0f), new Vector3(1f, 2f, 4f))
                .AddComponent<StackActivationTrigger>(s =>
                {
                    s.StackBody = stack;
                    s.StackCollider = collider;
                });
        });
        world.Stick.Direction = new Vector2(1f, 0f);

        world.FramesUntil(() => stack!.UseGravity, maxFrames: 100);
        world.Stick.Direction = Vector2.Zero;
        Assert.False(release!.GetComponent<BoxCollider>()!.Enabled);

        // 95 frames are 1.9 s, just short of the two-second delay: the stack has landed on the
        // shelf and the volume is spent but still active. The next 10 frames pass the two seconds.
        world.Frames(95);
        Assert.True(release.GameObject.ActiveSelf);
        Assert.InRange(stack!.Transform.Position.Y, 3.6f, 3.9f);

        world.Frames(10);
        Assert.False(release.GameObject.ActiveSelf);
        // With its collider off, the stack no longer rests on the shelf and falls through it in
        // the frames that follow.
        Assert.False(stack.GetComponent<BoxCollider>()!.Enabled);

        world.Frames(25);
        Assert.True(stack.Transform.Position.Y < 3f, "the stack did not drop through its shelf");
        Assert.False(world.Manager.GameOver);
    }

    [Fact]
    public void StackTrigger_LandingOnTheVehicle_LosesTheLevelAndStopsHitting()
    {
        StackTrigger? stack = null;
        using var world = new GameplayWorld(level =>
        {
            var stackObject = level.Scene.CreateObject("Stack", level.Transform);
            // Directly above the vehicle at the origin, so gravity alone brings the stack down on
            // it without any steering.
            stackObject.Transform.Position = new Vector3(0f, 3f, 0f);
            stackObject.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(1f);
                c.IsTrigger = true;
            });
            stackObject.AddComponent<Rigidbody>();
            stack = stackObject.AddComponent<StackTrigger>();
        });

        world.FramesUntil(() => world.Manager.GameOver, maxFrames: 100);

        Assert.Equal([("LevelFailed", 1)], world.Analytics.LevelEvents());
        // The collider goes off with the hit, so the stack cannot strike again as it falls on
        // through the vehicle.
        Assert.False(stack!.GetComponent<BoxCollider>()!.Enabled);
    }
}
