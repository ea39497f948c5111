using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// Gives every piece that touches it a hit sound, played on the piece's own audio player. Each piece
/// keeps one player, so a new hit restarts its sound instead of layering a second one. Silent once the
/// level has ended; the sound switch is not consulted.
/// </summary>
public sealed class CollectiblesHitTrigger : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    private const float HIT_VOLUME = 0.5f;

    /// <summary>The clip a piece's new player gets.</summary>
    public AudioClip? HitClip { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Tags.IsCollectible(other) || game is not { GameOver: false })
        {
            return;
        }

        var source = other.GetComponent<AudioSource>() ?? other.GameObject.AddComponent<AudioSource>(s =>
        {
            s.Clip = HitClip;
            s.Volume = HIT_VOLUME;
        });
        source.Play();
    }
}
