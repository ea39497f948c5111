/*
 * Builds the small and big coin pickup bursts from one recipe. Small and Big differ in name and in
 * the flag they pass to Build, which fills the root object with a glow, additive stars, spinning
 * discs and, for the big one, a flat ring. The glow and ring come from EffectParts, and the curves
 * and golds from EffectLook. EffectTemplates hands both variants the same clip, so they sound
 * alike.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>A coin pickup on the vehicle: golden sparkles and spinning coins thrown up from it, which
/// ride along with the vehicle. The big burst has more of both, higher, and a golden ring.</summary>
public static class CoinBurstEffect
{
    public static Template Small(AudioClip? sound) => Build("CoinsParticleSmall", sound, big: false);

    public static Template Big(AudioClip? sound) => Build("CoinsParticleBig", sound, big: true);

    private static Template Build(string name, AudioClip? sound, bool big) => new(name, root =>
    {
        // Scales glow size and launch speeds, not lifetimes or particle sizes: the big glow is 1.8
        // * 1.35 = 2.43 wide, and its discs leave at 6.75 to 9.45.
        var k = big ? 1.35f : 1f;
        var above = new Vector3(0f, 1.1f, 0f);
        EffectParts.AddFlash(root, new FlashLook(ParticleShape.Glow, 1.8f * k, 0.28f,
            new FloatCurve((0f, 0.5f), (0.25f, 1f), (1f, 0.2f)),
            new ColorGradient((0f, EffectLook.PaleGold.WithAlpha(0.9f)), (1f, EffectLook.Gold.WithAlpha(0f))), above));
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Star;
            e.Blend = ParticleBlend.Additive;
            e.MaxParticles = 48;
            e.Bursts = ParticleBurst.Once(0f, big ? 30 : 16);
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(0.45f, 0.8f);
            e.EmitFrom = EmitterShape.Cone;
            e.ConeAngle = 60f;
            e.SpawnRadius = 0.35f;
            e.StartSpeed = new FloatRange(2.5f * k, 5f * k);
            e.Drag = 2.5f;
            e.Gravity = new Vector3(0f, -3f, 0f);
            e.StartSize = new FloatRange(0.28f, 0.5f);
            e.AngularSpeed = new FloatRange(2f, 5f);
            e.SizeOverLife = EffectLook.PopThenShrink;
            e.StartColors = [EffectLook.Gold, EffectLook.PaleGold, EffectLook.DeepGold];
            e.Offset = above;
        });
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = ParticleShape.Disc;
            e.MaxParticles = 16;
            e.Bursts = ParticleBurst.Once(0f, big ? 9 : 4);
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(0.6f, 0.85f);
            e.EmitFrom = EmitterShape.Cone;
            e.ConeAngle = 28f;
            e.StartSpeed = new FloatRange(5f * k, 7f * k);
            // Strong gravity makes the coins rise and drop within their short life: at speed 7
            // gravity alone brings one back to its start height after 2 * 7 / 16 = 0.875 s, just
            // past the longest lifetime.
            e.Gravity = new Vector3(0f, -16f, 0f);
            e.StartSize = new FloatRange(0.42f, 0.52f);
            e.AngularSpeed = new FloatRange(9f, 15f);
            e.SizeOverLife = EffectLook.ShrinkLate;
            e.StartColors = [EffectLook.Gold];
            e.Emission = 0.35f;
            e.Offset = above;
        });
        // The ring exists only in the big burst, so its size is written out without k. It spreads
        // from 3.2 * 0.2 = 0.64 to 3.2.
        if (big)
        {
            EffectParts.AddFlash(root, new FlashLook(ParticleShape.Ring, 3.2f, 0.4f,
                new FloatCurve((0f, 0.2f), (1f, 1f)),
                new ColorGradient((0f, EffectLook.Gold), (1f, EffectLook.Gold.WithAlpha(0f))), above));
        }

        EffectParts.AddSound(root, sound);
    });
}
