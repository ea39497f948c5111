/*
 * Builds the template for a short impact burst from three emitters and an optional sound on one
 * root. The emitters share one centre and all fire at time 0, so they read as a single hit. Their
 * lifetimes stagger the ending: the ring goes at 0.32 s, the stars by 0.7 s and the cubes by 0.9
 * s.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>The vehicle smashed by a ball or a stack, on the vehicle: a burst of white and grey stars
/// with a white ring and a few grey bits.</summary>
public static class SmashEffect
{
    public static Template Create(AudioClip? sound) => new("Smash", root =>
    {
        // Shared by the three emitters; moving one alone would pull the ring off the middle of the
        // burst.
        var centre = new Vector3(0f, 0.9f, 0f);
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Ring;
            e.Blend = ParticleBlend.Additive;
            e.Bursts = ParticleBurst.Once(0f, 1);
            e.Duration = 0.1f;
            e.Lifetime = 0.32f;
            // The single ring stays in place; its spread comes from SizeOverLife alone, from 4.2 ×
            // 0.2 = 0.84 up to 4.2, while its alpha fades to 0.
            e.StartSpeed = 0f;
            e.StartSize = 4.2f;
            e.StartRotation = 0f;
            e.SizeOverLife = new FloatCurve((0f, 0.2f), (1f, 1f));
            e.ColorOverLife = new ColorGradient((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
            e.Offset = centre;
        });
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Star;
            e.MaxParticles = 32;
            e.Bursts = ParticleBurst.Once(0f, 22);
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(0.4f, 0.7f);
            e.SpawnRadius = 0.3f;
            e.StartSpeed = new FloatRange(4f, 8f);
            e.Drag = 4f;
            e.StartSize = new FloatRange(0.45f, 0.8f);
            e.AngularSpeed = new FloatRange(3f, 8f);
            e.SizeOverLife = EffectLook.PopThenShrink;
            e.StartColors = [Color.White, Color.FromHex("#E4E7EE"), Color.FromHex("#B9BECB")];
            e.ColorOverLife = EffectLook.FadeLate;
            e.Offset = centre;
        });
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Cube;
            e.MaxParticles = 12;
            e.Bursts = ParticleBurst.Once(0f, 10);
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(0.6f, 0.9f);
            e.EmitFrom = EmitterShape.Hemisphere;
            e.StartSpeed = new FloatRange(4f, 7f);
            // A cube launched straight up at 7 turns after 7 / 18 ≈ 0.39 s, within the shortest
            // life of 0.6 s, so the bits are seen to fall.
            e.Gravity = new Vector3(0f, -18f, 0f);
            e.StartSize = new FloatRange(0.12f, 0.22f);
            e.AngularSpeed = new FloatRange(8f, 14f);
            e.SizeOverLife = EffectLook.ShrinkLate;
            e.StartColors = [Color.FromHex("#9AA0AE"), Color.FromHex("#D5D9E2")];
            e.Offset = centre;
        });
        EffectParts.AddSound(root, sound, volume: 0.8f);
    });
}
