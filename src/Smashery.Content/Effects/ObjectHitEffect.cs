/*
 * Builds the small knock effect: one burst of six dust puffs left in the world, and a hit sound
 * through EffectParts. Without a clip only the dust remains.
 */
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>Something knocked: the hit sound with a little dust.</summary>
public static class ObjectHitEffect
{
    public static Template Create(AudioClip? sound) => new("AudioEffectObjHit", root =>
    {
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Space = SimulationSpace.World;
            e.Shape = ParticleShape.Smoke;
            e.MaxParticles = 8;
            e.Bursts = ParticleBurst.Once(0f, 6);
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(0.3f, 0.5f);
            e.EmitFrom = EmitterShape.Hemisphere;
            e.StartSpeed = new FloatRange(1f, 2f);
            e.Drag = 4f;
            e.StartSize = new FloatRange(0.3f, 0.45f);
            e.SizeOverLife = EffectLook.Swell;
            e.StartColors = [Color.FromHex("#E8DCC8").WithAlpha(0.7f)];
            e.ColorOverLife = EffectLook.SoftInOut;
        });
        // Played below full volume, unlike the other effects here that leave AddSound's default of
        // 1.
        EffectParts.AddSound(root, sound, volume: 0.7f);
    });
}
