/*
 * Builds the silent effect for a vehicle caught by a trap, from two emitters that start on a
 * circle around it. Additive stars stream for 0.8 s, while a single burst of pale smoke turns more
 * slowly inside their ring. Neither emitter asks for world space, since the effect belongs to the
 * vehicle. The last stars are gone by 0.8 + 0.9 = 1.7 s.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>The vehicle caught by a trap, on the vehicle: pale blue and white stars swirling round it
/// and closing in as they rise.</summary>
public static class PlayerFallEffect
{
    public static Template Create() => new("PlayerFall", root =>
    {
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Star;
            e.Blend = ParticleBlend.Additive;
            e.MaxParticles = 64;
            // The whole stream is 70 * 0.8 = 56 stars, which fits the cap of 64 even if none has
            // died yet.
            e.RatePerSecond = 70f;
            e.Duration = 0.8f;
            e.Lifetime = new FloatRange(0.6f, 0.9f);
            e.EmitFrom = EmitterShape.Circle;
            e.SpawnRadius = 1.3f;
            e.ConeAngle = 10f;
            e.StartSpeed = new FloatRange(1.5f, 2.5f);
            e.OrbitSpeed = 7f;
            e.StartSize = new FloatRange(0.25f, 0.4f);
            e.AngularSpeed = new FloatRange(2f, 4f);
            e.SizeOverLife = EffectLook.PopThenShrink;
            e.StartColors = [Color.White, Color.FromHex("#A8E6FF"), Color.FromHex("#6FC8FF")];
            e.ColorOverLife = EffectLook.FadeLate;
            e.Offset = new Vector3(0f, 0.3f, 0f);
        });
        // The smoke starts closer in, at 0.9 against 1.3, and its drag slows it while Swell takes
        // the largest puff to 0.9 * 1.6 = 1.44.
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Smoke;
            e.MaxParticles = 16;
            e.Bursts = ParticleBurst.Once(0f, 10);
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(0.6f, 0.9f);
            e.EmitFrom = EmitterShape.Circle;
            e.SpawnRadius = 0.9f;
            e.ConeAngle = 60f;
            e.StartSpeed = new FloatRange(0.8f, 1.5f);
            e.OrbitSpeed = 4f;
            e.Drag = 2f;
            e.StartSize = new FloatRange(0.6f, 0.9f);
            e.SizeOverLife = EffectLook.Swell;
            e.StartColors = [Color.FromHex("#DDE8F0").WithAlpha(0.6f)];
            e.ColorOverLife = EffectLook.SoftInOut;
        });
    });
}
