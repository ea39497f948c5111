using Brassmoor.Casual.SDK;
using Smashery.Content.Bot;
using Smashery.Platform;

namespace Smashery.Content.Tests.Screens;

/// <summary>On the very first start the welcome card is up over the main screen; however play begins, the
/// card and the main screen go and stay gone.</summary>
public sealed class PlayStartTests() : ShippedGameTest("smashery-playstart-", null)
{
    [Theory]
    [InlineData("let's go")]
    [InlineData("driving key")]
    [InlineData("autoplay")]
    public void FirstStart_PlayBegunByAnyPath_ClosesTheWelcomeCardAndTheMainScreen(string path)
    {
        var parts = BuildGame();
        if (path == "autoplay")
        {
            Scene.CreateObject("Autoplay").AddComponent<AutoplayBot>();
        }

        Frames(30);
        var gui = parts.Manager.Gui!;
        if (path == "let's go")
        {
            gui.CloseTemporaryMainScreen(startPlay: true);
        }
        else if (path == "driving key")
        {
            Scene.Input.SetKey(Key.W, true);
        }

        Frames(90);

        Assert.False(gui.TempMainScreenObj.ActiveSelf, "the welcome card is still up");
        Assert.Equal(WindowClips.HideWindow, gui.MainScreenAnimator.CurrentStateName);
        Assert.False(gui.GameStartHelper.ActiveSelf, "the start area is still on");
        Assert.False(parts.Manager.GameOver);
        Assert.True(Saved.HasKey(SaveKeys.TEMP_MAIN_SCREEN_KEY));
    }
}
