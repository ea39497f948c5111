using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// A falling stack: landing on the vehicle loses the level (and stops hitting it); landing on pieces
/// knocks them loose.
/// </summary>
public sealed class StackTrigger : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    [Resolved(Optional = true)]
    private readonly ParticleController? particles = null;

    /// <summary>Mass given to a piece that belongs to no structure. Default 0.3.</summary>
    public float CollectiblesMass { get; set; } = 0.3f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Tags.IsPlayerPart(other))
        {
            if (GetComponent<BoxCollider>() is { Enabled: false })
            {
                return;
            }

            game?.HazardHit(this);
            game?.LevelCompleted(true, false);
            PlaySmashOnPlayerEffect();
            var box = GetComponent<BoxCollider>();
            if (box is not null)
            {
                box.Enabled = false;
            }
        }
        else if (Tags.IsCollectible(other))
        {
            CollectibleLoosening.MakeLoose(other.GameObject, CollectiblesMass);
        }
    }

    private void PlaySmashOnPlayerEffect()
    {
        particles?.PlaySmashOnPlayer();
    }
}
