/*
 * Provides scenes with a fixed clock and seed, boxes with or without a body, and a loop that steps
 * them. Run uses frames of one fixed step, so a given time means a known number of physics steps.
 * TriggerLog is a component to put on an object whose trigger contacts a test wants to read or
 * react to.
 */
using System.Numerics;

namespace Smashery.Platform.Tests.Physics;

/// <summary>Builds small physics scenes and steps them in whole fixed steps.</summary>
internal static class PhysicsFixture
{
    public static Scene NewScene() => new(new ManualLocalClock(new DateTime(2024, 1, 1)), new SeededRandom(7));

    public static void Run(Scene scene, float seconds)
    {
        // Rounded, since float division may land just under a whole number; times below half a
        // step run nothing.
        var frames = (int)MathF.Round(seconds / GameTime.FixedDeltaTime);
        for (var i = 0; i < frames; i++)
        {
            scene.Frame(GameTime.FixedDeltaTime);
        }
    }

    public static GameObject StaticBox(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        // With no Rigidbody on the object, the collider stays static.
        go.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return go;
    }

    public static Rigidbody Body(Scene scene, string name, Vector3 position, Vector3? velocity = null, bool gravity = true)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = gravity;
            b.Velocity = velocity ?? Vector3.Zero;
        });
    }
}

/// <summary>Records the trigger contacts its object receives; optionally reacts to an enter.</summary>
internal sealed class TriggerLog : Component
{
    public List<Collider> Enters { get; } = [];

    public List<Collider> Exits { get; } = [];

    public Action<TriggerLog, Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Recorded before the callback runs, so a handler already finds this contact in Enters.
        Enters.Add(other);
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit(Collider other) => Exits.Add(other);
}
