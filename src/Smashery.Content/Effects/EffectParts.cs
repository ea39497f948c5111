/*
 * Holds the building blocks that effect builders call on their root object while filling it. The
 * flash, debris and smoke trail methods each copy a look record onto a new ParticleEmitter and fix
 * the settings that define that kind of piece, taking shared curves from EffectLook. AddSound
 * instead adds an audio player with the components that start and mute it.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>Pieces several effects are made of.</summary>
internal static class EffectParts
{
    /// <summary>A sound played once at the effect's start, following the sound switch.</summary>
    public static void AddSound(GameObject root, AudioClip? clip, float volume = 1f)
    {
        // Without a clip nothing is added, so the effect has no sound part at all and its length
        // depends on its particles alone.
        if (clip is null)
        {
            return;
        }

        root.AddComponent<AudioSource>(s => s.Volume = volume);
        root.AddComponent<AudioSourceController>();
        // The clip goes to EffectSound, not to the player, because EffectSound decides at its
        // start whether sounds are muted. It looks up the AudioSource on this same object then, so
        // both must sit on one root.
        root.AddComponent<EffectSound>(s => s.Clip = clip);
    }

    /// <summary>The flash <paramref name="look"/> describes.</summary>
    public static ParticleEmitter AddFlash(GameObject root, FlashLook look) => root.AddComponent<ParticleEmitter>(e =>
    {
        e.IsFlash = look.IsFlash;
        e.Space = look.InWorld ? SimulationSpace.World : SimulationSpace.Local;
        e.Shape = look.Shape;
        e.Blend = ParticleBlend.Additive;
        e.Bursts = ParticleBurst.Once(0f, 1);
        e.Duration = 0.1f;
        e.Lifetime = look.Lifetime;
        // With no speed the single particle stays at its offset, and only Growth and Colors change
        // it over its life.
        e.StartSpeed = 0f;
        e.StartSize = look.Size;
        if (look.Shape == ParticleShape.Ring)
        {
            // A ring lies flat, facing up; a glow looks the same at any angle.
            e.StartRotation = 0f;
        }

        e.SizeOverLife = look.Growth;
        e.ColorOverLife = look.Colors;
        e.Offset = look.Offset;
    });

    /// <summary>The debris <paramref name="look"/> describes, left in the world as it flies.</summary>
    public static ParticleEmitter AddDebris(GameObject root, DebrisLook look) => root.AddComponent<ParticleEmitter>(e =>
    {
        e.Space = SimulationSpace.World;
        e.Shape = ParticleShape.Cube;
        // A look's cap defaults to 24, so a Count above that needs MaxParticles raised with it.
        e.MaxParticles = look.MaxParticles;
        e.Bursts = ParticleBurst.Once(0f, look.Count);
        e.Duration = 0.1f;
        e.Lifetime = look.Lifetime;
        e.EmitFrom = EmitterShape.Hemisphere;
        e.SpawnRadius = look.SpawnRadius;
        e.StartSpeed = look.Speed;
        // Heavy gravity keeps pieces low: one thrown straight up at 10 rises at most 10 * 10 / (2
        // * 20) = 2.5.
        e.Gravity = new Vector3(0f, -20f, 0f);
        e.Drag = look.Drag;
        e.StartSize = look.Size;
        e.AngularSpeed = look.Spin;
        e.SizeOverLife = EffectLook.ShrinkLate;
        e.StartColors = look.Colors;
        e.Emission = look.Emission;
        e.Offset = look.Offset;
    });

    /// <summary>The smoke trail <paramref name="look"/> describes.</summary>
    public static ParticleEmitter AddSmokeTrail(GameObject root, SmokeTrailLook look) => root.AddComponent<ParticleEmitter>(e =>
    {
        e.Space = look.InWorld ? SimulationSpace.World : SimulationSpace.Local;
        e.Shape = ParticleShape.Smoke;
        e.MaxParticles = look.MaxParticles;
        // Smoke comes at a steady rate with no burst, so about Rate times Lifetime particles are
        // alive at once. A rate of 20 with a 1.5 s lifetime needs room for 30, within the default
        // cap of 40.
        e.RatePerSecond = look.Rate;
        e.Duration = look.Duration;
        e.Lifetime = look.Lifetime;
        e.EmitFrom = look.EmitFrom;
        e.SpawnRadius = look.SpawnRadius;
        e.ConeAngle = look.ConeAngle;
        e.StartSpeed = look.Speed;
        e.Drag = look.Drag;
        e.StartSize = look.Size;
        e.SizeOverLife = EffectLook.Swell;
        e.StartColors = look.Colors;
        e.ColorOverLife = EffectLook.SoftInOut;
        e.Offset = look.Offset;
    });
}
