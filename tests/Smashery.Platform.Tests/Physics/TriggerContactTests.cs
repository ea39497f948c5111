/*
 * Checks which trigger callbacks each side of a contact receives, and in what order. Each test
 * builds objects on its own PhysicsStage, attaches ContactJournal components that all write to one
 * list, advances the scene and compares the whole list. A line names the listener, then + for
 * enter or - for exit, then the other party, so one assertion covers count, order and recipient
 * together. xUnit creates a new instance of the class for each test, so neither the stage nor the
 * journal carries over.
 */
using System.Numerics;

namespace Smashery.Platform.Tests;

public sealed class TriggerContactTests : IDisposable
{
    private readonly PhysicsStage stage = new();
    private readonly List<string> journal = [];

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Body_PassingThroughStaticTrigger_OneEnterOneExitForTriggerColliderAndBody()
    {
        var zone = stage.Trigger("zone", Vector3.Zero, new Vector3(2, 2, 2));
        Journal(zone.GameObject);
        var car = stage.Scene.CreateObject("car");
        car.Transform.Position = new Vector3(-5, 0, 0);
        // The collider sits on a child while the Rigidbody is on the parent. The contact is then
        // reported to both hull and car, while zone names only the collider's object, hull.
        var hull = stage.Scene.CreateObject("hull", car.Transform);
        hull.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
        Journal(car);
        Journal(hull);
        var body = car.AddComponent<Rigidbody>(b => b.UseGravity = false);
        body.Velocity = new Vector3(5, 0, 0);

        // At 5 units a second for 2.5 seconds the car goes from x = -5 to about 7.5. Any push from
        // the zone would leave it short of that.
        stage.Run(2.5f);

        Assert.True(car.Transform.Position.X > 4f, "triggers never push");
        Assert.Equal(["zone+hull", "hull+zone", "car+zone", "zone-hull", "hull-zone", "car-zone"], journal);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ChildTrigger_SweepingStaticCollider_OneEnterOneExit(bool kinematicMover, bool loosenOnEnter)
    {
        var piece = stage.Scene.CreateObject("piece");
        piece.AddComponent<BoxCollider>();
        // Adding a Rigidbody here turns the static piece into a moving body in the middle of the
        // contact being reported. The journal must stay the same four lines, with no second enter
        // for the changed piece.
        Journal(piece).OnEnter = _ =>
        {
            if (loosenOnEnter)
            {
                piece.AddComponent<Rigidbody>(b => b.Mass = 0.3f);
            }
        };
        var vehicle = stage.Scene.CreateObject("vehicle");
        vehicle.Transform.Position = new Vector3(-5, 0, 0);
        Journal(stage.Trigger("sweep", new Vector3(-5, 0, 0), new Vector3(1.5f, 1.5f, 1.5f), vehicle.Transform).GameObject);
        // This journal is here to prove silence: a contact of the child trigger is not passed on
        // to the vehicle that owns the body, unlike the contact of a solid child collider in the
        // test above.
        Journal(vehicle);
        var body = vehicle.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.IsKinematic = kinematicMover;
        });
        if (!kinematicMover)
        {
            body.Velocity = new Vector3(5, 0, 0);
        }

        // The kinematic vehicle is moved by hand, 0.1 a frame for 125 frames, which takes it 12.5
        // units from x = -5 to 7.5 and clear of the piece at the origin. The other cases rely on
        // velocity alone.
        for (var i = 0; i < 125; i++)
        {
            if (kinematicMover)
            {
                vehicle.Transform.Position += new Vector3(0.1f, 0, 0);
            }

            stage.Scene.Frame(GameTime.FixedDeltaTime);
        }

