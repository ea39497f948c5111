using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>The hazards' first-meeting cards on the game's own scene and shipped levels: once per install,
/// on the first level that holds the kind, put away by any input that goes no further.</summary>
public sealed class HazardCardTests : IDisposable
{
    private readonly List<GameScreensWorld> worlds = [];

    public void Dispose()
    {
        foreach (var w in worlds)
        {
            w.Dispose();
        }
    }

    [Fact]
    public void LevelWithBombs_ShowsTheBombCardOverTheMainScreen_AKeyPutsItAwayForGood()
    {
        var world = Open(ShippedLevels.StartOn(ShippedLevels.FirstWith("bomb")));
        world.Frame(5);
        var cards = world.Gui.HazardCards!;

        Assert.Equal("bomb", cards.Showing?.Kind);
        Assert.True(cards.Showing!.CardObject.ActiveInHierarchy);
        Assert.False(world.Gui.GameStartHelper.ActiveSelf);

        // Enter would start play on the main screen: here it only puts the card away.
        Press(world, Key.Enter);

        Assert.Null(cards.Showing);
        Assert.True(cards.WasSeen("bomb"));
        Assert.True(world.Gui.GameStartHelper.ActiveSelf);
        Assert.Equal(1, world.Database.Store.GetInt(HazardCardController.SeenKey("bomb"), 0));
    }

    [Fact]
    public void SeenOnce_TheSameInstallStartedAgain_ShowsNoCard()
    {
        var level = ShippedLevels.FirstWith("bomb");
        var seed = ShippedLevels.StartOn(level);
        var first = Open(seed);
        first.Frame(5);
        Press(first, Key.Space);
        Assert.True(first.Database.Store.HasKey(HazardCardController.SeenKey("bomb")));
        first.Dispose();
        worlds.Remove(first);

        // A second install that has seen it (the stored key) meets the same level without a card.
        var second = Open(store =>
        {
            seed(store);
            store.SetInt(HazardCardController.SeenKey("bomb"), 1);
        });
        second.Frame(30);

        Assert.Null(second.Gui.HazardCards!.Showing);
        Assert.True(second.Gui.GameStartHelper.ActiveSelf);
    }

    [Fact]
    public void LevelWithoutHazards_ShowsNoCard_AndPlayStartsAsUsual()
    {
        var world = Open(ShippedLevels.StartOn(ShippedLevels.FirstWithoutHazards()));
        world.Frame(30);

        Assert.Null(world.Gui.HazardCards!.Showing);
        Press(world, Key.Enter);
        Assert.False(world.Gui.GameStartHelper.ActiveSelf);
        Assert.False(world.Manager.GameOver);
    }

    [Fact]
    public void LevelWithSeveralNewKinds_ShowsTheirCardsOneAfterAnother_EachPutAwayByAPress()
    {
        var world = Open(ShippedLevels.StartOn(ShippedLevels.FirstWith("bomb", "stack", "fallTrap")));
        world.Frame(5);
        var cards = world.Gui.HazardCards!;
        var shown = new List<string>();
        for (var i = 0; i < 10 && cards.Showing is { } card; i++)
        {
            shown.Add(card.Kind);
            var point = new System.Numerics.Vector2(20, 20);
            world.Scene.Input.SetPointer(point, true);
            world.Frame();
            world.Scene.Input.SetPointer(point, false);
            world.Frame(3);
        }

        Assert.Contains("bomb", shown);
        Assert.Contains("fallingstack", shown);
        Assert.Contains("trappit", shown);
        Assert.Equal(shown.Count, shown.Distinct().Count());
        Assert.All(shown, kind => Assert.True(cards.WasSeen(kind)));

        // The presses that put the cards away did not start play.
        Assert.True(world.Gui.GameStartHelper.ActiveSelf);
    }

    [Fact]
    public void PlayStartedFromTheWelcomeCard_NoCardOverPlay_TheNextMainScreenOfTheLevelShowsIt()
    {
        var world = Open(store => store.SetInt(SaveKeys.CURRENT_LEVEL, ShippedLevels.FirstWith("bomb")));

        // The first-start card's button starts play at once: the bomb card waits, play runs.
        world.Frame(3);
        world.Gui.CloseTemporaryMainScreen(startPlay: true);
        world.Frame(30);
        var cards = world.Gui.HazardCards!;
        Assert.Null(cards.Showing);
        Assert.Equal(1f, world.Scene.Time.TimeScale);

        // Lost and retried: the same level under the main screen, and now its card.
        world.Manager.LevelCompleted(failed: true, skip: false);
        world.Frame(120);
        world.Gui.RestartGame();
        world.Frame(30);
        Assert.Equal("bomb", cards.Showing?.Kind);

        Press(world, Key.Escape);

        Assert.Null(cards.Showing);
        Assert.False(WindowRules.IsPopUpUp(world.Gui.SettingsAnimator));
        Assert.True(world.Gui.GameStartHelper.ActiveSelf);
    }

    [Fact]
    public void CardUp_PlayStartedAnotherWay_PutsItAwayForGood()
    {
        var world = Open(ShippedLevels.StartOn(ShippedLevels.FirstWith("bomb")));
        world.Frame(5);
        var cards = world.Gui.HazardCards!;
        Assert.NotNull(cards.Showing);

        world.Gui.StartGame();
        world.Frame();

        Assert.Null(cards.Showing);
        Assert.True(cards.WasSeen("bomb"));
        Assert.False(world.Gui.GameStartHelper.ActiveSelf);
    }

    private GameScreensWorld Open(Action<IKeyValueStore> seed)
    {
        var world = new GameScreensWorld(seed);
        worlds.Add(world);
        return world;
    }

    private static void Press(GameScreensWorld world, Key key)
    {
        world.Scene.Input.SetKey(key, true);
        world.Frame();
        world.Scene.Input.SetKey(key, false);
        world.Frame();
    }
}
