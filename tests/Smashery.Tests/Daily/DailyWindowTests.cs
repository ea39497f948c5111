/*
 * Drives the daily reward window through a launched game: which group of buttons or counter shows,
 * what a claim pays, and how the countdown runs. World seeds the saved day, last claim and skins
 * before launch, and a test then opens the window, taps or runs frames. Time has two sides here:
 * the window counts TimeLeft down frame by frame, but takes its starting value from the wall clock
 * when it redraws. Tests that need a certain wait therefore set the clock before opening.
 */
using Brassmoor.Casual.SDK;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Content.Skins;
using Smashery.Platform;

namespace Smashery.Tests.Daily;

public class DailyWindowTests
{
    /// <summary>
    /// The last claim in the waiting tests; the next reward is due 24 hours later, at
    /// Ten.AddDays(1).
    /// </summary>
    private static readonly DateTime Ten = new(2026, 12, 18, 10, 0, 0);

    /// <summary>A world whose last claim was at <paramref name="lastClaim"/> (none when null), with
    /// <paramref name="currentDay"/> as the next claim's number.</summary>
    private static DailyWorld World(int currentDay = 1, DateTime? lastClaim = null, string? skins = null, AdAvailability? ads = null) =>
        new(store =>
        {
            store.SetInt(SaveKeys.CURRENT_DAY, currentDay);
            // With no last claim the key stays unwritten, as on a fresh install, and the reward is
            // available at once.
            if (lastClaim is { } time)
            {
                store.SetString(SaveKeys.LAST_DAILY_REWARD, DailyRewardTimeText.Format(time));
            }

            if (skins is not null)
            {
                store.SetString(SaveKeys.SKINS_STATE, skins);
            }
        }, ads);

    /// <summary>
    /// Days 3 and 7 give a skin and have a single button. Day 10 is day 3 of the second pass, ((10
    /// - 1) % 7) + 1 = 3, and day 14 is day 7; both pay coins by then, so the two claim buttons
    /// return.
    /// </summary>
    [Theory]
    [InlineData(1, "buttons")]
    [InlineData(2, "buttons")]
    [InlineData(3, "one button")]
    [InlineData(7, "one button")]
    [InlineData(10, "buttons")]
    [InlineData(14, "buttons")]
    public void ReinitilizeWindow_RewardAvailable_ShowsTheGroupOfTheDaysReward(int currentDay, string shown)
    {
        using var world = World(currentDay);

        world.Open();

        Assert.Equal(shown, world.Shown);
        Assert.False(world.Window.TimerStarted);
    }

    /// <summary>
    /// One frame takes 1/60 s off and the text drops fractions, so 3:05:09.5 reads 3:05:09. The
    /// hours shown leave out whole days: 25:30:00 becomes 25:29:59.98 and reads 1:29:59, while
    /// TimeLeft keeps the full span.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 9.5, "NEW IN 3:05:09")]
    [InlineData(25, 30, 0, "NEW IN 1:29:59")]
    [InlineData(0, 0, 0.5, "NEW IN 0:00:00")]
    public void ReinitilizeWindow_Waiting_CounterReadsTheTimeLeftFromTheNextFrame(int hours, int minutes, double seconds, string text)
    {
        var left = new TimeSpan(hours, minutes, 0) + TimeSpan.FromSeconds(seconds);
        using var world = World(currentDay: 2, lastClaim: Ten);
        // With 25.5 hours left this puts the clock 1.5 hours before the last claim, as if it had
        // been set back.
        world.Clock.Now = Ten.AddDays(1) - left;

        world.Window.ReinitilizeWindow();

        Assert.Equal("counter", world.Shown);
        Assert.True(world.Window.TimerStarted);
        Assert.Equal((float)left.TotalSeconds, world.Window.TimeLeft, 3);
        // Redrawing sets TimeLeft but leaves the text alone; the next frame writes it.
        Assert.NotEqual(text, world.Counter);
        world.Frame();
        Assert.Equal(text, world.Counter);
    }

