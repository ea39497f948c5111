/*
 * Checks that the coin counter lags behind the wallet while won coins fly in, and drops at once
 * when coins are spent. Each test plays on a full GameScreensWorld whose save skips the
 * first-start card, with ads made available up front. Coins come from a watched video, a bank call
 * or a level win. Tests then sample the counter's text frame by frame and compare it with the
 * wallet.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>Coins won fly to the counter, which counts up to the wallet as they land.</summary>
public sealed class CoinFlightTests : IDisposable
{
    private readonly GameScreensWorld world = new(store => store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1));

    public void Dispose() => world.Dispose();

    [Fact]
    public void FreeCoins_Watched_CountsUpFromTheOldFigureToTheNew_AsTheCoinsLand()
    {
        world.Ads.Available = true;
        world.Frame(3);
        var flight = world.Gui.GameObject.GetComponentInChildren<CoinFlight>()!;
        // Inactive objects are searched as well, and Single fails if the name is missing or
        // duplicated.
        var free = world.Gui.GameObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.GameObject.Name == "FreeCoinsButton");

        world.Tap(free);
        world.Ads.WatchToTheEnd();
        world.Frame();

        Assert.True(flight.IsFlying);
        var seen = new List<int>();
        // Stops when the flight ends, or after 120 frames (2 s) if it never does. Each reading
        // precedes its frame, so the first sample is still the old figure.
        for (var i = 0; i < 120 && flight.IsFlying; i++)
        {
            seen.Add(int.Parse(world.Gui.CoinsCount.Text, System.Globalization.CultureInfo.InvariantCulture));
            world.Frame();
        }

        Assert.False(flight.IsFlying);
        Assert.Equal("100", world.Gui.CoinsCount.Text);
        Assert.Equal(0, seen[0]);
        Assert.Contains(seen, v => v is > 0 and < 100);
        // Equal to its own sorted copy means the counter never ran backwards.
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    /// <summary>
    /// Paid is the level's total, not an extra on top: the plain button leaves the 7 picked up, the
    /// video makes it 21. From the 5 banked earlier, the wallet ends at 12 or 26.
    /// </summary>
    [Theory]
    [InlineData("PlainButton", false, 7)]
    [InlineData("MultipliedButton", true, 21)]
    public void WinCollected_TheCounterHoldsThePickupsBack_ThenCountsUpFromTheOldFigure(string choice, bool video, int paid)
    {
        world.Ads.Available = true;
        world.Manager.CoinsForSmallCoin = 7;
        world.Frame(3);
        world.Manager.BankRewardCoins(5);
        // Lets the banked 5 finish flying, so the counter rests at 5 before play.
        world.Frame(120);
        world.Gui.StartGame();
        world.Manager.IncreaseCoins(false);
        world.Manager.LevelCompleted(failed: false, skip: false);
        world.Frame(150);
        var flight = world.Gui.GameObject.GetComponentInChildren<CoinFlight>()!;
        Assert.False(flight.IsFlying);
        // The pickup is already in the wallet (5 + 7), but the counter stays at 5 until the player
        // chooses.
        Assert.Equal(12, world.Manager.CoinsCount);
        Assert.Equal("5", world.Gui.CoinsCount.Text);
        var button = world.Gui.GameObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.GameObject.Name == choice);

        world.Tap(button);
        if (video)
        {
            world.Ads.WatchToTheEnd();
        }

        var seen = new List<int>();
        for (var i = 0; i < 150; i++)
        {
            world.Frame();
            seen.Add(int.Parse(world.Gui.CoinsCount.Text, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.False(flight.IsFlying);
        Assert.Equal(5 + paid, world.Manager.CoinsCount);
        Assert.Equal(5 + paid, seen[^1]);
        Assert.Contains(seen, v => v > 5 && v < 5 + paid);
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    [Fact]
    public void APurchase_ShowsAtOnce_WithoutAFlight()
    {
        world.Ads.Available = true;
        world.Frame(3);
        world.Gui.GetFreeCoins();
        world.Ads.WatchToTheEnd();
        // Waits out the free coins' own flight, so that one seen later could only come from the
        // purchase.
        world.Frame(120);
        world.Gui.ShowHideGarage(true);
        world.Frame(30);

        world.Garage.UnlockRandomSkin();
        world.Frame();

        var flight = world.Gui.GameObject.GetComponentInChildren<CoinFlight>()!;
        Assert.False(flight.IsFlying);
        // Read one frame after the unlock: the spent coins are gone at once, with no counting
        // down.
        Assert.Equal("0", world.Gui.CoinsCount.Text);
    }
}
