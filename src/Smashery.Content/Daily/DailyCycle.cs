using Brassmoor.Casual.SDK;
using Smashery.Content.Skins;

namespace Smashery.Content.Daily;

/// <summary>
/// The week of daily rewards: five coin days that grow through the week and two skin days, the
/// ice-cream van on day 3 and the delivery van on day 7 (the garage's daily skins, never drawn at
/// random). From the second week on a skin day pays its <see cref="DailyRewardEntity.AlternativeValue"/>.
/// </summary>
public static class DailyCycle
{
    /// <summary>Coins of the cycle's coin days, in day order, with 0 at the skin days.</summary>
    private static readonly (int Coins, int Skin, int CoinsInstead)[] Week =
    [
        (50, 0, 0),
        (75, 0, 0),
        (0, SkinCatalog.DAILY_SKIN_FIRST, 250),
        (100, 0, 0),
        (150, 0, 0),
        (300, 0, 0),
        (0, SkinCatalog.DAILY_SKIN_SECOND, 500),
    ];

    /// <summary>A fresh list of the seven days, in day order, for <see cref="GameManager.DailyRewards"/>.</summary>
    public static List<DailyRewardEntity> Create() =>
    [
        .. Week.Select(day => day.Skin != 0
            ? new DailyRewardEntity { isSkin = true, Value = day.Skin, AlternativeValue = day.CoinsInstead }
            : new DailyRewardEntity { Value = day.Coins }),
    ];
}
