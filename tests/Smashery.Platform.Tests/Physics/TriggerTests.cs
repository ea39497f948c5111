/*
 * Checks trigger contacts through a TriggerLog on each object, which keeps the colliders it was
 * told about in separate Enters and Exits lists. The tests can therefore check how often a side
 * was called and with which collider, but not the order between two objects. Scenes, boxes and
 * bodies come from the statically imported PhysicsFixture helpers, and Run advances the scene by a
 * number of seconds. Each test owns its scene and disposes it through a using declaration.
 */
using System.Numerics;
using static Smashery.Platform.Tests.Physics.PhysicsFixture;

namespace Smashery.Platform.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void Body_PassingThroughStaticTrigger_GetsOneEnterAndOneExit()
    {
        using var scene = NewScene();
        var zone = StaticBox(scene, "zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var body = Body(scene, "ball", new Vector3(-5, 0, 0), new Vector3(5, 0, 0), gravity: false);
        var bodyLog = body.GameObject.AddComponent<TriggerLog>();

        // The run is split so the middle of the crossing can be checked: after 1 second at speed 5
        // the ball is near x = 0, inside the zone, with an enter and no exit. The next 1.5 seconds
        // take it to about 7.5.
        Run(scene, 1f);
        Assert.Single(zoneLog.Enters);
        Assert.Empty(zoneLog.Exits);
        Run(scene, 1.5f);

        Assert.Single(zoneLog.Enters);
        Assert.Single(zoneLog.Exits);
        // Each side is handed the other side's collider, not its own: the zone gets the ball's box
        // and the ball gets the zone's.
        Assert.Same(body.GetComponent<BoxCollider>(), zoneLog.Enters[0]);
        Assert.Single(bodyLog.Enters);
        Assert.Single(bodyLog.Exits);
        Assert.Same(zone.GetComponent<BoxCollider>(), bodyLog.Exits[0]);
        Assert.True(body.Transform.Position.X > 5f, "triggers never push");
    }

    [Fact]
    public void ChildTriggerOfMovingBody_SweepingOverStaticCollider_ReportsOnceEachWay()
    {
        using var scene = NewScene();
        var piece = StaticBox(scene, "piece", Vector3.Zero, Vector3.One);
        var pieceLog = piece.AddComponent<TriggerLog>();
        var vehicle = scene.CreateObject("vehicle");
        vehicle.Transform.Position = new Vector3(-6, 0, 0);
        var vehicleLog = vehicle.AddComponent<TriggerLog>();
        var body = vehicle.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Velocity = new Vector3(6, 0, 0);
        });
        // The trigger is added under the vehicle after its Rigidbody already exists, and must
        // still travel with that body. The log on the vehicle itself has to stay empty, since the
        // contact belongs to the child.
        var sweep = scene.CreateObject("sweep", vehicle.Transform);
        sweep.Transform.LocalPosition = new Vector3(0, 0, 0);
        var sweepTrigger = sweep.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1, 1, 3);
        });
        var sweepLog = sweep.AddComponent<TriggerLog>();

        // At 6 units a second the vehicle goes from x = -6 to about 9. It has no solid collider of
        // its own, so the static piece does not stop it.
        Run(scene, 2.5f);

        Assert.Single(pieceLog.Enters);
        Assert.Single(pieceLog.Exits);
        Assert.Same(sweepTrigger, pieceLog.Enters[0]);
        Assert.Single(sweepLog.Enters);
        Assert.Single(sweepLog.Exits);
        Assert.Empty(vehicleLog.Enters);
        Assert.True(body.Transform.Position.X > 6f);
    }

    [Fact]
    public void Collider_SwitchedOffInsideTriggerCallback_GetsNoFurtherContacts()
    {
        using var scene = NewScene();
        var first = StaticBox(scene, "first", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var firstLog = first.AddComponent<TriggerLog>();
        var second = StaticBox(scene, "second", new Vector3(4, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var secondLog = second.AddComponent<TriggerLog>();
        // A solid box, not a trigger, placed behind both zones. The ball can only get past x = 9
        // if its collider really is out of the simulation after the first enter.
        var wall = StaticBox(scene, "wall", new Vector3(8, 0, 0), new Vector3(1, 4, 4));
        var body = Body(scene, "ball", new Vector3(-5, 0, 0), new Vector3(6, 0, 0), gravity: false);
        var ballCollider = body.GetComponent<BoxCollider>()!;
        var bodyLog = body.GameObject.AddComponent<TriggerLog>();
        bodyLog.OnEnter = (_, _) => ballCollider.Enabled = false;

        Run(scene, 3f);

        Assert.Single(bodyLog.Enters);
        Assert.Single(firstLog.Enters);
        Assert.Single(firstLog.Exits);
        Assert.Empty(secondLog.Enters);
        Assert.Empty(secondLog.Exits);
        Assert.True(body.Transform.Position.X > 9f, "passes through the wall too");
        Assert.NotNull(wall);
    }

    [Fact]
    public void Object_DestroyedInsideTriggerCallback_IsSafeAndExitsOnce()
    {
        using var scene = NewScene();
        var hole = StaticBox(scene, "hole", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        var holeLog = hole.AddComponent<TriggerLog>();
        // The body is both destroyed and deactivated while its contact is being reported, so its
        // departure is signalled twice, yet the hole may hear only one exit. AttachedRigidbody is
        // expected to be non-null because only bodies fall into the hole.
        holeLog.OnEnter = (log, other) =>
        {
            log.Scene.Destroy(other.AttachedRigidbody!.GameObject);
            other.GameObject.SetActive(false);
        };
        // a and b fall side by side from the same height and reach the hole together, so one is
        // removed while the other is arriving as well. c starts higher and comes later.
        var a = Body(scene, "a", new Vector3(-1, 3, 0));
        var b = Body(scene, "b", new Vector3(1, 3, 0));
        var c = Body(scene, "c", new Vector3(0, 6, 0));

        var error = Record.Exception(() => Run(scene, 2f));

        Assert.Null(error);
        Assert.Equal(3, holeLog.Enters.Count);
        Assert.Equal(3, holeLog.Exits.Count);
        // Sets are compared because the order of the exits does not matter, only that the
        // colliders that left are the ones that entered.
        Assert.Equal(holeLog.Enters.ToHashSet(), holeLog.Exits.ToHashSet());
        Assert.True(a.IsDestroyed && b.IsDestroyed && c.IsDestroyed);
        Assert.Equal(0, PhysicsWorld.Of(scene).BodyCount);
        Assert.Equal(0, PhysicsWorld.Of(scene).TriggerPairCount);
    }
}
