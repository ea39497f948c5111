using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// A catcher that scores a piece and removes it at once, showing its two effects. Ignores everything
/// once the level has ended.
/// </summary>
public sealed class DestroyerComponentTrigger : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    public Transform? EffectRoot1 { get; set; }

    public Template? EffectPrefab1 { get; set; }

    public Transform? EffectRoot2 { get; set; }

    public Template? EffectPrefab2 { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var game = gameManager;
        if (!Tags.IsCollectible(other) || game is null || game.GameOver)
        {
            return;
        }

        var rare = Tags.IsRareCollectible(other.GameObject);
        game.CurrentLevelController?.CheckWin(rare);
        game.IncreaseScore(rare);
        ShowEffect(EffectPrefab1, EffectRoot1);
        ShowEffect(EffectPrefab2, EffectRoot2);
        Scene.Destroy(other.GameObject);
    }

    private void ShowEffect(Template? effect, Transform? root)
    {
        if (effect is not null)
        {
            Scene.Instantiate(effect, root.Exists() ? root : null);
        }
    }
}
