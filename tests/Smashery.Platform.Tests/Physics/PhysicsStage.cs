using System.Numerics;

namespace Smashery.Platform.Tests;

/// <summary>A scene with the real physics and a few builders: floor, boxes, triggers, a contact journal.</summary>
internal sealed class PhysicsStage : IDisposable
{
    public Scene Scene { get; } = new(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));

    public PhysicsWorld World => PhysicsWorld.Of(Scene);

    /// <summary>A static 40 × 1 × 40 slab whose top face is at y = 0.</summary>
    public GameObject Floor()
    {
        var floor = Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));
        return floor;
    }

    public Rigidbody Body(string name, Vector3 position, float mass = 1f, bool gravity = true)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Rigidbody>(b =>
        {
            b.Mass = mass;
            b.UseGravity = gravity;
        });
    }

    public BoxCollider Trigger(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var go = Scene.CreateObject(name, parent);
        go.Transform.Position = position;
        return go.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
    }

    /// <summary>Runs whole 0.02 s frames, one physics step each.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / GameTime.FixedDeltaTime);
        for (var i = 0; i < frames; i++)
        {
            Scene.Frame(GameTime.FixedDeltaTime);
        }
    }

    public void Dispose() => Scene.Dispose();
}

/// <summary>Writes every trigger contact its object receives as "object+other" or "object-other".</summary>
internal sealed class ContactJournal : Component
{
    public List<string> Lines { get; set; } = [];

    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Lines.Add($"{GameObject.Name}+{other.GameObject.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{GameObject.Name}-{other.GameObject.Name}");
}
