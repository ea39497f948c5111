using Brassmoor.Casual.SDK;
using Smashery.Content.Sounds;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>Every effect template of the game, with the sounds some of them carry.</summary>
public static class EffectTemplates
{
    /// <summary>Gives <paramref name="controller"/> a template for each of its effects. Without a
    /// <paramref name="bank"/> the effects are silent.</summary>
    public static void Assign(ParticleController controller, SoundBank? bank)
    {
        ArgumentNullException.ThrowIfNull(controller);
        AudioClip? Clip(string name) => bank is not null && bank.TryGet(name, out var clip) ? clip : null;

        controller.CoinsParticleSmallPrefab = CoinBurstEffect.Small(Clip("CoinCollected"));
        controller.CoinsParticleBigPrefab = CoinBurstEffect.Big(Clip("CoinCollected"));
        controller.SkinUnlockedPrefab = SkinUnlockedEffect.Create(Clip("SkinSelectFinish"));
        controller.ExplosionPrefab = ExplosionEffect.Create(Clip("Impact"));
        controller.SmashPrefab = SmashEffect.Create(Clip("Hit"));
        controller.CollectibleFallPrefab = CollectibleFallEffect.Create();
        controller.PlayerFallPrefab = PlayerFallEffect.Create();
        controller.SimpleCollectibleScore = ScorePopupEffect.Simple();
        controller.RareCollectibleScore = ScorePopupEffect.Rare();
        controller.AudioEffectObjHit = ObjectHitEffect.Create(Clip("Hit"));
        controller.LevelFinishPrefab = LevelFinishEffect.Create(Clip("Finish"));
    }
}
