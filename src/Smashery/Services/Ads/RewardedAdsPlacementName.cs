namespace Brassmoor.LoamSDK.Services.Ads;

/// <summary>
/// The rewarded placements. A member's name is the placement name configured in the ad network,
/// handed to the SDK and read back from its reward report.
/// </summary>
public enum RewardedAdsPlacementName
{
    skip = 0,
    coins = 1,
    add_coins = 2,
    color = 3,
}
