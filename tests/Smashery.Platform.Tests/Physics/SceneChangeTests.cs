using System.Numerics;

namespace Smashery.Platform.Tests;

/// <summary>What the game changes between steps reaches the simulation at the next step, and only the poses
/// that moved are written back.</summary>
public sealed class SceneChangeTests : IDisposable
{
    private static readonly Vector3 Away = new(6, 0, 6);

    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    public static TheoryData<string> Moves =>
    [
        "a sleeping body moved",
        "a body under a moved parent",
        "a static collider moved",
        "a static collider under a moved parent",
    ];

    /// <summary>A box at the origin is moved by <see cref="Away"/> in some way; a ray from above then finds it
    /// there at the next step, and not where it stood.</summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void Transform_MovedByCode_MovesItsShapeAtTheNextStep(string move)
    {
        stage.Floor();
        var root = stage.Scene.CreateObject("root");
        var box = stage.Scene.CreateObject("box", move.Contains("parent", StringComparison.Ordinal) ? root.Transform : null);
        box.Transform.Position = new Vector3(0, 0.5f, 0);
        box.AddComponent<BoxCollider>();
        var body = move.Contains("body", StringComparison.Ordinal) ? box.AddComponent<Rigidbody>() : null;
        stage.Run(3f);
        Assert.True(body is null || body.IsSleeping, "the box has come to rest");

        var moved = move.Contains("parent", StringComparison.Ordinal) ? root.Transform : box.Transform;
        moved.Position += Away;
        stage.World.Step();

        Assert.True(stage.World.Raycast(new Vector3(Away.X, 5, Away.Z), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("box", hit.Collider.GameObject.Name);
        Assert.Equal(1f, hit.Point.Y, 0.05f);
        Assert.True(stage.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var left));
        Assert.Equal("floor", left.Collider.GameObject.Name);
        Assert.True(body is not { IsSleeping: true }, "a body moved by code is woken");
    }

    /// <summary>A move still waiting to be read when the world is disposed does not stop the scene's next
    /// world from hearing of that transform's later moves.</summary>
    [Fact]
    public void World_MadeAgainAfterADisposedOne_FollowsTransformsTheOldOneHadPending()
    {
        var box = stage.Body("box", Vector3.Zero, gravity: false);
        stage.Run(0.1f);
        box.Transform.Position = Away;
        stage.World.Dispose();

        box.GameObject.SetActive(false);
        box.GameObject.SetActive(true);
        stage.World.Step();
        box.Transform.Position = -Away;
        stage.World.Step();

        Assert.True(stage.World.Raycast(new Vector3(-Away.X, 5, -Away.Z), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("box", hit.Collider.GameObject.Name);
    }

    public static TheoryData<string, int> Destroys => new()
    {
        { "the body's object", 0 },
        { "the parent of the body's object", 0 },
        { "a child carrying a collider of the body", 1 },
        { "a static collider's object", 1 },
        { "the body's object, asked before its body joined", 0 },
    };

    /// <summary>A box body with a child collider beside it, and a static box further off; one object's
    /// destruction is asked for, and the next step (before the frame's end destroys anything) runs
    /// without what it held.</summary>
    [Theory]
    [MemberData(nameof(Destroys))]
    public void DestroyRequested_LeavesTheSimulationAtTheNextStep(string destroyed, int bodiesLeft)
    {
        stage.Floor();
        var root = stage.Scene.CreateObject("root");
        var box = stage.Scene.CreateObject("box", root.Transform);
        box.Transform.Position = new Vector3(0, 0.5f, 0);
        var asked = destroyed.Contains("asked before", StringComparison.Ordinal);
        if (!asked)
        {
            // The body first, so that its colliders were never static.
            box.AddComponent<Rigidbody>();
        }

        box.AddComponent<BoxCollider>();
        var side = stage.Scene.CreateObject("side", box.Transform);
        side.Transform.Position = new Vector3(1, 0.5f, 0);
        side.AddComponent<BoxCollider>();
        var post = stage.Scene.CreateObject("post");
        post.Transform.Position = new Vector3(-4, 0.5f, 0);
        post.AddComponent<BoxCollider>();

        stage.Run(0.2f);
        stage.Scene.Destroy(destroyed switch
        {
            "a child carrying a collider of the body" => side,
            "a static collider's object" => post,
            "the parent of the body's object" => root,
            _ => box,
        });
        if (asked)
        {
            // Its colliders leave at this step; the body comes after.
            stage.World.Step();
            box.AddComponent<Rigidbody>();
            Assert.Equal(1, stage.World.BodyCount);
        }

        stage.World.Step();

        Assert.Equal(bodiesLeft, stage.World.BodyCount);
        string? Hit(float x) =>
            stage.World.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, 10f, out var hit) ? hit.Collider.GameObject.Name : null;
        var expected = destroyed switch
        {
            "a child carrying a collider of the body" => ("box", "floor", "post"),
            "a static collider's object" => ("box", "side", "floor"),
            _ => ("floor", "floor", "post"),
        };
        Assert.Equal(expected, (Hit(0), Hit(1), Hit(-4)));
    }

    /// <summary>A body under a parent that is turned and moved: the pose written back is the body's pose in
    /// the world, and once it stands still its transform is no longer written at all.</summary>
    [Fact]
    public void Pose_OfABodyUnderATurnedParent_IsWrittenInTheWorldAndLeftAloneOnceStill()
    {
        stage.Floor();
        stage.World.AllowSleeping = false;
        var root = stage.Scene.CreateObject("root");
        root.Transform.Position = new Vector3(2, 0, -1);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var box = stage.Scene.CreateObject("box", root.Transform);
        box.Transform.Position = new Vector3(2, 3f, -1);
        box.AddComponent<BoxCollider>();
        var body = box.AddComponent<Rigidbody>();
        stage.Run(0.1f);

        // Still falling: the transform follows the body.
        Assert.True(stage.World.Raycast(new Vector3(2, 10, -1), -Vector3.UnitY, 20f, out var top));
        Assert.Equal(top.Point.Y - 0.5f, box.Transform.Position.Y, 1e-3f);
        Assert.Equal(2f, box.Transform.Position.X, 1e-3f);
        Assert.Equal(-1f, box.Transform.Position.Z, 1e-3f);

        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        stage.Run(0.1f);
        var version = box.Transform.Version;
        stage.Run(0.2f);

        Assert.False(body.IsSleeping);
        Assert.Equal(version, box.Transform.Version);
    }
}
