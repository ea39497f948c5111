/*
 * Covers the daily reward: when it can be claimed, what each day pays and how the day counter
 * moves on. Each test seeds a day or skins into the store, sets a manual clock where timing
 * matters, claims through the game manager and compares coins, skins and saved values. The day
 * number keeps growing past the seven rewards, so the reward is found by wrapping it, while the
 * unwrapped number tells a first pass from a later one.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests;

public class DailyRewardsTests
{
    private static readonly DateTime Ten = new(2026, 12, 18, 10, 0, 0);

    /// <summary>Seven days; day 3 is skin 12, paying 250 coins from the second pass on.</summary>
    private static List<DailyRewardEntity> Week() =>
    [
        new() { Value = 100 },
        new() { Value = 150 },
        new() { isSkin = true, Value = 12, AlternativeValue = 250 },
        new() { Value = 200 },
        new() { Value = 300 },
        new() { Value = 400 },
        new() { Value = 500 },
    ];

    /// <summary>
    /// The seed is written before launch, so the manager loads it as saved progress. The reward
    /// list is scene data and is set again at each launch, including a restart.
    /// </summary>
    private static GameFixture Game(Action<IKeyValueStore>? seed = null) => new(seed, m => m.DailyRewards = Week());

    [Fact]
    public void GetDailyReward_FreshInstall_AvailableAtOncePaysDayOne()
    {
        using var game = Game();
        game.Clock.Now = Ten;

        Assert.True(game.Manager.IsDailyRewardAvailable());
        game.Manager.GetDailyReward(false);

        Assert.Equal(100, game.Manager.CoinsCount);
        Assert.Equal(100, game.Store.GetInt(SaveKeys.COINS_COUNT));
        // The stored day is the next one to claim, so paying day 1 leaves 2.
        Assert.Equal(2, game.Store.GetInt(SaveKeys.CURRENT_DAY));
        Assert.Equal(Ten, game.Manager.LastDailyReward);
        Assert.Equal(7, game.Manager.GetTotalDailyRewards());
    }

    [Fact]
    public void IsDailyRewardAvailable_ClaimAtTen_RollingTwentyFourHoursAlsoAfterRelaunch()
    {
        using var game = Game();
        game.Clock.Now = Ten;
        game.Manager.GetDailyReward(false);
        // Forces the claim time to come from the store, since the new manager has nothing in
        // memory.
        game.Restart();

        game.Clock.Now = Ten.AddDays(1).AddSeconds(-1);
        Assert.False(game.Manager.IsDailyRewardAvailable());
        // One second short of 24 hours the claim is refused by the method itself, and the coins
        // stay at 100.
        game.Manager.GetDailyReward(false);
        Assert.Equal(100, game.Manager.CoinsCount);

        game.Clock.Now = Ten.AddDays(1);
        Assert.True(game.Manager.IsDailyRewardAvailable());
        game.Manager.GetDailyReward(false);
        // Day 1 paid 100 and day 2 adds 150.
        Assert.Equal(250, game.Manager.CoinsCount);
    }

    [Fact]
    public void GetDailyReward_FirstPassSkinDay_UnlocksSkinEvenMultiplied()
    {
        using var game = Game(store => store.SetInt(SaveKeys.CURRENT_DAY, 3));

        // Asks for the multiplied reward, yet a skin has no amount to multiply: the skin is
        // unlocked and no coins are paid.
        game.Manager.GetDailyReward(true);

        Assert.True(game.Manager.IsSkinUnlocked(12));
        Assert.Equal(0, game.Manager.CoinsCount);
        Assert.Equal(4, game.Manager.CurrentDay);
    }

    [Theory]
    [InlineData(false, 250)]
    [InlineData(true, 750)]
    public void GetDailyReward_SecondPassSkinDay_PaysAlternativeValue(bool multiplied, int coins)
    {
        // Day 10 wraps to (10 - 1) % 7 = 2, the third entry, which is the skin. As this is the
        // second pass it pays 250 coins, or 250 * 3 = 750 when multiplied.
        using var game = Game(store => store.SetInt(SaveKeys.CURRENT_DAY, 10));

        game.Manager.GetDailyReward(multiplied);

        Assert.Equal(coins, game.Store.GetInt(SaveKeys.COINS_COUNT));
        Assert.False(game.Manager.IsSkinUnlocked(12));
        Assert.Equal(11, game.Store.GetInt(SaveKeys.CURRENT_DAY));
    }

    /// <summary>
    /// Day 8 wraps to the first entry and pays 100 * 3 = 300 multiplied. Day 7 is the last entry
    /// before the wrap and pays 500.
    /// </summary>
    [Theory]
    [InlineData(1, false, 100)]
    [InlineData(1, true, 300)]
    [InlineData(8, true, 300)]
    [InlineData(7, false, 500)]
    public void GetDailyReward_CoinDay_PaysValueTimesFactorWhenMultiplied(int day, bool multiplied, int coins)
    {
        using var game = Game(store => store.SetInt(SaveKeys.CURRENT_DAY, day));

        game.Manager.GetDailyReward(multiplied);

        Assert.Equal(coins, game.Manager.CoinsCount);
    }

    [Fact]
    public void GetDailyReward_SkinAlreadyOwnedOnItsDay_NothingGrantedDayStillCounts()
    {
        using var game = Game(store =>
        {
            store.SetInt(SaveKeys.CURRENT_DAY, 3);
            // Skin 12 is already owned and wears colour 2, so the check further down shows that
            // the claim leaves its record alone.
            store.SetString(SaveKeys.SKINS_STATE, "10-1-1-0-0,12-2-1-1-0");
        });
        game.Clock.Now = Ten;

        game.Manager.GetDailyReward(false);

        Assert.Equal("Requested skin is already unlocked", Assert.Single(game.Errors));
        Assert.Equal(0, game.Manager.CoinsCount);
        Assert.Equal(2, game.Manager.GetSkinState(12).CurrentColor);
        Assert.Equal(4, game.Store.GetInt(SaveKeys.CURRENT_DAY));
        // The claim starts the 24-hour wait even though it granted nothing.
        Assert.False(game.Manager.IsDailyRewardAvailable());
    }

    [Fact]
    public void IsDailyRewardAvailable_ClockSetBackTwoHours_WaitIsTwentySixHours()
    {
        using var game = Game();
        game.Clock.Now = Ten;
        game.Manager.GetDailyReward(false);

        game.Clock.Now = Ten.AddHours(-2);
        // The clock now reads 8:00 while the stored claim says 10:00. It takes 2 hours to get back
        // to the claim time and 24 more to pass the wait, 26 in all; this stops one second before
        // that.
        game.Clock.Advance(TimeSpan.FromHours(26) - TimeSpan.FromSeconds(1));
        Assert.False(game.Manager.IsDailyRewardAvailable());
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(game.Manager.IsDailyRewardAvailable());
    }

    [Fact]
    public void GetDailyReward_EmptyCycle_NothingChangesWithErrorLine()
    {
        // Built without the weekly list, so there is no reward to look up.
        using var game = new GameFixture();

        game.Manager.GetDailyReward(false);

        Assert.Equal(1, game.Manager.CurrentDay);
        // No claim time is stored, so a failed claim neither starts the wait nor uses up the day.
        Assert.False(game.Store.HasKey(SaveKeys.LAST_DAILY_REWARD));
        Assert.Single(game.Errors);
    }
}
