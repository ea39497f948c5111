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
        var free = world.Gui.GameObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.GameObject.Name == "FreeCoinsButton");

        world.Tap(free);
        world.Ads.WatchToTheEnd();
        world.Frame();

        Assert.True(flight.IsFlying);
        var seen = new List<int>();
        for (var i = 0; i < 120 && flight.IsFlying; i++)
        {
            seen.Add(int.Parse(world.Gui.CoinsCount.Text, System.Globalization.CultureInfo.InvariantCulture));
            world.Frame();
        }

        Assert.False(flight.IsFlying);
        Assert.Equal("100", world.Gui.CoinsCount.Text);
        Assert.Equal(0, seen[0]);
        Assert.Contains(seen, v => v is > 0 and < 100);
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    [Fact]
    public void WinCollected_ThePickupsAlreadyInTheWallet_FlyFromTheRewardLine()
    {
        world.Manager.CoinsForSmallCoin = 7;
        world.Frame(3);
        world.Gui.StartGame();
        world.Manager.IncreaseCoins(false);
        world.Manager.LevelCompleted(failed: false, skip: false);
        world.Frame(150);
        var flight = world.Gui.GameObject.GetComponentInChildren<CoinFlight>()!;
        Assert.False(flight.IsFlying);
        var plain = world.Gui.GameObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.GameObject.Name == "PlainButton");

        world.Tap(plain);

        Assert.True(flight.IsFlying);
        Assert.InRange(flight.Shown, 0, 6);
        world.Frame(120);
        Assert.False(flight.IsFlying);
        Assert.Equal("7", world.Gui.CoinsCount.Text);
        Assert.Equal(7, world.Manager.CoinsCount);
    }

    [Fact]
    public void APurchase_ShowsAtOnce_WithoutAFlight()
    {
        world.Ads.Available = true;
        world.Frame(3);
        world.Gui.GetFreeCoins();
        world.Ads.WatchToTheEnd();
        world.Frame(120);
        world.Gui.ShowHideGarage(true);
        world.Frame(30);

        world.Garage.UnlockRandomSkin();
        world.Frame();

        var flight = world.Gui.GameObject.GetComponentInChildren<CoinFlight>()!;
        Assert.False(flight.IsFlying);
        Assert.Equal("0", world.Gui.CoinsCount.Text);
    }
}
