using Brassmoor.Casual.SDK;
using Smashery.Content.Screens;

namespace Smashery.Content.Tests.Screens;

/// <summary>A screen opened at start (the desktop's --open) is what shows, also on a fresh save whose
/// first-start card would cover it; the card still greets the player's own first start.</summary>
public sealed class OpenAtStartTests() : ShippedGameTest("smashery-open-")
{
    [Theory]
    [InlineData("garage")]
    [InlineData("settings")]
    [InlineData("daily")]
    public void Open_OnAFreshSave_TheScreenIsNotCoveredByTheWelcomeCard(string screen)
    {
        BuildGame();
        GameScreens.OpenAtStart(Scene, screen);
        Frames(40);

        var gui = Scene.FindFirst<GuiController>()!;
        Assert.False(gui.TempMainScreenObj.ActiveInHierarchy);
        Assert.Null(Scene.FindFirst<ScreenOpener>());
        Assert.False(Saved.HasKey(SaveKeys.TEMP_MAIN_SCREEN_KEY));
    }

    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    public void Open_ALevelsEnd_ShowsItsWindowAndLeavesTheSavedRecordAsPlayAloneLeavesIt(string screen)
    {
        var played = Run("play", (gui, manager) => Assert.False(manager.GameOver, "play alone ended the level"));
        var looked = Run(screen, (gui, manager) =>
        {
            Assert.True(WindowRules.IsPopUpUp(screen == "win" ? gui.WinWindow : gui.LoseWindow), $"no {screen} window");
            Assert.True(manager.GameOver, "play goes on under the window");
        });

        Assert.Equal(played, looked);
    }

    /// <summary>A fresh install opened on <paramref name="screen"/> for five seconds: its saved record.</summary>
    private static string Run(string screen, Action<GuiController, GameManager> check)
    {
        using var store = new StoreFixture(prefix: "smashery-open-" + screen + "-");
        using var scene = store.NewScene();
        var parts = GameScene.Build(scene, new GameSceneSettings { Library = Shipped });
        GameScreens.OpenAtStart(scene, screen);
        for (var i = 0; i < 60 * 5; i++)
        {
            scene.Frame(1f / 60f);
        }

        check(parts.Manager.Gui!, parts.Manager);
        return string.Join("\n", store.Store.ReadAll().Select(e => e.ToString()).Order(StringComparer.Ordinal));
    }
}
