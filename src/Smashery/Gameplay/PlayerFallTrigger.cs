using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// A trap: the vehicle entering its sphere trigger loses the level, is drawn toward the trap's centre
/// and, a second later, falls with the trap's own body (whose gravity is off until then). Fires once.
/// </summary>
public sealed class PlayerFallTrigger : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    [Resolved(Optional = true)]
    private readonly ParticleController? particles = null;

    private const float PULL_STRENGTH = 20f;
    private const float FALL_DELAY = 1f;

    /// <summary>The trap is pulling <see cref="MagnitObj"/>. Default false.</summary>
    public bool MagnitActive { get; set; }

    /// <summary>The vehicle's body being pulled; none until the trap fires.</summary>
    public Rigidbody? MagnitObj { get; set; }

    /// <summary>Runs after the physics step that brought the contact.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!Tags.IsPlayerPart(other) || GetComponent<SphereCollider>() is { Enabled: false })
        {
            // The vehicle's chassis and model can both touch in the same physics step; the first
            // contact switched the trap's collider off.
            return;
        }

        game?.HazardHit(this);
        game?.LevelCompleted(true, false);
        MagnitObj = other.GetComponentInParent<Rigidbody>();
        if (MagnitObj is not null)
        {
            MagnitObj.Constraints = RigidbodyConstraints.None;
        }

        MagnitActive = true;
        Delay(FALL_DELAY, StartFalling);
        PlayPlayerFallEffect();
        var trigger = GetComponent<SphereCollider>();
        if (trigger is not null)
        {
            trigger.Enabled = false;
        }
    }

    /// <summary>A spring toward the trap's centre, growing with distance; it follows the trap down.</summary>
    protected override void Update()
    {
        if (MagnitActive && MagnitObj.Exists())
        {
            MagnitObj.AddForce((Transform.Position - MagnitObj.Transform.Position) * PULL_STRENGTH);
        }
    }

    private void StartFalling()
    {
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.UseGravity = true;
        }
    }

    private void PlayPlayerFallEffect()
    {
        particles?.PlayPlayerFall();
    }
}
