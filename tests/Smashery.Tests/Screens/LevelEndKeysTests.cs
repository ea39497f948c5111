using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>The keys on a level's end: a window that opens while the player is still steering keeps its
/// plain choice highlighted, so Enter never plays a video the player did not pick.</summary>
public sealed class LevelEndKeysTests : IDisposable
{
    private readonly GameScreensWorld world = new(store => store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1));

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(false, "add_coins")]
    [InlineData(true, "skip")]
    public void SteeringIntoTheWindow_ThenEnter_TakesThePlainChoice_AndAVideoNeedsFreshKeys(bool lost, string video)
    {
        world.Ads.ReportAvailability(true);
        world.Manager.CoinsForSmallCoin = 7;
        world.Frame(3);
        var window = lost ? world.Gui.LoseWindow : world.Gui.WinWindow;

        EndLevel(lost);
        Assert.True(WaitFor(() => WindowRules.IsPopUpUp(window)), "the window did not open");

        // Still driving as it opens, on past the moment its buttons take presses again: the steering
        // presses must not walk the highlight up to the video.
        foreach (var key in new[] { Key.Up, Key.Down, Key.Up })
        {
            Press(key);
        }

        world.Frame(24);
        foreach (var key in new[] { Key.Up, Key.W, Key.Up })
        {
            Press(key);
        }

        Press(Key.Enter);
        world.Frame(30);
        Assert.False(WindowRules.IsPopUpUp(window));
        Assert.Empty(world.Ads.Shown);

        // Once the window has settled, keys move the highlight as ever: first onto the plain choice,
        // then up to the video, which Enter asks for.
        EndLevel(lost);
        Assert.True(WaitFor(() => WindowRules.IsPopUpUp(window)), "the window did not open again");
        world.Frame((int)((GuiController.LEVEL_END_KEYS_HOLD_SECONDS + 0.2f) * 60));
        Press(Key.Up);
        Press(Key.Up);
        Press(Key.Enter);
        Assert.Equal([video], world.Ads.Shown);
    }

    private void EndLevel(bool lost)
    {
        world.Gui.StartGame();
        world.Manager.IncreaseCoins(false);
        world.Manager.LevelCompleted(failed: lost, skip: false);
    }

    private bool WaitFor(Func<bool> condition)
    {
        for (var i = 0; i < 600 && !condition(); i++)
        {
            world.Frame();
        }

        return condition();
    }

    private void Press(Key key)
    {
        world.Scene.Input.SetKey(key, true);
        world.Frame();
        world.Scene.Input.SetKey(key, false);
        world.Frame();
    }
}