    [Fact]
    public void Countdown_WhileOpen_CountsDownEachSecondAndStopsWhenClosed()
    {
        using var world = World(currentDay: 2, lastClaim: Ten);
        // The extra half second keeps the readings away from a whole-second edge, where float
        // rounding could show either neighbour.
        world.Clock.Now = Ten.AddDays(1) - new TimeSpan(3, 5, 9) - TimeSpan.FromSeconds(0.5);
        world.Window.ReinitilizeWindow();
        world.Frame();
        Assert.Equal("NEW IN 3:05:09", world.Counter);

        world.Run(1f);
        Assert.Equal("NEW IN 3:05:08", world.Counter);

        world.Close();
        // Taken after the hide animation, so the equality below covers only the three seconds
        // spent closed.
        var left = world.Window.TimeLeft;
        world.Run(3f);
        Assert.False(world.Window.TimerStarted);
        Assert.Equal(left, world.Window.TimeLeft);
        Assert.Equal("NEW IN 3:05:08", world.Counter);

        world.Open();
        // TimeLeft stood still while closed but the clock did not. Redrawing works from the clock,
        // so about 8.5 seconds less the 3 closed and the two animations reads 04.
        Assert.Equal("NEW IN 3:05:04", world.Counter);
    }

    [Fact]
    public void ClaimButton_FreshInstall_PaysDayOneAndCountsDownFrom235959()
    {
        using var world = World();
        world.Open();

        world.Tap("ClaimButton");

        Assert.Equal(50, world.Manager.CoinsCount);
        Assert.Equal(2, world.Manager.CurrentDay);
        Assert.Equal("counter", world.Shown);
        // The wait starts at 24 hours, and the first frame counted takes it just below, which
        // reads 23:59:59.
        Assert.Equal("NEW IN 23:59:59", world.Counter);
        Assert.Equal(2, world.Tile(2).DayNumber);

        // Nothing can be claimed while the day's wait runs: no tile calls for a claim.
        Assert.All(Enumerable.Range(1, 7), day => Assert.False(world.Tile(day).ActiveDayBG.ActiveSelf));
        Assert.True(world.Tile(2).NotActiveDayBG.ActiveSelf);
        Assert.True(world.Tile(1).ClaimedMark!.ActiveSelf);
    }

    [Fact]
    public void Countdown_RunsOut_OnlyTheDayThatCanBeClaimedLightsUp()
    {
        using var world = World(currentDay: 2, lastClaim: Ten);
        // One second is enough for the show animation to end with the wait still on, as the next
        // check confirms.
        world.Clock.Now = Ten.AddDays(1).AddSeconds(-1);
        world.Open();
        Assert.DoesNotContain(Enumerable.Range(1, 7), day => world.Tile(day).ActiveDayBG.ActiveSelf);

        world.Run(1.5f);

        Assert.Equal("buttons", world.Shown);
        Assert.Equal([2], Enumerable.Range(1, 7).Where(day => world.Tile(day).ActiveDayBG.ActiveSelf));
    }

    /// <summary>
    /// Day 10 pays the coin figure of skin day 3, 250 or 3 x 250 = 750; day 14 pays three times day
    /// 7's 500.
    /// </summary>
    [Theory]
    [InlineData(4, "ClaimButton", 100)]
    [InlineData(4, "MultipliedClaimButton", 300)]
    [InlineData(10, "ClaimButton", 250)]
    [InlineData(10, "MultipliedClaimButton", 750)]
    [InlineData(14, "MultipliedClaimButton", 1500)]
    public void Claim_CoinPayingDay_PaysTheFigureOrThreeTimesAfterTheVideo(int currentDay, string button, int coins)
    {
        using var world = World(currentDay);
        world.Open();

        world.Tap(button);
        if (button == "MultipliedClaimButton")
        {
            // Nothing changes until the ads service answers.
            Assert.Equal(0, world.Manager.CoinsCount);
            Assert.Equal("buttons", world.Shown);
            world.WatchVideoToTheEnd();
        }

        Assert.Equal(coins, world.Manager.CoinsCount);
        // The coins must be in the store as well as in the manager, or they would be lost at the
        // next launch.
        Assert.Equal(coins, world.Game.Store.GetInt(SaveKeys.COINS_COUNT));
        Assert.Equal(currentDay + 1, world.Manager.CurrentDay);
        Assert.Equal("counter", world.Shown);
        // The reward listener must be gone after the claim; one left behind would pay again at the
        // next rewarded video.
        Assert.Equal(0, IronSourceService.Instance.AddCoins_WasRewarded.ListenerCount);
    }

