using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>The hazards' first-meeting card on the game's own scene and shipped levels: each kind once per
/// install, on the first level that holds it, all of a level's new kinds on one card, put away by any
/// input that goes no further.</summary>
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

        Assert.Contains("bomb", cards.ShowingKinds);
        Assert.True(cards.CardObject.ActiveInHierarchy);
        Assert.False(world.Gui.GameStartHelper.ActiveSelf);

        // Enter would start play on the main screen: here it only puts the card away.
        Press(world, Key.Enter);

        Assert.False(cards.IsShowing);
        Assert.True(cards.WasSeen("bomb"));
        Assert.True(world.Gui.GameStartHelper.ActiveSelf);
        Assert.Equal(1, world.Database.Store.GetInt(HazardCardController.SeenKey("bomb"), 0));
    }

    [Fact]
    public void LevelWithAPaintedBall_ShowsTheBallsPictureInTheBallsColour()
    {
        var world = Open(ShippedLevels.StartOn(ShippedLevels.FirstWith("ball", "destroyer")));
        world.Frame(5);
        var cards = world.Gui.HazardCards!;
        var ball = world.Manager.CurrentLevelGO!.GetComponentsInChildren<BoerBallTrigger>().Single(b => !b.isWreckingBall);
        var painted = ball.GetComponent<MeshRenderer>()!.Materials[0].Color;

        Assert.Contains("rollingball", cards.ShowingKinds);
        Assert.NotEqual(Hazards.Named("rollingball")!.IconColor, painted);
        Assert.Equal(painted, cards.Cards.Single(c => c.Kind == "rollingball").Picture!.Color);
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

        Assert.False(second.Gui.HazardCards!.IsShowing);
        Assert.True(second.Gui.GameStartHelper.ActiveSelf);
    }

    [Fact]
    public void LevelWithoutHazards_ShowsNoCard_AndPlayStartsAsUsual()
    {
        var world = Open(ShippedLevels.StartOn(ShippedLevels.FirstWithoutHazards()));
        world.Frame(30);

        Assert.False(world.Gui.HazardCards!.IsShowing);
        Press(world, Key.Enter);
        Assert.False(world.Gui.GameStartHelper.ActiveSelf);
        Assert.False(world.Manager.GameOver);
    }

    [Fact]
    public void LevelWithSeveralNewKinds_ShowsOneCardNamingThemAll_OnePressPutsItAway()
    {
        var world = Open(ShippedLevels.StartOn(ShippedLevels.FirstWith("bomb", "stack", "fallTrap")));
        world.Frame(5);
        var cards = world.Gui.HazardCards!;
        var level = world.Manager.CurrentLevelGO!;
        var expected = Hazards.All.Where(h => h.IsIn(level)).Select(h => h.Kind).ToList();
        Assert.Contains("bomb", expected);
        Assert.Contains("fallingstack", expected);
        Assert.Contains("trappit", expected);

        // One card, its rows the level's kinds in the list's order, and no row of a kind the level lacks.
        Assert.Equal(expected, cards.ShowingKinds);
        var rows = cards.Cards.Where(c => c.Row.ActiveInHierarchy).Select(c => c.Kind).ToList();
        Assert.Equal(expected, rows);
        var tops = cards.Cards.Where(c => c.Row.ActiveInHierarchy).Select(c => c.Row.GetComponent<UiRect>()!.Rect.Y).ToList();
        Assert.Equal(tops.Order(), tops);
        Assert.Equal(tops.Count, tops.Distinct().Count());

        var point = new System.Numerics.Vector2(20, 20);
        world.Scene.Input.SetPointer(point, true);
        world.Frame();
        world.Scene.Input.SetPointer(point, false);
        world.Frame(30);

        // One press put every kind away; no second card follows, and the press did not start play.
        Assert.False(cards.IsShowing);
        Assert.All(expected, kind => Assert.True(cards.WasSeen(kind)));
        Assert.True(world.Gui.GameStartHelper.ActiveSelf);
    }

    [Fact]
    public void KindsSeenOnAnEarlierLevel_StayOffTheCard_OnlyTheNewOnesShow()
    {
        var world = Open(store =>
        {
            ShippedLevels.StartOn(ShippedLevels.FirstWith("bomb", "stack", "fallTrap"))(store);
            store.SetInt(HazardCardController.SeenKey("bomb"), 1);
        });
        world.Frame(5);
        var shown = world.Gui.HazardCards!.ShowingKinds;

        Assert.DoesNotContain("bomb", shown);
        Assert.Contains("trappit", shown);
        Assert.False(world.Gui.HazardCards.Cards.Single(c => c.Kind == "bomb").Row.ActiveSelf);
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
        Assert.False(cards.IsShowing);
        Assert.Equal(1f, world.Scene.Time.TimeScale);

        // Lost and retried: the same level under the main screen, and now its card.
        world.Manager.LevelCompleted(failed: true, skip: false);
        world.Frame(120);
        world.Gui.RestartGame();
        world.Frame(30);
        Assert.Contains("bomb", cards.ShowingKinds);

        Press(world, Key.Escape);

        Assert.False(cards.IsShowing);
        Assert.False(WindowRules.IsPopUpUp(world.Gui.SettingsAnimator));
        Assert.True(world.Gui.GameStartHelper.ActiveSelf);
    }

    [Fact]
    public void CardUp_PlayStartedAnotherWay_PutsItAwayForGood()
    {
        var world = Open(ShippedLevels.StartOn(ShippedLevels.FirstWith("bomb")));
        world.Frame(5);
        var cards = world.Gui.HazardCards!;
        Assert.True(cards.IsShowing);

        world.Gui.StartGame();
        world.Frame();

        Assert.False(cards.IsShowing);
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
