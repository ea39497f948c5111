using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// A level end zone: the vehicle's own collider (tag exactly "Player") reaching it wins the level whatever
/// the score, or loses it when <see cref="isFailed"/> is set (lava: the vehicle burns and sinks in it).
/// The zone stays; the level ends once.
/// </summary>
public sealed class GameEndHelper : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    /// <summary>A death zone instead of a finish line. Default false.</summary>
    public bool isFailed { get; set; }

    /// <summary>The object of the finish animator; kept with the zone, nothing reads it.</summary>
    public GameObject? FinalEmodziAnimator { get; set; }

    /// <summary>The object of the finish effect; kept with the zone, nothing reads it.</summary>
    public GameObject? FinalFX { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Tags.IsPlayer(other))
        {
            return;
        }

        var game = gameManager;
        if (isFailed && game is { GameOver: false })
        {
            game.HazardHit(this);
            other.GameObject.GetComponentInParent<VehicleMishap>()?.Burn();
        }

        game?.LevelCompleted(isFailed, false);
    }
}