    [Fact]
    public void MultipliedClaim_VideoClosedEarly_GrantsNothingAndTheNextVideoPaysOnce()
    {
        using var world = World(currentDay: 4);
        world.Open();

        world.Tap("MultipliedClaimButton");
        world.Frame();
        world.Ads.Overlay.Close();
        // Leaves time for another video to load, so the second tap has one to show.
        world.Run(LocalAdMediation.LoadSeconds + 0.2f);

        Assert.Equal(0, world.Manager.CoinsCount);
        Assert.Equal(4, world.Manager.CurrentDay);
        Assert.Equal("buttons", world.Shown);

        world.Tap("MultipliedClaimButton");
        world.WatchVideoToTheEnd();
        // A listener left over from the abandoned video would make this 600.
        Assert.Equal(300, world.Manager.CoinsCount);
        Assert.Equal(5, world.Manager.CurrentDay);
    }

    [Fact]
    public void MultipliedClaim_NoVideoAvailable_GrantsNothingButtonsStay()
    {
        using var world = World(currentDay: 4, ads: AdAvailability.Never);
        world.Open();

        world.Tap("MultipliedClaimButton");
        world.Run(1f);

        Assert.Equal(0, world.Manager.CoinsCount);
        Assert.Equal(4, world.Manager.CurrentDay);
        Assert.Equal("buttons", world.Shown);
        // Even with no video to show, the tap must not leave its listener waiting for a later one.
        Assert.Equal(0, IronSourceService.Instance.AddCoins_WasRewarded.ListenerCount);
    }

    [Theory]
    [InlineData(3, null, SkinCatalog.DAILY_SKIN_FIRST)]
    [InlineData(7, null, SkinCatalog.DAILY_SKIN_SECOND)]
    [InlineData(3, "10-1-1-0-0,16-2-1-1-0", SkinCatalog.DAILY_SKIN_FIRST)]
    public void GetCarButton_FirstPassSkinDay_UnlocksTheSkinOnlyOnceAndTheDayCounts(int currentDay, string? skins, int skin)
    {
        using var world = World(currentDay, skins: skins);
        world.Open();

        world.Tap("GetCarButton");

        Assert.True(world.Manager.IsSkinUnlocked(skin));
        Assert.Equal(0, world.Manager.CoinsCount);
        Assert.Equal(currentDay + 1, world.Manager.CurrentDay);
        Assert.Equal("counter", world.Shown);
        if (skins is null)
        {
            Assert.Empty(world.Game.Errors);
        }
        else
        {
            // In the row with saved skins the day's skin is already unlocked. The claim reports
            // that once, keeps the chosen colour 2 and pays no coins instead, yet the day still
            // counts.
            Assert.Equal("Requested skin is already unlocked", Assert.Single(world.Game.Errors));
            Assert.Equal(2, world.Manager.GetSkinState(skin).CurrentColor);
        }
    }

    [Fact]
    public void ClaimButton_StaleAfterAClaimElsewhere_GrantsNothingAndShowsTheCountdown()
    {
        using var world = World(currentDay: 1);
        world.Open();
        // Claims behind the window's back: its buttons still show, though the reward is gone. The
        // tap must then add nothing to the 50 coins and only redraw.
        world.Manager.GetDailyReward(false);

        world.Tap("ClaimButton");

        Assert.Equal(50, world.Manager.CoinsCount);
        Assert.Equal(2, world.Manager.CurrentDay);
        Assert.Equal("counter", world.Shown);
    }

