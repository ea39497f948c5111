/*
 * Calls the screen controller and then reads the garage, skin preview and daily window themselves,
 * to prove that the call arrived there. Most tests first bring a window out of step with the game,
 * by changing the skin, the coins or the clock behind its back, and then check which call catches
 * it up. The buy button tests start from an empty wallet with the button drawn as off, so that a
 * later change can only come from the call under test.
 */
using System.Globalization;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>The screen controller's calls into the garage, the skin preview and the daily window, on the
/// game's own scene: each call must reach the real window, not only play an animation.</summary>
public sealed class ScreenCollaboratorTests : IDisposable
{
    private GameScreensWorld? world;

    /// <summary>
    /// Built on first use without a seed, so each test starts from the defaults of a fresh store.
    /// </summary>
    private GameScreensWorld World => world ??= new GameScreensWorld();

    private GuiController Gui => World.Gui;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void StartUp_GarageButtonsKnowTheGarage_AndTheDailyWindowWorksOnTheGamesOwnList()
    {
        var garage = World.Garage;

        Assert.NotEmpty(garage.SkinButtons);
        Assert.All(garage.SkinButtons, b => Assert.Same(garage, b.CustomizeController));
        // Single also proves that exactly one button stands for the current skin.
        var current = garage.SkinButtons.Single(b => b.SkinIndex == World.Manager.CurrentSkin);
        Assert.True(current.SelectedBG!.ActiveSelf);
        // Same instance, not equal contents: a claim made in the window has to be visible to the
        // manager.
        Assert.Same(World.Manager.DailyRewards, World.Dailies.LocalRewards);
        Assert.True(World.Dailies.ButtonsGroup.ActiveSelf || World.Dailies.OneButtonGroup.ActiveSelf);
    }

    [Fact]
    public void ShowHideGarage_OpenEvenWhenShown_RefreshesButtonsAndPreview_CloseRemovesThePreview()
    {
        var manager = World.Manager;
        Gui.ShowHideGarage(true);
        World.Frame(60);
        Assert.Equal(WindowRules.SHOW_WINDOW_STATE, Gui.GarageAnimator.CurrentStateName);

        // The skin changes behind the open garage's back; opening again (no animation) catches up.
        manager.UnlockSkin(11);
        manager.SwitchCurrentSkin(11);
        // Noted before the second opening; a restarted animation would fall back below this time.
        var stateTime = Gui.GarageAnimator.StateTime;
        Gui.ShowHideGarage(true);
        World.Frame();

        Assert.True(Gui.GarageAnimator.StateTime >= stateTime, "the show animation was restarted");
        Assert.Equal(11, World.Garage.CurrentSelectedSkin);
        Assert.True(World.Garage.SkinButtons.Single(b => b.SkinIndex == 11).SelectedBG!.ActiveSelf);
        Assert.False(World.Garage.SkinButtons.Single(b => b.SkinIndex == 10).SelectedBG!.ActiveSelf);
        // Exactly one preview may be left: the old vehicle's has to go when the new one is made.
        var preview = Assert.Single(LivePreviews());
        // Buttons and the skin array are numbered differently, so the button's index is converted
        // before the lookup.
        Assert.Equal(World.Skins.Skins[SkinsController.ConvertUiIndexToArrayIndex(11)].SkinPreviewPrefab!.Name, preview.Name);

        Gui.ShowHideGarage(false);
        World.Frame();

        Assert.Empty(LivePreviews());
        Assert.NotEqual(WindowRules.SHOW_WINDOW_STATE, Gui.GarageAnimator.CurrentStateName);
    }

