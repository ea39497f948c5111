using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// A bomb: the vehicle touching it explodes the vehicle (the level is lost); set off from afar by the
/// disarm pickup it only blasts the pieces around it. Going off shows the blast volume
/// (<see cref="ExplosionRadius"/>), which removes the whole bomb a second later.
/// </summary>
public sealed class BombTrigger : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    [Resolved(Optional = true)]
    private readonly ParticleController? particles = null;

    /// <summary>The blast volume, inactive until the bomb goes off. Level data must set it.</summary>
    public GameObject? ExplosionRadius { get; set; }

    /// <summary>The idle effect, switched off when the bomb goes off. Level data must set it.</summary>
    public GameObject? FlareEffect { get; set; }

    /// <summary>Sets the bomb off: blast volume on, flare off, own box collider off, mesh hidden;
    /// <paramref name="remote"/> also shows the deactivation effect at the bomb.</summary>
    public void ActivateBomb(bool remote)
    {
        ExplosionRadius?.SetActive(true);
        FlareEffect?.SetActive(false);
        var trigger = GetComponent<BoxCollider>();
        if (trigger is not null)
        {
            trigger.Enabled = false;
        }

        var mesh = GetComponentInParent<MeshRenderer>();
        if (mesh is not null)
        {
            mesh.Visible = false;
        }

        if (remote)
        {
            PlayBombDeactivationEffect(Transform.Position);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Tags.IsPlayerPart(other) || GetComponent<BoxCollider>() is { Enabled: false })
        {
            // A second contact in the same step (chassis and model) must not throw the vehicle twice.
            return;
        }

        ActivateBomb(false);
        game?.HazardHit(this);
        game?.ExplodePlayer(Transform.Position);
        PlayExplosionEffect(Transform.Position);
    }

    private void PlayBombDeactivationEffect(System.Numerics.Vector3 at)
    {
        particles?.PlayBombDeactivation(at);
    }

    private void PlayExplosionEffect(System.Numerics.Vector3 at)
    {
        particles?.PlayExplosion(at);
    }
}
