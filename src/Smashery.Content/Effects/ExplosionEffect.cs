/*
 * Builds the bomb blast from layers that share one centre just above the root. EffectParts
 * supplies the glow, the ring, the debris and the sound, while smoke, fireball and sparks are
 * emitters set up here. Every visible layer simulates in world space, so the blast stays put even
 * if its object moves. The layers differ mainly in timing: the glow is over in 0.1 s, the fireball
 * within 0.75 s, and the smoke lingers longest.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>A bomb going off, left where it happened: a white flash and a ring of blast, an
/// orange-yellow fireball over slow dark smoke, sparks and tumbling debris.</summary>
public static class ExplosionEffect
{
    public static Template Create(AudioClip? sound) => new("Explosion", root =>
    {
        var centre = new Vector3(0f, 0.6f, 0f);
        EffectParts.AddFlash(root, new FlashLook(ParticleShape.Glow, 3.6f, 0.1f,
            new FloatCurve((0f, 0.6f), (0.3f, 1f), (1f, 0.8f)),
            new ColorGradient((0f, EffectLook.PaleGold.WithAlpha(0.85f)), (1f, EffectLook.Gold.WithAlpha(0f))), centre)
        { InWorld = true, IsFlash = true });
        // The ring sweeps outwards from 7.5 * 0.15 = 1.125 to 7.5 in 0.4 s, outlasting the glow.
        // Both are marked IsFlash, so the renderer lights the picture with them.
        EffectParts.AddFlash(root, new FlashLook(ParticleShape.Ring, 7.5f, 0.4f,
            new FloatCurve((0f, 0.15f), (1f, 1f)),
            new ColorGradient((0f, EffectLook.PaleGold), (1f, EffectLook.Fire.WithAlpha(0f))), centre)
        { InWorld = true, IsFlash = true });
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Space = SimulationSpace.World;
            e.Shape = ParticleShape.Smoke;
            e.MaxParticles = 24;
            // The smoke waits 0.08 s so that flash and fireball are seen first. Duration has to
            // reach past that delay, which is why it is 0.2 here and not the 0.1 of the bursts at
            // time zero. The last smoke is gone by 0.08 + 1.7 = 1.78 s.
            e.Bursts = ParticleBurst.Once(0.08f, 16);
            e.Duration = 0.2f;
            e.Lifetime = new FloatRange(1.1f, 1.7f);
            e.EmitFrom = EmitterShape.Hemisphere;
            e.SpawnRadius = 0.8f;
            e.StartSpeed = new FloatRange(1.2f, 3f);
            e.Drag = 2.2f;
            // Gravity points upwards here, so the smoke keeps drifting up after drag has used up
            // its launch speed.
            e.Gravity = new Vector3(0f, 1.4f, 0f);
            e.StartSize = new FloatRange(1.2f, 1.9f);
            e.AngularSpeed = new FloatRange(0.4f, 1.2f);
            e.SizeOverLife = EffectLook.Swell;
            e.StartColors = [Color.FromHex("#4A4550").WithAlpha(0.8f), Color.FromHex("#6B6470").WithAlpha(0.75f)];
            e.ColorOverLife = EffectLook.SoftInOut;
            e.Offset = centre;
        });
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Space = SimulationSpace.World;
            // Blended, not added: thirty overlapping additive glows would burn out to white.
            e.Shape = ParticleShape.Glow;
            e.MaxParticles = 40;
            e.Bursts = ParticleBurst.Once(0f, 32);
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(0.35f, 0.75f);
            e.SpawnRadius = 0.5f;
            e.StartSpeed = new FloatRange(2.5f, 7f);
            // High drag stops the fast start quickly, which keeps the flames together as a ball
            // instead of letting them scatter.
            e.Drag = 4.5f;
            e.Gravity = new Vector3(0f, 2f, 0f);
            e.StartSize = new FloatRange(1.4f, 2.3f);
            // A flame swells past its start size and then collapses: the largest goes from 2.3 *
            // 0.75 = 1.73 to 2.88, and ends at 0.81.
            e.SizeOverLife = new FloatCurve((0f, 0.75f), (0.2f, 1.25f), (1f, 0.35f));
            // The colour follows age, so it is set here and not in StartColors: a flame living 0.6
            // s is full orange at 0.33 s, then reddens and fades out.
            e.ColorOverLife = new ColorGradient(
                (0f, Color.FromHex("#FFE27A")), (0.25f, Color.FromHex("#FFB627")), (0.55f, Color.FromHex("#FF6F1A")),
                (0.8f, Color.FromHex("#D2361C").WithAlpha(0.7f)), (1f, Color.FromHex("#5A1A0A").WithAlpha(0f)));
            e.Offset = centre;
        });
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Space = SimulationSpace.World;
            e.Shape = ParticleShape.Streak;
            e.Blend = ParticleBlend.Additive;
            e.MaxParticles = 32;
            e.Bursts = ParticleBurst.Once(0f, 28);
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(0.3f, 0.6f);
            e.EmitFrom = EmitterShape.Hemisphere;
            e.SpawnRadius = 0.3f;
            e.StartSpeed = new FloatRange(9f, 16f);
            e.Drag = 3f;
            e.Gravity = new Vector3(0f, -9f, 0f);
            e.StartSize = new FloatRange(0.1f, 0.16f);
            e.StreakStretch = 0.07f;
            e.StartColors = [EffectLook.PaleGold, EffectLook.Gold, EffectLook.Fire];
            e.ColorOverLife = EffectLook.FadeLate;
            e.Offset = centre;
        });
        // The 18 pieces fit the look's default cap of 24, so MaxParticles is left alone.
        EffectParts.AddDebris(root, new DebrisLook(18, new FloatRange(0.9f, 1.3f), new FloatRange(5f, 10f), new FloatRange(0.14f, 0.32f),
            new FloatRange(6f, 14f), [Color.FromHex("#6B5A4E"), Color.FromHex("#8A7460"), Color.FromHex("#FF8A1F"), Color.FromHex("#55505C")], centre)
        { SpawnRadius = 0.4f, Drag = 0.6f, Emission = 0.15f });
        EffectParts.AddSound(root, sound);
    });
}
