namespace Brassmoor.LoamSDK.Services.Ads;

/// <summary>What a listener of an ads notification hears.</summary>
public enum AdsStatus
{
    /// <summary>The rewarded video earned its reward, or the interstitial was shown and closed.</summary>
    Complete = 0,

    /// <summary>Nothing could be shown.</summary>
    NotAvailable = 1,
}
