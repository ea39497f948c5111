using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>The score popups of caught pieces: "+1" in white for a simple piece, a larger golden "+3"
/// with a few golden glints for a rare one. Both rise and fade where the piece fell; pieces that fall in
/// together share one popup that adds up their points.</summary>
public static class ScorePopupEffect
{
    // Shared by every rare popup's glints, which only read them.
    private static readonly Color[] GlintColors = [EffectLook.Gold, EffectLook.PaleGold];

    public static Template Simple() => new("SimpleCollectibleScore", root =>
    {
        root.Tag = ScorePopupMerge.TAG;
        root.AddComponent<FloatingText>(t =>
        {
            t.Text = "+1";
            t.Color = Color.White;
            t.Size = 0.045f;
        });
        root.AddComponent<ScorePopupMerge>(m => m.Points = 1);
    });

    public static Template Rare() => new("RareCollectibleScore", root =>
    {
        root.Tag = ScorePopupMerge.TAG;
        root.AddComponent<FloatingText>(t =>
        {
            t.Text = "+3";
            t.Color = EffectLook.Gold;
            t.OutlineColor = EffectLook.GoldOutline;
            t.Size = 0.06f;
            t.Lifetime = 1.1f;
        });
        root.AddComponent<ScorePopupMerge>(m =>
        {
            m.Points = 3;
            m.Rare = true;
        });
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Space = SimulationSpace.World;
            e.Shape = ParticleShape.Star;
            e.Blend = ParticleBlend.Additive;
            e.MaxParticles = 10;
            e.Bursts = ParticleBurst.Once(0f, 8);
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(0.4f, 0.6f);
            e.SpawnRadius = 0.2f;
            e.StartSpeed = new FloatRange(1.5f, 3f);
            e.Drag = 3f;
            e.StartSize = new FloatRange(0.22f, 0.34f);
            e.SizeOverLife = EffectLook.PopThenShrink;
            e.StartColors = GlintColors;
            e.Offset = new Vector3(0f, 1f, 0f);
        });
    });
}
