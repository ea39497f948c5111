using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// A trigger zone that switches one pull of the pieces inside it: around the vehicle the pull toward the
/// vehicle (on while the piece is inside), around the hole a fresh 0.2 s tug toward the hole on entry.
/// </summary>
public sealed class CollectibleMovementActivator : Component
{
    /// <summary>False for the vehicle's zone, true for the hole's zone. Default false.</summary>
    public bool IsHole { get; set; }

    protected override void OnTriggerEnter(Collider other) => Switch(other, true);

    protected override void OnTriggerExit(Collider other) => Switch(other, false);

    private void Switch(Collider other, bool inside)
    {
        if (!Tags.IsCollectible(other))
        {
            return;
        }

        var piece = other.GetComponent<CollectibleController>();
        if (piece is null)
        {
            return;
        }

        if (IsHole)
        {
            piece.ActivateMoveToHole(inside);
        }
        else
        {
            piece.ActivateMoveToPlayer(inside);
        }
    }
}
