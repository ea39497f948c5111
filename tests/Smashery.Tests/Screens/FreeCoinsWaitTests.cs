/*
 * Runs the whole game scene over a scripted ad network and takes the free-coins button through one
 * cycle, setting and then clearing the network's cap on "coins" by hand. Each change has to reach
 * the button's texts within a single frame.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>The main screen's FREE button while the network holds free coins back: it says when the next
/// ones come, takes no press, and offers them again once the wait is over.</summary>
public sealed class FreeCoinsWaitTests : IDisposable
{
    /// <summary>
    /// Seeded before the scene is built; without this key the first-start card comes up.
    /// </summary>
    private readonly GameScreensWorld world = new(store => store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Part seconds round up, so 0.3 s still reads 0:01, and 7500 s gains an hours field.
    /// </summary>
    [Theory]
    [InlineData(20 * 60, "NEW IN 20:00")]
    [InlineData(59.2, "NEW IN 1:00")]
    [InlineData(0.3, "NEW IN 0:01")]
    [InlineData((2 * 3600) + (5 * 60), "NEW IN 2:05:00")]
    public void WhileCapped_TheButtonCountsDown_AndTakesNoPress_ThenOffersAgain(double seconds, string shown)
    {
        world.Ads.ReportAvailability(true);
        world.Frame(3);
        var button = world.Gui.GameObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.GameObject.Name == "FreeCoinsButton");
        // Inactive texts are included because Wait and Label take turns being hidden.
        var texts = button.GameObject.GetComponentsInChildren<UiText>(includeInactive: true).ToDictionary(t => t.GameObject.Name);

        world.Ads.CappedFor["coins"] = TimeSpan.FromSeconds(seconds);
        world.Frame();
        Assert.True(texts["Wait"].GameObject.ActiveInHierarchy);
        Assert.Equal(shown, texts["Wait"].Text);
        Assert.False(texts["Label"].GameObject.ActiveInHierarchy);
        world.Tap(button);
        world.Frame(5);
        Assert.Empty(world.Ads.Shown);
        Assert.False(WindowRules.IsPopUpUp(world.Gui.ErrorAnimator), "a held-back offer sent the player to the no-video error");

        world.Ads.CappedFor.Clear();
        world.Frame();
        Assert.False(texts["Wait"].GameObject.ActiveInHierarchy);
        Assert.Equal("FREE", texts["Label"].Text);
        world.Tap(button);
        // Exactly one entry also proves the earlier tap was dropped, not queued.
        Assert.Equal(["coins"], world.Ads.Shown);
    }
}
