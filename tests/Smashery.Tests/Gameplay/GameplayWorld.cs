using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Tests.Gameplay;

/// <summary>
/// A real scene with real physics for gameplay tests: a game manager over a SQLite store in a temporary
/// folder, one level built by the test, a test stick and a vehicle on the ground plane at the origin.
/// Frames are 0.02 s, one physics step each, so a force added in one frame's update shows in the next
/// frame's velocity as force × 0.02 / mass.
/// </summary>
internal sealed class GameplayWorld : IDisposable
{
    public const float FrameSeconds = GameTime.FixedDeltaTime;

    private readonly StoreFixture ground = new(prefix: "smashery-gameplay-");

    public GameplayWorld(Action<GameObject>? buildLevel = null, Action<LevelController>? configureLevel = null,
        float zoneRadius = 3f, bool withFloor = true)
    {
        Scene = ground.NewScene(seed: 7);
        Scene.Services.Set<IAnalyticsSdk>(Analytics);
        Physics = PhysicsWorld.Of(Scene);

        if (withFloor)
        {
            // Top face at y = 0, where the vehicle glides.
            var floor = Scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(100f, 1f, 100f));
        }

        Stick = Scene.CreateObject("Stick").AddComponent<TestStick>();
        Vehicle = BuildVehicle(Scene, zoneRadius);
        Vehicle.ResetPlayer();
        Manager = Scene.CreateObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.PlayerRoot = Vehicle.GameObject;
            m.Levels =
            [
                new Template("Level", root =>
                {
                    root.AddComponent<LevelController>(configureLevel);
                    buildLevel?.Invoke(root);
                }),
            ];
        });
        Frame();
    }

    public Scene Scene { get; }

    public RecordingAnalyticsSdk Analytics { get; } = new();

    public PhysicsWorld Physics { get; }

    public SqliteKeyValueStore Store => ground.Store;

    public GameDatabase Database => ground.Database;

    public GameManager Manager { get; }

    public TestStick Stick { get; }

    public PlayerController Vehicle { get; }

    public Rigidbody VehicleBody => Vehicle.GetComponent<Rigidbody>()!;

    /// <summary>The vehicle model's collider, tagged "Player".</summary>
    public GameObject VehicleModel => Vehicle.Transform.GetChild(1).GameObject;

    public LevelController Level => Manager.CurrentLevelController!;

    public GameObject LevelRoot => Manager.CurrentLevelGO!;

    public void Frame() => Scene.Frame(FrameSeconds);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Frame();
            if (condition())
            {
                return i;
            }
        }

        Assert.Fail($"Condition not met within {maxFrames} frames.");
        return maxFrames;
    }

    /// <summary>A piece of a level: a unit box with the given tag and a <see cref="CollectibleController"/>,
    /// with a body when <paramref name="mass"/> is given (gravity off, no drag, so that only the pulls
    /// move it).</summary>
    public static GameObject Piece(Scene scene, Transform parent, Vector3 position, string tag = Tags.SimpleCollectible,
        float? mass = null, Vector3? size = null)
    {
        var piece = scene.CreateObject("Piece", parent);
        piece.Tag = tag;
        piece.Transform.Position = position;
        piece.AddComponent<BoxCollider>(c => c.Size = size ?? new Vector3(0.5f));
        piece.AddComponent<CollectibleController>();
        if (mass is { } m)
        {
            piece.AddComponent<Rigidbody>(b =>
            {
                b.Mass = m;
                b.UseGravity = false;
                b.Drag = 0f;
            });
        }

        return piece;
    }

    /// <summary>A free body with a box collider carrying <paramref name="tag"/>, gliding at
    /// <paramref name="velocity"/> without gravity: something that touches triggers on its way.</summary>
    public static GameObject Mover(Scene scene, Transform? parent, string tag, Vector3 position, Vector3 velocity)
    {
        var go = scene.CreateObject("Mover " + tag, parent);
        go.Tag = tag;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
        go.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Drag = 0f;
            b.Velocity = velocity;
        });
        return go;
    }

    /// <summary>A trigger box with one component, e.g. a hazard or a catcher.</summary>
    public static GameObject TriggerBox(Scene scene, Transform parent, string name, Vector3 position, Vector3 size)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return go;
    }

    public void Dispose()
    {
        Scene.Dispose();
        ground.Dispose();
    }

    // Built like the content's vehicle: a root body with a chassis collider, an untagged zone and a
    // model collider tagged "Player".
    private static PlayerController BuildVehicle(Scene scene, float zoneRadius)
    {
        var root = scene.CreateObject("Vehicle");
        root.Tag = Tags.PlayerRoot;
        var controller = root.AddComponent<PlayerController>();
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 5f;
            b.Drag = 0f;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.8f, 0.4f, 1f);
            c.Center = new Vector3(0f, 0.3f, 0f);
        });

        var zone = scene.CreateObject("Zone", root.Transform);
        zone.AddComponent<SphereCollider>(c =>
        {
            c.Radius = zoneRadius;
            c.IsTrigger = true;
        });
        zone.AddComponent<CollectibleMovementActivator>();

        var model = scene.CreateObject("Model", root.Transform);
        model.Tag = Tags.Player;
        model.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1f, 0.8f, 1.3f);
            c.Center = new Vector3(0f, 0.45f, 0f);
        });
        return controller;
    }
}

/// <summary>The on-screen stick as a test holds it.</summary>
internal sealed class TestStick : Component, IJoystickInput
{
    public Vector2 Direction { get; set; }
}
