/*
 * Opens the garage, starts a random draw, and closes the garage a few frames later by the cross or
 * by Back, in one case going straight into play. It then runs 240 more frames, so that the draw
 * can end, before it looks at the current skin, the preview objects and the stage's props.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Tests.Screens;

/// <summary>The garage closed while its random draw runs: the draw still gives the skin that was paid
/// for, but its preview, turntable and backdrop stay away from the main screen and from play.</summary>
public sealed class GarageDrawTests() : ShippedGameTest("smashery-garagedraw-", store => { store.SetInt(SaveKeys.COINS_COUNT, 100_000); WelcomeSeen(store); })
{
    [Theory]
    [InlineData("cross", false)]
    [InlineData("escape", false)]
    [InlineData("cross", true)]
    public void GarageClosedDuringTheDraw_UnlocksTheSkinWithoutAPreviewOverTheGame(string close, bool thenPlay)
    {
        var parts = BuildGame();
        Frames(10);
        var gui = parts.Manager.Gui!;
        var skins = SkinsController.Instance!;
        var stage = Scene.FindFirst<SkinPreviewStage>()!;
        var before = parts.Manager.CurrentSkin;

        gui.ShowHideGarage(true);
        Frames(30);
        // Proves that a preview was there to begin with; otherwise the count of zero at the end
        // would mean nothing.
        Assert.True(Live(skins.PreviewRootObj!) > 0);
        gui.CustomizeUiController!.UnlockRandomSkin();
        Frames(3);
        // The draw must still be running when the garage closes, or the case under test would not
        // arise.
        Assert.True(gui.CustomizeUiController.IsDrawing);
        if (close == "cross")
        {
            gui.ShowHideGarage(false);
        }
        else
        {
            gui.Back();
        }

        if (thenPlay)
        {
            gui.StartGame();
        }

        Frames(60 * 4);

        Assert.False(gui.CustomizeUiController.IsDrawing);
        Assert.NotEqual(before, parts.Manager.CurrentSkin);
        Assert.True(parts.Manager.IsSkinUnlocked(parts.Manager.CurrentSkin));
        Assert.Equal(0, Live(skins.PreviewRootObj!));
        Assert.All(stage.Props, p => Assert.False(p.Visible));
    }

    // Children already marked for destruction are left out, so a preview on its way out does not
    // count as shown.
    private static int Live(Transform root) => root.Children.Count(c => !c.GameObject.IsDestroyRequested);
}
