using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Sits on the main screen's DAILY button and shows its badge exactly while a daily reward can be
/// claimed, so a waiting reward is seen without opening the window. Read after all updates each frame,
/// so a claim or the clock passing the 24 hours shows at once.
/// </summary>
public sealed class DailyRewardBadge : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    /// <summary>Scene reference: the badge (a child of the button, not the button's own object).</summary>
    public GameObject Badge { get; set; } = null!;

    protected override void LateUpdate()
    {
        var waiting = game?.IsDailyRewardAvailable() ?? false;
        if (Badge.ActiveSelf != waiting)
        {
            Badge.SetActive(waiting);
        }
    }
}
