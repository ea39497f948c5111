/*
 * Builds the silent puff shown when a piece drops into the hole, out of two one-shot emitters on
 * the same root: soft smoke and a few additive stars. Both simulate in world space, so particles
 * already thrown stay where the piece fell. The last of them is gone about 0.55 s after the start.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>A piece dropping into the hole: a small soft puff with a couple of glints.</summary>
public static class CollectibleFallEffect
{
    // One array for every puff (emitters only read their colours): this effect plays for each caught piece.
    private static readonly Color[] PuffColors = [Color.White.WithAlpha(0.75f), Color.FromHex("#E6EEF5").WithAlpha(0.7f)];

    public static Template Create() => new("CollectibleFall", root =>
    {
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Space = SimulationSpace.World;
            e.Shape = ParticleShape.Smoke;
            e.MaxParticles = 12;
            // The burst of 9 must stay within MaxParticles, and its time within Duration, if the
            // numbers are changed.
            e.Bursts = ParticleBurst.Once(0f, 9);
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(0.35f, 0.55f);
            e.EmitFrom = EmitterShape.Hemisphere;
            e.SpawnRadius = 0.2f;
            e.StartSpeed = new FloatRange(1.2f, 2.4f);
            e.Drag = 4f;
            e.StartSize = new FloatRange(0.35f, 0.55f);
            // Swell ends at 1.6, so the largest puff grows from 0.55 * 0.45 = 0.25 to 0.55 * 1.6 =
            // 0.88 while SoftInOut fades it away.
            e.SizeOverLife = EffectLook.Swell;
            e.StartColors = PuffColors;
            e.ColorOverLife = EffectLook.SoftInOut;
            e.Offset = new Vector3(0f, 0.2f, 0f);
        });
        // The glints start slightly higher than the smoke and live at most 0.45 s, so they are
        // gone before the longest-lived puffs.
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Space = SimulationSpace.World;
            e.Shape = ParticleShape.Star;
            e.Blend = ParticleBlend.Additive;
            e.MaxParticles = 6;
            e.Bursts = ParticleBurst.Once(0f, 4);
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(0.3f, 0.45f);
            e.EmitFrom = EmitterShape.Cone;
            e.ConeAngle = 40f;
            e.StartSpeed = new FloatRange(2f, 3.5f);
            e.Drag = 3f;
            e.StartSize = new FloatRange(0.2f, 0.3f);
            e.SizeOverLife = EffectLook.PopThenShrink;
            e.Offset = new Vector3(0f, 0.3f, 0f);
        });
    });
}
