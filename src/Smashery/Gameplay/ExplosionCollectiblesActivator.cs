using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// A bomb's blast volume, a child of the bomb, inactive until the bomb goes off. Every piece it touches is
/// knocked loose and thrown away from the bomb; a second after it first became active the whole bomb
/// is switched off.
/// </summary>
public sealed class ExplosionCollectiblesActivator : Component
{
    private const float BLAST_FORCE = 5f;
    private const float BLAST_RADIUS = 5f;
    private const float BLAST_UPWARDS = 3f;
    private const float BOMB_LIFETIME = 1f;

    /// <summary>Mass given to a loose piece that belongs to no structure. Default 0.3.</summary>
    public float CollectiblesMass { get; set; } = 0.3f;

    /// <summary>Runs once: the timer does not restart when the bomb goes off again.</summary>
    protected override void Start() => Delay(BOMB_LIFETIME, () => Bomb.SetActive(false));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Tags.IsCollectible(other))
        {
            return;
        }

        CollectibleLoosening.MakeLoose(other.GameObject, CollectiblesMass);
        other.GetComponent<Rigidbody>()?.AddExplosionForce(BLAST_FORCE, Centre, BLAST_RADIUS, BLAST_UPWARDS, ForceMode.Impulse);
    }

    private GameObject Bomb => Transform.Parent?.GameObject ?? GameObject;

    private Vector3 Centre => Bomb.Transform.Position;
}
