using System.Globalization;
using Brassmoor.Casual.SDK;
using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// The FREE button while the ad network holds the free-coins placement back (its capping and pacing):
/// the button says when the next one comes ("NEW IN 19:58") in place of its offer, and takes no press
/// until then, so a player is not sent to an error saying there is no video.
/// </summary>
internal sealed class FreeCoinsWait : Component
{
    public UiButton Button { get; set; } = null!;

    /// <summary>What the button shows while the offer stands (the word, the coin, the amount).</summary>
    public IReadOnlyList<GameObject> Offer { get; set; } = [];

    public UiText Wait { get; set; } = null!;

    protected override void Update()
    {
        var wait = SimpleSingletone<IronSourceService>.ExistsIn(Scene)
            ? IronSourceService.In(Scene).RewardedPlacementAvailableIn(RewardedAdsPlacementName.coins)
            : TimeSpan.Zero;
        var held = wait > TimeSpan.Zero;
        Button.Interactable = !held;
        // By index: a foreach over the interface boxed its enumerator every frame.
        var offer = Offer;
        for (var i = 0; i < offer.Count; i++)
        {
            offer[i].SetActive(!held);
        }

        Wait.GameObject.SetActive(held);
        if (held)
        {
            Wait.Text = string.Format(CultureInfo.CurrentCulture, DailyWindowController.COUNTDOWN_FORMAT, Clock(wait));
        }
    }

    /// <summary>Minutes and seconds ("19:58"), hours in front past an hour ("2:05:00"); rounded up, so a
    /// wait never reads 0:00 while it lasts.</summary>
    public static string Clock(TimeSpan wait)
    {
        var seconds = (long)Math.Ceiling(wait.TotalSeconds);
        var (hours, minutes, secs) = (seconds / 3600, seconds / 60 % 60, seconds % 60);
        return hours > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", hours, minutes, secs)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", minutes, secs);
    }
}
