using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// The bomb disarm pickup: the vehicle touching it sets off every bomb in the scene remotely (their blasts
/// hit the pieces, not the vehicle) and switches the pickup (the trigger's parent) off.
/// </summary>
public sealed class AntiBombTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!Tags.IsPlayerPart(other))
        {
            return;
        }

        foreach (var bomb in Scene.FindAll<BombTrigger>())
        {
            bomb.ActivateBomb(true);
        }

        (Transform.Parent?.GameObject ?? GameObject).SetActive(false);
    }
}
