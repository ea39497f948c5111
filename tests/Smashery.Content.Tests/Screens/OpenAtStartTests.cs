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
}