        Assert.Equal(["sweep+piece", "piece+sweep", "sweep-piece", "piece-sweep"], journal);
        if (loosenOnEnter)
        {
            Assert.True(piece.Transform.Position.Y < -1f, "the loosened piece falls");
        }
    }

    [Fact]
    public void Body_RestingInsideTrigger_FallsAsleepWithoutExit()
    {
        stage.Floor();
        Journal(stage.Trigger("pad", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3)).GameObject);
        var box = stage.Body("box", new Vector3(0, 1.5f, 0));

        stage.Run(4f);

        // The box falls asleep while still overlapping the pad. Sleep must not count as leaving,
        // so no exit is written and the world still holds the one pair.
        Assert.True(box.IsSleeping);
        Assert.Equal(["pad+box"], journal);
        Assert.Equal(1, stage.World.TriggerPairCount);
    }

    [Fact]
    public void Collider_SwitchedOffInsideCallback_GetsNoFurtherContactsAndPartnerHearsExit()
    {
        var trap = stage.Scene.CreateObject("trap");
        var sphere = trap.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 1f;
            c.IsTrigger = true;
        });
        Journal(trap);
        // Both bodies move at 3 units a second and start 3 units apart, so the second arrives a
        // second after the first, when the sphere is already off. In 4 seconds the second goes
        // from x = -6 to about 6.
        var first = stage.Body("first", new Vector3(-3, 0, 0), gravity: false);
        var second = stage.Body("second", new Vector3(-6, 0, 0), gravity: false);
        Journal(first.GameObject).OnEnter = _ => sphere.Enabled = false;
        Journal(second.GameObject);
        first.Velocity = new Vector3(3, 0, 0);
        second.Velocity = new Vector3(3, 0, 0);

        stage.Run(4f);

        // The trap had heard the enter before the vehicle's callback switched it off: it hears nothing more,
        // the vehicle hears the exit at once, and the second body passes unnoticed.
        Assert.True(second.Transform.Position.X > 3f);
        Assert.Equal(["trap+first", "first+trap", "first-trap"], journal);
        Assert.Equal(0, stage.World.TriggerPairCount);
    }

    [Fact]
    public void Collider_SwitchedOffByTriggerCallback_PartnerThatHeardNothingHearsNoExit()
    {
        var trap = stage.Trigger("trap", Vector3.Zero, new Vector3(2, 2, 2));
        // The trap hears the enter first and switches itself off before the body is told. An exit
        // is owed only to a side that heard the enter, so the body gets neither.
        Journal(trap.GameObject).OnEnter = _ => trap.Enabled = false;
        var body = stage.Body("body", new Vector3(-3, 0, 0), gravity: false);
        Journal(body.GameObject);
        body.Velocity = new Vector3(3, 0, 0);

        stage.Run(3f);

        Assert.Equal(["trap+body"], journal);
    }

    [Fact]
    public void Object_DestroyedInsideTriggerCallback_IsSafeAndTouchesNothingElseThatFrame()
    {
        var hole = stage.Trigger("hole", new Vector3(0, 0, 0), new Vector3(4, 0.4f, 4));
        var basket = stage.Trigger("basket", new Vector3(0, -0.6f, 0), new Vector3(4, 0.4f, 4));
        Journal(hole.GameObject).OnEnter = other => stage.Scene.Destroy(other.GameObject);
        Journal(basket.GameObject);
        // With gravity off and a speed of 10, the piece would drop a whole unit in the 0.1 second
        // frame, from y = 0.6 to -0.4, so a single Frame call is enough to bring it to the basket.
        var piece = stage.Body("piece", new Vector3(0, 0.6f, 0), gravity: false);
        piece.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        Journal(piece.GameObject);
        piece.Velocity = new Vector3(0, -10, 0);

        // One long frame of several steps: the piece would cross both volumes within it.
        stage.Scene.Frame(0.1f);
        stage.Run(0.2f);

        Assert.True(piece.GameObject.IsDestroyed);
        // The hole destroyed the piece before the piece's own side heard the enter: the piece hears nothing,
        // the hole hears the exit, the basket never sees it.
        Assert.Equal(["hole+piece", "hole-piece"], journal);
        Assert.Equal(0, stage.World.BodyCount);
    }

    /// <summary>
    /// Hands over the shared list while the component is being added and returns the component, so
    /// that a test can also hook OnEnter. One list for all listeners is what makes the order
    /// between objects visible.
    /// </summary>
    private ContactJournal Journal(GameObject go) => go.AddComponent<ContactJournal>(j => j.Lines = journal);
}