    [Fact]
    public void ShowHideDailies_CloseStopsTheCountdown_OpenRedrawsTheWindow()
    {
        var dailies = World.Dailies;
        Gui.ShowHideDailies(true);
        // Claiming is what starts the countdown, which gives the close below something to stop.
        dailies.GetReward(false);
        Assert.True(dailies.TimerStarted);

        Gui.ShowHideDailies(false);
        Assert.False(dailies.TimerStarted);

        // The day passes while the window is closed, so only the redraw on opening can swap the
        // counter for the claim buttons.
        World.Clock.Advance(TimeSpan.FromDays(1));
        Gui.ShowHideDailies(true);

        Assert.False(dailies.CounterGroup.ActiveSelf);
        Assert.True(dailies.ButtonsGroup.ActiveSelf || dailies.OneButtonGroup.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UpdateCoins_RefreshesTheGaragesBuyButtonOnlyWhenAsked(bool updateBuyButton)
    {
        var buy = EmptyWalletBuyButton();

        // Raises the balance without touching the button, so the flag passed next alone decides
        // whether it turns on.
        World.Manager.GetFreeCoins();
        Gui.UpdateCoins(updateBuyButton);

        Assert.Equal(World.Manager.CoinsCount.ToString(CultureInfo.InvariantCulture), Gui.CoinsCount.Text);
        Assert.Equal(updateBuyButton, buy.Interactable);
    }

    [Fact]
    public void UnlockRandomSkin_RefusedForTooFewCoins_TurnsTheStaleBuyButtonOff()
    {
        World.Manager.GetFreeCoins();
        Gui.UpdateCoins(true);
        var buy = World.Garage.UnlockRandomButton!;
        Assert.True(buy.Interactable);

        // The coins go elsewhere without the garage hearing of it.
        Assert.True(World.Manager.BuySkin(false));
        // Still on although the coins are spent: this is the stale state that the refused draw has
        // to correct.
        Assert.True(buy.Interactable);

        World.Garage.UnlockRandomSkin();

        Assert.False(buy.Interactable);
        // The refusal must come before the draw begins, or the garage would be left drawing with
        // nothing paid.
        Assert.False(World.Garage.IsDrawing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FreeCoins_Watched_TheBuyButtonFollowsTheNewBalance(bool watched)
    {
        World.Ads.Available = true;
        // Called for its effect, drawing the button as off; an ad closed early must leave it that
        // way.
        EmptyWalletBuyButton();

        Gui.GetFreeCoins();
        if (watched)
        {
            World.Ads.WatchToTheEnd();
        }
        else
        {
            World.Ads.CloseEarly();
        }

        Assert.Equal(watched, World.Garage.UnlockRandomButton!.Interactable);
        // The full view pays 100, which is also the price of a vehicle, so one ad is enough to
        // enable the button.
        Assert.Equal(watched ? "100" : "0", Gui.CoinsCount.Text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void ShowHideGarage_CoinsPickedUpSinceTheLastLook_BuyButtonFollowsTheWallet(int pickedUp, bool enabled)
    {
        EmptyWalletBuyButton();

        // Play banks each pickup and refreshes only the coin counter.
        World.Manager.CoinsForSmallCoin = pickedUp;
        // The pickup is made during play and the level then left by a retry, so the garage hears
        // of the coins only when it opens.
        Gui.StartGame();
        World.Manager.IncreaseCoins(false);
        World.Manager.NextLevel(retry: true, initialization: false);
        Gui.ShowHideGarage(true);

        Assert.Equal(enabled, World.Garage.UnlockRandomButton!.Interactable);
        Assert.Equal("100", World.Garage.CarCostText!.Text);
    }

    /// <summary>The garage as drawn for the empty wallet of a fresh install: the buy button off.</summary>
    private UiButton EmptyWalletBuyButton()
    {
        // Forces a redraw against the current balance before the button is read.
        World.Garage.UpdateUnlockButtonState(-1);
        var buy = World.Garage.UnlockRandomButton!;
        Assert.False(buy.Interactable);
        return buy;
    }

    /// <summary>
    /// A preview marked for destruction can still hang under the root until it is removed, so such
    /// objects are left out of the count.
    /// </summary>
    private List<GameObject> LivePreviews() =>
        [.. World.Skins.PreviewRootObj!.Children.Select(c => c.GameObject).Where(g => !g.IsDestroyRequested)];
}
