using System.Numerics;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// How the vehicle shows that a hazard got it, between the hit and the lose window: driven into lava it
/// stops dead, flares, chars and sinks while smoke rises (<see cref="Burn"/>); blown up or hit by a ball
/// it tumbles away scorched, shedding parts (<see cref="Wreck"/>). Sits on the vehicle's root next to
/// <see cref="PlayerController"/>, which puts everything back when the vehicle is reset.
/// </summary>
/// <remarks>The look is the vehicle's own: the model's materials are swapped for darkening copies, so the
/// garage's preview, which may share them, keeps its colours.</remarks>
public sealed class VehicleMishap : Component
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<List<Material>> originals = [];
    private readonly List<List<Material>> copies = [];
    private readonly List<(Transform Part, Vector3 LocalPosition)> sunk = [];
    private float age;
    private float darkness;
    private float sinkDepth;

    /// <summary>Shown on the vehicle when it burns (flash, flames, smoke, sizzle). Optional.</summary>
    public Template? BurnEffect { get; set; }

    /// <summary>Shown on the vehicle when it is wrecked (flying parts, smoke). Optional.</summary>
    public Template? WreckEffect { get; set; }

    /// <summary>Colour the model turns toward as it chars. Default a warm charcoal.</summary>
    public Color CharColor { get; set; } = Color.FromHex("#2B2224");

    /// <summary>Share of the way to <see cref="CharColor"/> a burnt vehicle reaches, 0..1. Default 0.85.</summary>
    public float BurnDarkness { get; set; } = 0.85f;

    /// <summary>Share of the way to <see cref="CharColor"/> a wrecked vehicle reaches, 0..1. Default 0.5.</summary>
    public float WreckDarkness { get; set; } = 0.5f;

    /// <summary>Seconds over which the model darkens. Default 0.6.</summary>
    public float DarkenTime { get; set; } = 0.6f;

    /// <summary>How deep a burning vehicle sinks into the lava, world units. Default 0.8.</summary>
    public float SinkDepth { get; set; } = 0.8f;

    /// <summary>Seconds over which it sinks. Default 1.4.</summary>
    public float SinkTime { get; set; } = 1.4f;

    /// <summary>Spin given to a wrecked vehicle, radians per second. Default 8.</summary>
    public float WreckSpin { get; set; } = 8f;

    /// <summary>What happened to the vehicle since it was last reset.</summary>
    public VehicleMishapKind Kind { get; private set; }

    /// <summary>The vehicle touched lava: it stops, burns and sinks. Once per reset.</summary>
    public void Burn()
    {
        if (!Begin(VehicleMishapKind.Burnt, BurnDarkness, BurnEffect))
        {
            return;
        }

        sinkDepth = SinkDepth;
        var body = GetComponent<Rigidbody>();
        if (body.Exists())
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Constraints = RigidbodyConstraints.FreezeAll;
        }

        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponentInChildren<MeshRenderer>() is not null && child.GameObject.GetComponent<ParticleEmitter>() is null)
            {
                sunk.Add((child, child.LocalPosition));
            }
        }
    }

    /// <summary>A blast or a ball threw the vehicle: it tumbles, scorched, shedding parts. Once per reset;
    /// call after the throw, so the spin adds to it.</summary>
    public void Wreck()
    {
        if (!Begin(VehicleMishapKind.Wrecked, WreckDarkness, WreckEffect))
        {
            return;
        }

        var body = GetComponent<Rigidbody>();
        if (body.Exists())
        {
            // A throw from the centre of mass alone carries the vehicle off without turning it over.
            var axis = new Vector3(Scene.Random.NextFloat() - 0.5f, 0.3f, Scene.Random.NextFloat() - 0.5f);
            body.AngularVelocity += Vector3.Normalize(axis) * WreckSpin;
        }
    }

    /// <summary>Back to the vehicle as it was: colours, parts in place, no mishap.</summary>
    public void Restore()
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers[i].IsDestroyed && ReferenceEquals(renderers[i].Materials, copies[i]))
            {
                renderers[i].Materials = originals[i];
            }
        }

        foreach (var (part, position) in sunk)
        {
            if (!part.GameObject.IsDestroyed)
            {
                part.LocalPosition = position;
            }
        }

        renderers.Clear();
        originals.Clear();
        copies.Clear();
        sunk.Clear();
        Kind = VehicleMishapKind.None;
    }

    protected override void Update()
    {
        if (Kind == VehicleMishapKind.None)
        {
            return;
        }

        age += Scene.Time.DeltaTime;
        var dark = darkness * EaseOut(age / DarkenTime);
        for (var i = 0; i < renderers.Count; i++)
        {
            var from = originals[i];
            var to = copies[i];
            for (var m = 0; m < to.Count; m++)
            {
                to[m].Color = Color.Lerp(from[m].Color, CharColor.WithAlpha(from[m].Color.A), dark);
            }
        }

        var depth = sinkDepth * EaseOut(age / SinkTime);
        foreach (var (part, position) in sunk)
        {
            if (!part.GameObject.IsDestroyed)
            {
                part.LocalPosition = position - (Vector3.UnitY * depth);
            }
        }
    }

    private bool Begin(VehicleMishapKind kind, float towardChar, Template? effect)
    {
        if (Kind != VehicleMishapKind.None)
        {
            return false;
        }

        Kind = kind;
        age = 0f;
        darkness = Math.Clamp(towardChar, 0f, 1f);
        sinkDepth = 0f;
        GameObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            originals.Add(renderer.Materials);
            var charred = renderer.Materials.Select(m => new Material(m.Name + " (charred)", m.Color)
            {
                Gloss = m.Gloss * 0.3f,
                Emission = m.Emission,
                Unlit = m.Unlit,
            }).ToList();
            copies.Add(charred);
            renderer.Materials = charred;
        }

        if (effect is not null)
        {
            Scene.Instantiate(effect, Transform);
        }

        return true;
    }

    private static float EaseOut(float t)
    {
        var x = Math.Clamp(t, 0f, 1f);
        return 1f - ((1f - x) * (1f - x));
    }
}
