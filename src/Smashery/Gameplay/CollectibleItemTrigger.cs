using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// A coin pickup's trigger, on a child of the pickup. The vehicle's own collider (tag exactly "Player")
/// collects it and switches the pickup off, also after the level has ended (the wallet then adds nothing).
/// </summary>
public sealed class CollectibleItemTrigger : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    /// <summary>A big coin rather than a small one. Default false.</summary>
    public bool isBigItem { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Tags.IsPlayer(other))
        {
            return;
        }

        game?.IncreaseCoins(isBigItem);
        (Transform.Parent?.GameObject ?? GameObject).SetActive(false);
    }
}
