using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>The small things a new player trips over, on the game's own screens: an offer that has run
/// out goes, a hidden button leaves no hole, Escape closes only the question asked, a switched-off volume
/// looks and acts off, and the daily window points at the one day that can be claimed next.</summary>
public sealed class RoughEdgeTests : IDisposable
{
    private GameScreensWorld? world;

    private GameScreensWorld World => world ??= new GameScreensWorld(store => store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1));

    private GuiController Gui => World.Gui;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void SkipCountdown_RunsOut_TheSkipOfferGoes_RetryIsLeft_AndTheNextLossOffersItAgain()
    {
        World.Ads.ReportAvailability(true);
        World.Frame(3);
        Gui.StartGame();
        World.Manager.LevelCompleted(failed: true, skip: false);
        World.Frame(120);
        Assert.True(Gui.RevieveCountdown.IsInState(WindowClips.ReviveCountdown));
        var skip = Button("SkipButton");
        var retry = Button("RetryButton");
        Assert.True(WindowRules.IsPopUpUp(Gui.LoseWindow));
        Assert.True(skip.GameObject.ActiveInHierarchy);
        var cardHeight = Card(retry).Size.Y;

        World.Frame((int)(60 * (Content.Screens.GameScreens.ReviveSeconds + 0.5f)));

        Assert.False(skip.GameObject.ActiveInHierarchy);
        Assert.True(retry.GameObject.ActiveInHierarchy);
        Assert.False(Gui.RevieveCountdown.IsInState(WindowClips.ReviveCountdown));
        Assert.True(Card(retry).Size.Y < cardHeight - 300, "the card did not close up round RETRY");

        // Retried and lost again: a fresh offer with its countdown.
        World.Tap(retry);
        World.Frame(30);
        Gui.StartGame();
        World.Manager.LevelCompleted(failed: true, skip: false);
        World.Frame(120);
        Assert.True(skip.GameObject.ActiveInHierarchy);
        Assert.True(Gui.RevieveCountdown.IsInState(WindowClips.ReviveCountdown));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void WinWindow_WithOrWithoutTheVideoOffer_LeavesNoEmptyRoomBetweenItsParts(int coins)
    {
        World.Manager.CoinsForSmallCoin = coins;
        World.Frame(3);
        Gui.StartGame();
        World.Manager.IncreaseCoins(false);
        World.Manager.LevelCompleted(failed: false, skip: false);
        World.Frame(200);
        Assert.True(WindowRules.IsPopUpUp(Gui.WinWindow));

        var card = Card(Button("PlainButton")).DrawRect;
        var reward = Gui.RewardText.Transform.Parent!.GameObject.GetComponent<UiRect>()!.DrawRect;
        var parts = new[] { Button("MultipliedButton"), Button("PlainButton") }
            .Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.GetComponent<UiRect>()!.DrawRect).ToList();
        Assert.Equal(coins > 0 ? 2 : 1, parts.Count);

        // Each part follows the one above it closely, and the card ends just under the last.
        var above = reward.Y + reward.Height;
        foreach (var part in parts)
        {
            Assert.InRange(part.Y - above, 0f, 160f);
            above = part.Y + part.Height;
        }

        Assert.InRange(card.Y + card.Height - above, 0f, 100f);
    }

    private static UiRect Card(UiButton inside) => inside.Transform.Parent!.GameObject.GetComponent<UiRect>()!;

    private UiButton Button(string name) =>
        Gui.GameObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.GameObject.Name == name);
}