    [Fact]
    public void Countdown_ReachesZeroWhileOpen_ButtonsShowWithoutInputAtTheFullTwentyFourHours()
    {
        using var world = World(currentDay: 2, lastClaim: Ten);
        world.Clock.Now = Ten.AddDays(1).AddSeconds(-2);
        world.Open();
        Assert.Equal("counter", world.Shown);

        // 09:59:59 the next day: still waiting.
        world.Run(1.6f);
        Assert.True(world.Clock.Now < Ten.AddDays(1));
        Assert.Equal("counter", world.Shown);
        // Fractions are dropped, so 0:00:00 shows throughout the last second and does not yet mean
        // that the reward is ready.
        Assert.Equal("NEW IN 0:00:00", world.Counter);

        world.Run(0.5f);
        Assert.True(world.Clock.Now >= Ten.AddDays(1));
        Assert.Equal("buttons", world.Shown);
        Assert.False(world.Window.TimerStarted);
    }

    [Fact]
    public void Countdown_ClockSetBackWhileCounting_RecomputesAtZeroAndGoesOn()
    {
        using var world = World(currentDay: 2, lastClaim: Ten);
        world.Clock.Now = Ten.AddDays(1).AddSeconds(-1);
        world.Open();

        // The device clock goes back two hours, so at zero the reward is not yet there.
        world.Clock.Now -= TimeSpan.FromHours(2);
        world.Run(1.5f);

        Assert.Equal("counter", world.Shown);
        Assert.True(world.Window.TimerStarted);
        Assert.InRange(world.Window.TimeLeft, 7199f, 7200f);
        Assert.Equal("NEW IN 1:59:59", world.Counter);
        Assert.False(world.Manager.IsDailyRewardAvailable());
    }

    [Fact]
    public void Tiles_CurrentDayThree_ActiveTileAtFullOpacityPastDaysFaded()
    {
        using var world = World(currentDay: 3);

        world.Open();

        for (var day = 1; day <= 7; day++)
        {
            var tile = world.Tile(day);
            Assert.Equal(day == 3, tile.ActiveDayBG.ActiveSelf);
            Assert.Equal(day != 3, tile.NotActiveDayBG.ActiveSelf);
            // Only days already claimed in this pass are faded; today's and later tiles stay
            // opaque.
            Assert.Equal(day < 3 ? 0.7f : 1f, tile.Canvas!.Alpha);
        }
    }

    /// <summary>
    /// A car goes once its day has been claimed: tile 3 from day 4 on, tile 7 from day 8, which
    /// begins the second pass, where both show coins.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(3, true, true)]
    [InlineData(4, false, true)]
    [InlineData(7, false, true)]
    [InlineData(8, false, false)]
    [InlineData(10, false, false)]
    public void Tiles_SkinDays_ShowTheCarOnlyWhileStillToBeClaimedInTheFirstPass(int currentDay, bool dayThreeCar, bool daySevenCar)
    {
        using var world = World(currentDay);

        world.Open();

        Assert.Equal(dayThreeCar, world.Tile(3).CarGroup.ActiveSelf);
        Assert.Equal(!dayThreeCar, world.Tile(3).CoinsGroup.ActiveSelf);
        Assert.Equal(daySevenCar, world.Tile(7).CarGroup.ActiveSelf);
        // The coin figure is filled in even while the car hides it, so these hold in every row.
        Assert.Equal("250", world.Tile(3).CoinsReward.Text);
        Assert.Equal("500", world.Tile(7).CoinsReward.Text);
        Assert.Equal("100", world.Tile(4).CoinsReward.Text);
        // Subtracting 1 before the remainder keeps day 7 on tile 7, where 7 % 7 would give 0; day
        // 8 gives 1 and day 10 gives 3.
        var active = ((currentDay - 1) % 7) + 1;
        Assert.True(world.Tile(active).ActiveDayBG.ActiveSelf);
    }
}
