/*
 * Builds the celebration played when a level is won: two golden rings, a confetti fountain and
 * additive stars, with an optional sound. The rings come from timed bursts, while confetti and
 * stars stream for 2 s. Those two simulate in world space, so pieces in flight are not carried
 * along if the object moves. The last confetti can fade as late as 2 + 2.4 = 4.4 s after the
 * start.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>The level won, in the hole: a golden ring and a pop of confetti, then about two seconds of
/// confetti fountaining up with golden sparkles, falling back over the level.</summary>
public static class LevelFinishEffect
{
    public static Template Create(AudioClip? sound) => new("LevelFinish", root =>
    {
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Ring;
            e.Blend = ParticleBlend.Additive;
            // A second ring follows while the first, which lives 0.55 s, is still spreading.
            // Duration must reach past 0.25 for it to appear. EffectParts.AddFlash is not used
            // because it emits a single burst.
            e.Bursts = [new ParticleBurst(0f, 1), new ParticleBurst(0.25f, 1)];
            e.Duration = 0.3f;
            e.Lifetime = 0.55f;
            e.StartSpeed = 0f;
            e.StartSize = 6f;
            e.StartRotation = 0f;
            e.SizeOverLife = new FloatCurve((0f, 0.15f), (1f, 1f));
            e.ColorOverLife = new ColorGradient((0f, EffectLook.PaleGold), (1f, EffectLook.Gold.WithAlpha(0f)));
            e.Offset = new Vector3(0f, 0.3f, 0f);
        });
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Confetti;
            // Room for the whole shower: 50 at once plus 140 * 2 = 330 pieces. Raise the cap along
            // with the rate or duration.
            e.MaxParticles = 400;
            e.Bursts = ParticleBurst.Once(0f, 50);
            e.RatePerSecond = 140f;
            e.Duration = 2f;
            e.Lifetime = new FloatRange(1.7f, 2.4f);
            e.EmitFrom = EmitterShape.Cone;
            e.ConeAngle = 32f;
            e.SpawnRadius = 0.6f;
            e.StartSpeed = new FloatRange(9f, 13f);
            e.Gravity = new Vector3(0f, -9f, 0f);
            e.Drag = 0.9f;
            e.StartSize = new FloatRange(0.32f, 0.46f);
            e.AngularSpeed = new FloatRange(6f, 12f);
            // This is the shared EffectLook array itself, so its entries must not be changed
            // through the emitter.
            e.StartColors = EffectLook.Confetti;
            e.ColorOverLife = EffectLook.FadeLate;
            e.Emission = 0.25f;
            e.Space = SimulationSpace.World;
        });
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Star;
            e.Blend = ParticleBlend.Additive;
            e.MaxParticles = 120;
            // 45 a second for 2 s makes 90 stars, under the cap of 120, and the last are gone by
            // 3.1 s.
            e.RatePerSecond = 45f;
            e.Duration = 2f;
            e.Lifetime = new FloatRange(0.6f, 1.1f);
            e.EmitFrom = EmitterShape.Cone;
            e.ConeAngle = 30f;
            e.SpawnRadius = 0.8f;
            e.StartSpeed = new FloatRange(5f, 9f);
            e.Gravity = new Vector3(0f, -4f, 0f);
            e.Drag = 1.5f;
            e.StartSize = new FloatRange(0.45f, 0.8f);
            e.AngularSpeed = new FloatRange(2f, 5f);
            e.SizeOverLife = EffectLook.PopThenShrink;
            e.StartColors = [EffectLook.Gold, EffectLook.PaleGold, Color.White];
            e.Space = SimulationSpace.World;
        });
        EffectParts.AddSound(root, sound);
    });
}
