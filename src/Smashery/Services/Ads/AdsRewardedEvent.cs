using Brassmoor.LoamSDK.Services.Ads;

namespace Brassmoor.LoamSDK.Ads.Generic;

/// <summary>A multicast notification carrying a placement and a reward amount, with the same invocation
/// rules as <see cref="AdsCallbackEvent"/>. The ads service raises none; it is there for games that want one.</summary>
public sealed class AdsRewardedEvent
{
    private Action<RewardedAdsPlacementName, int>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<RewardedAdsPlacementName, int> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(RewardedAdsPlacementName placement, int amount)
    {
        foreach (var listener in listeners)
        {
            listener(placement, amount);
        }
    }
}
