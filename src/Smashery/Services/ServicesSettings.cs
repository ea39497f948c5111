using Smashery.Platform;

namespace Brassmoor.LoamSDK.Services;

/// <summary>
/// The settings of <see cref="ServicesInitializer"/>: switches and the outside services' identifiers and
/// credentials. Defaults are off and empty. Never kept in the repository: <see cref="ServicesSettingsLoader"/>
/// reads them from the user's configuration and the environment. <see cref="ToString"/> shows no value.
/// </summary>
public sealed class ServicesSettings
{
    public bool LogsIsEnabled { get; set; }

    public bool FacebookInitOnAwake { get; set; }

    public bool AppsFlyerInitOnAwake { get; set; }

    public string AppsFlyerDevKey { get; set; } = "";

    public string AppsFlyerAndroidPackageName { get; set; } = "";

    public string AppsFlyerIosAppId { get; set; } = "";

    public bool IronSourceInitOnAwake { get; set; }

    public string IronSourceAndroidAppId { get; set; } = "";

    public string IronSourceIosAppId { get; set; } = "";

    public bool IronSourceIsDebug { get; set; }

    public bool DevToDevEnabled { get; set; }

    public bool DevToDevDebugLogEnabled { get; set; }

    public IReadOnlyList<AnalyticsCredentials> DevToDevCredentials { get; set; } = [];

    /// <summary>Minutes from a visit to each reminder: a day, three days and a week unless the settings
    /// file says otherwise ("reminderMinutes", whole minutes of at least 1, at most seven entries).</summary>
    public IReadOnlyList<int> ReminderMinutes { get; set; } = DefaultReminderMinutes;

    public static readonly IReadOnlyList<int> DefaultReminderMinutes = [24 * 60, 3 * 24 * 60, 7 * 24 * 60];

    /// <summary>The ad network's capping and pacing of rewarded placements, by placement name: free coins
    /// three a day, twenty minutes apart, unless the settings file says otherwise ("rewardedPlacementCaps":
    /// {"coins": {"perDay": 3, "pacingMinutes": 20}}). Placements not named are not held back: skipping a
    /// lost level, a level's multiplied coins and a colour each pay for play the player has done.</summary>
    public IReadOnlyDictionary<string, RewardedPlacementCap> RewardedPlacementCaps { get; set; } = DefaultRewardedPlacementCaps;

    /// <summary>A level pays 6 to 32 coins; a free 100 more than three times a day would make a win's
    /// coins worth nothing.</summary>
    public static readonly IReadOnlyDictionary<string, RewardedPlacementCap> DefaultRewardedPlacementCaps =
        new Dictionary<string, RewardedPlacementCap> { ["coins"] = new(3, TimeSpan.FromMinutes(20)) };

    public override string ToString() => "services settings";
}
