using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// The hole's catching trigger: every piece entering it is put to the level's win test and then scored,
/// once per entry, while the level is being played. The piece keeps falling; a basket
/// (<see cref="isDestroyBasket"/>) below removes what reaches it and scores nothing.
/// </summary>
public sealed class HoleTrigger : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    [Resolved(Optional = true)]
    private readonly ParticleController? particles = null;

    /// <summary>Only remove pieces, score nothing. Default false.</summary>
    public bool isDestroyBasket { get; set; }

    /// <summary>The level, the first one in the scene at start.</summary>
    public LevelController? _LevelController { get; private set; }

    protected override void Start() => _LevelController = Scene.FindFirst<LevelController>();

    protected override void OnTriggerEnter(Collider other)
    {
        // The hole's own zone and parts must never count as a catch.
        if (Tags.IsHolePart(other) || !Tags.IsCollectible(other))
        {
            return;
        }

        if (isDestroyBasket)
        {
            Scene.Destroy(other.GameObject);
            return;
        }

        var game = gameManager;
        if (game is null || game.GameOver)
        {
            return;
        }

        var rare = Tags.IsRareCollectible(other.GameObject);
        _LevelController?.CheckWin(rare);
        game.IncreaseScore(rare);
        PlayCollectibleFallEffect(other.GameObject, rare);
    }

    private void PlayCollectibleFallEffect(GameObject piece, bool isRareCollectible)
    {
        particles?.PlayCollectibleFall(piece, isRareCollectible);
    }
}
