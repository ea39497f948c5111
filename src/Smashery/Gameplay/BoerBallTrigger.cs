using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// A rolling or swinging ball: it explodes the vehicle it hits and then switches off the colliders it hit
/// with, so it hits once. A wrecking ball (<see cref="isWreckingBall"/>) also knocks pieces loose on its way.
/// </summary>
public sealed class BoerBallTrigger : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    [Resolved(Optional = true)]
    private readonly ParticleController? particles = null;

    /// <summary>The ball also knocks pieces loose. Default false.</summary>
    public bool isWreckingBall { get; set; }

    /// <summary>Mass given to a piece that belongs to no structure. Default 0.3.</summary>
    public float CollectiblesMass { get; set; } = 0.3f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Tags.IsPlayerPart(other))
        {
            HitPlayer();
        }
        else if (isWreckingBall && Tags.IsCollectible(other))
        {
            CollectibleLoosening.MakeLoose(other.GameObject, CollectiblesMass);
        }
    }

    private void HitPlayer()
    {
        game?.HazardHit(this);
        game?.ExplodePlayer(Transform.Position);
        PlaySmashOnPlayerEffect();
        if (isWreckingBall)
        {
            Disable(GetComponentInParent<MeshCollider>());
        }
        else
        {
            Disable(GetComponent<MeshCollider>());
        }

        // The rolling ball's sphere is a trigger too: left on, it would hit again on the next pass.
        Disable(GetComponent<SphereCollider>());
    }

    private static void Disable(Collider? collider)
    {
        if (collider is not null)
        {
            collider.Enabled = false;
        }
    }

    private void PlaySmashOnPlayerEffect()
    {
        particles?.PlaySmashOnPlayer();
    }
}
