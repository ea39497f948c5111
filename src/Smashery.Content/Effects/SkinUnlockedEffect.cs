/*
 * Builds the template for a one-shot celebration from two particle emitters and an optional sound
 * on a single root. Both emitters fire their whole burst at time 0 and differ in motion: the
 * confetti is thrown in a cone and pulled down, while the stars get no gravity here and are gone
 * by 0.9 s, against up to 2 s for the confetti.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>A skin or colour unlocked, on the garage's preview: a pop of confetti with twinkles.</summary>
public static class SkinUnlockedEffect
{
    public static Template Create(AudioClip? sound) => new("SkinUnlocked", root =>
    {
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Confetti;
            e.MaxParticles = 80;
            e.Bursts = ParticleBurst.Once(0f, 70);
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(1.4f, 2f);
            e.EmitFrom = EmitterShape.Cone;
            e.ConeAngle = 40f;
            e.SpawnRadius = 0.4f;
            e.StartSpeed = new FloatRange(5f, 9f);
            // Even a piece thrown straight up at 9 turns after 9 / 7 ≈ 1.29 s, and drag only
            // shortens that, so it is falling before the shortest life of 1.4 s ends.
            e.Gravity = new Vector3(0f, -7f, 0f);
            e.Drag = 1.6f;
            e.StartSize = new FloatRange(0.24f, 0.34f);
            e.AngularSpeed = new FloatRange(6f, 12f);
            e.StartColors = EffectLook.Confetti;
            e.ColorOverLife = EffectLook.FadeLate;
            e.Emission = 0.25f;
            e.Offset = new Vector3(0f, 0.5f, 0f);
        });
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Star;
            e.Blend = ParticleBlend.Additive;
            e.MaxParticles = 24;
            // Keep the count within MaxParticles, here 18 of 24.
            e.Bursts = ParticleBurst.Once(0f, 18);
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(0.5f, 0.9f);
            e.SpawnRadius = 0.8f;
            e.StartSpeed = new FloatRange(1f, 3f);
            e.Drag = 2f;
            e.StartSize = new FloatRange(0.3f, 0.5f);
            e.AngularSpeed = new FloatRange(2f, 5f);
            e.SizeOverLife = EffectLook.PopThenShrink;
            e.StartColors = [Color.White, EffectLook.PaleGold];
            e.Offset = new Vector3(0f, 0.8f, 0f);
        });
        EffectParts.AddSound(root, sound);
    });
}
