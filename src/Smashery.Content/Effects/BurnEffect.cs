/*
 * Builds a template whose one root carries a flash, two particle emitters set up in full here, a
 * smoke trail and a sound. The layers share no state: their order in time comes only from each
 * one's own durations and burst times, so retiming one does not move the others.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>The vehicle driven into lava, on the vehicle: a hot orange flash, flames licking up its
/// sides, embers, then thick dark smoke rising as it sinks, with a sizzle.</summary>
public static class BurnEffect
{
    public static Template Create(AudioClip? sound) => new("Burn", root =>
    {
        EffectParts.AddFlash(root, new FlashLook(ParticleShape.Ring, 3.6f, 0.35f,
            new FloatCurve((0f, 0.3f), (1f, 1f)),
            new ColorGradient((0f, Color.FromHex("#FFE08A")), (1f, Color.FromHex("#FF6A2B").WithAlpha(0f))), new Vector3(0f, 0.4f, 0f))
        { IsFlash = true });
        // Smoke-shaped puffs pass for flames because additive blending brightens them where they
        // overlap. At 40 a second for 1.1 seconds about 44 are emitted, within the limit of 48.
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Smoke;
            e.Blend = ParticleBlend.Additive;
            e.MaxParticles = 48;
            e.RatePerSecond = 40f;
            e.Duration = 1.1f;
            e.Lifetime = new FloatRange(0.35f, 0.6f);
            e.EmitFrom = EmitterShape.Circle;
            e.SpawnRadius = 0.6f;
            e.ConeAngle = 15f;
            e.StartSpeed = new FloatRange(1.5f, 3f);
            e.StartSize = new FloatRange(0.5f, 0.9f);
            e.SizeOverLife = EffectLook.PopThenShrink;
            e.StartColors = [Color.FromHex("#FFD166"), EffectLook.Fire, Color.FromHex("#FF5A1F")];
            e.ColorOverLife = EffectLook.FadeLate;
            e.Offset = new Vector3(0f, 0.3f, 0f);
        });
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Star;
            e.Blend = ParticleBlend.Additive;
            e.MaxParticles = 24;
            // The second burst must fall inside the 0.5 second duration. The first 14 embers live
            // at least 0.5 seconds, so they are still alive when 8 more come at 0.4: 22 together,
            // under the limit of 24.
            e.Bursts = [new ParticleBurst(0f, 14), new ParticleBurst(0.4f, 8)];
            e.Duration = 0.5f;
            e.Lifetime = new FloatRange(0.5f, 0.9f);
            e.EmitFrom = EmitterShape.Hemisphere;
            e.StartSpeed = new FloatRange(2.5f, 5f);
            e.Gravity = new Vector3(0f, -6f, 0f);
            e.StartSize = new FloatRange(0.1f, 0.18f);
            e.SizeOverLife = EffectLook.ShrinkLate;
            e.StartColors = [Color.FromHex("#FFF1B5"), EffectLook.Fire];
            e.Offset = new Vector3(0f, 0.5f, 0f);
        });
        // Starts at height 0.8, above the flames at 0.3 and the embers at 0.5.
        EffectParts.AddSmokeTrail(root, new SmokeTrailLook(22f, 1.6f, new FloatRange(1.1f, 1.6f), new FloatRange(1.2f, 2f), new FloatRange(0.8f, 1.2f), 0.6f,
            [Color.FromHex("#3B3536").WithAlpha(0.75f), Color.FromHex("#5A5052").WithAlpha(0.7f)], new Vector3(0f, 0.8f, 0f))
        { EmitFrom = EmitterShape.Circle, SpawnRadius = 0.5f, ConeAngle = 12f });
        EffectParts.AddSound(root, sound, volume: 0.9f);
    });
}
