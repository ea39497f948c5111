using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>The daily-reward cycle: one claim per rolling 24 hours.</summary>
public sealed partial class GameManager
{
    /// <summary>The cycle, in day order (scene data); its length is the cycle length.</summary>
    public List<DailyRewardEntity> DailyRewards { get; set; } = [];

    /// <summary>Number of the next claim, from 1, never wrapped: claim k is the player's k-th claim.</summary>
    public int CurrentDay { get; private set; } = 1;

    /// <summary>Local time of the last claim; <see cref="DateTime.MinValue"/> when none was made.</summary>
    public DateTime LastDailyReward { get; private set; } = DateTime.MinValue;

    public int GetTotalDailyRewards() => DailyRewards.Count;

    /// <summary>True from 24 hours after the last claim on, by the local wall clock's ticks.</summary>
    public bool IsDailyRewardAvailable() => LastDailyReward.Ticks + TimeSpan.TicksPerDay <= Scene.Clock.Now.Ticks;

    /// <summary>
    /// Claims the day's reward when available: coins (times <see cref="CoinsForAdsMultiplier"/> when
    /// <paramref name="multiplied"/>), or on a skin day of the first pass the skin itself. A skin day of
    /// a later pass pays its <see cref="DailyRewardEntity.AlternativeValue"/> in coins. Every claim
    /// counts as a day and restarts the 24 hours.
    /// </summary>
    public void GetDailyReward(bool multiplied)
    {
        if (!IsDailyRewardAvailable())
        {
            return;
        }

        if (DailyRewards.Count == 0)
        {
            EngineLog.Error("No daily rewards to claim: the cycle is empty");
            return;
        }

        var dayIndex = PositiveModulo(CurrentDay - 1, DailyRewards.Count);
        var reward = DailyRewards[dayIndex];
        var laterPass = CurrentDay > dayIndex + 1;
        if (!reward.isSkin || laterPass)
        {
            var amount = reward.isSkin ? reward.AlternativeValue : reward.Value;
            CoinsCount = Saturating.Add(CoinsCount, multiplied ? Saturating.Multiply(amount, CoinsForAdsMultiplier) : amount);
            Gui?.UpdateCoins(false);
            StoreCoins();
        }
        else
        {
            UnlockSkin(reward.Value);
        }

        CurrentDay = Saturating.Add(CurrentDay, 1);
        Store.SetInt(SaveKeys.CURRENT_DAY, CurrentDay);
        LastDailyReward = Scene.Clock.Now;
        Store.SetString(SaveKeys.LAST_DAILY_REWARD, DailyRewardTimeText.Format(LastDailyReward));
    }
}
