namespace Smashery.Platform;

/// <summary>A reward report of the ad-mediation SDK: the placement as configured in the ad network, and its reward.</summary>
public sealed record AdPlacementInfo(string PlacementName, string RewardName, int RewardAmount);
