/*
 * Checks what the back key or gamepad button does in each state of the screens: it closes the
 * topmost pop-up, opens settings on the bare main screen, pauses and resumes play, dismisses the
 * first-start card, and leaves a level-end window alone. Tests open a window through the
 * GuiController, press back, and run enough frames for the animation before reading the animators.
 * The fixture is created on first use, so a test that needs another save must assign it before
 * touching fx or Gui.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

public sealed class BackKeyTests : IDisposable
{
    private ScreensFixture? fixture;

    // Past the first start: the welcome card stays away unless a test asks for it.
    private ScreensFixture fx => fixture ??= new ScreensFixture(store => store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1));

    /// <summary>
    /// A null fixture means the test never reached the screens, so there is nothing to release.
    /// </summary>
    public void Dispose() => fixture?.Dispose();

    private GuiController Gui => fx.Gui;

    public static TheoryData<string> PopUps => ["settings", "garage", "dailies", "rate", "error"];

    [Theory]
    [MemberData(nameof(PopUps))]
    public void Back_OnePopUpOpen_ClosesItAndBringsBackTheMainScreen(string window)
    {
        var popUp = Open(window);
        fx.Frame(30);

        PressBack(Key.Escape);
        fx.Frame(30);

        Assert.Equal(WindowClips.HideWindow, popUp.CurrentStateName);
        Assert.True(Gui.GameStartHelper.ActiveSelf);
        // Back with nothing open brings up settings, so this shows that one press did not both
        // close the pop-up and open settings.
        Assert.False(WindowRules.IsPopUpUp(Gui.SettingsAnimator));
    }

    [Theory]
    [InlineData(GamepadButton.B)]
    [InlineData(GamepadButton.Back)]
    public void Back_ErrorOverSettings_ClosesOnlyTheTopmost(GamepadButton button)
    {
        // Order matters: the error opens last and so is the topmost.
        Gui.OpenSettings(true);
        Gui.ShowHideError(true);
        fx.Frame(30);

        fx.Scene.Input.SetButton(button, true);
        fx.Frame();
        fx.Scene.Input.SetButton(button, false);
        fx.Frame(30);

        Assert.False(WindowRules.IsPopUpUp(Gui.ErrorAnimator));
        Assert.True(WindowRules.IsPopUpUp(Gui.SettingsAnimator));
    }

    [Fact]
    public void Back_NothingOpenOnTheMainScreen_OpensSettings()
    {
        fx.Frame(10);

        PressBack(Key.Escape);

        Assert.True(WindowRules.IsPopUpUp(Gui.SettingsAnimator));
        // Settings opened from the main screen is not a pause, unlike settings opened during play.
        Assert.False(Gui.IsPausedBySettings);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_LevelEndWindowUp_LeavesTheDecisionOpenAndOpensNothing(bool failed)
    {
        fx.EndLevel(failed);
        // Gives the win or lose window time to come up before back is pressed.
        fx.Run(2.5f);
        var window = failed ? Gui.LoseWindow : Gui.WinWindow;
        Assert.True(WindowRules.IsPopUpUp(window));

        PressBack(Key.Escape);
        fx.Frame(30);

        Assert.True(WindowRules.IsPopUpUp(window));
        Assert.False(WindowRules.IsPopUpUp(Gui.SettingsAnimator));
    }

    [Fact]
    public void Back_DuringPlay_PausesWithSettingsAndResumesWithoutTheMainScreen()
    {
        Gui.StartGame();
        fx.Frame(10);

        PressBack(Key.Escape);
        Assert.True(WindowRules.IsPopUpUp(Gui.SettingsAnimator));
        Assert.True(Gui.IsPausedBySettings);
        Assert.Equal(0f, fx.Scene.Time.TimeScale);

        // Time scale is 0 here, yet the settings window must still respond and close while play
        // stands still.
        fx.Frame(30);
        PressBack(Key.Escape);
        fx.Frame(30);

        Assert.False(Gui.IsPausedBySettings);
        Assert.Equal(1f, fx.Scene.Time.TimeScale);
        Assert.False(fx.Manager.GameOver);
        Assert.False(Gui.GameStartHelper.ActiveSelf);
        // The score panel may still be playing its show clip or have settled into idle; either
        // means it is back.
        Assert.Contains(Gui.ScoreAnimator.CurrentStateName, new[] { WindowClips.ShowWindow, WindowClips.IdleWindow });
    }

    [Fact]
    public void Back_FirstStartCard_DismissesItForGoodWithoutStartingPlay()
    {
        // Assigned before Gui is read, because the lazy fixture would store the key that hides
        // this card.
        fixture = new ScreensFixture();
        Assert.True(Gui.TempMainScreenObj.ActiveSelf);

        PressBack(Key.Escape);

        Assert.False(Gui.TempMainScreenObj.ActiveSelf);
        // The stored key is what keeps the card away on later starts.
        Assert.True(fx.Database.Store.HasKey(GuiController.TEMP_MAIN_SCREEN_KEY));
        Assert.True(Gui.GameStartHelper.ActiveSelf);
        Assert.False(WindowRules.IsPopUpUp(Gui.SettingsAnimator));
    }

    private Animator Open(string window)
    {
        switch (window)
        {
            case "settings":
                Gui.OpenSettings(true);
                return Gui.SettingsAnimator;
            case "garage":
                Gui.ShowHideGarage(true);
                return Gui.GarageAnimator;
            case "dailies":
                Gui.ShowHideDailies(true);
                return Gui.DailiesAnimator;
            case "rate":
                Gui.ShowHideRateApp(true);
                return Gui.RateAppAnimator;
            // Serves "error", and any unknown name would open the error window too.
            default:
                Gui.ShowHideError(true);
                return Gui.ErrorAnimator;
        }
    }

    private void PressBack(Key key)
    {
        fx.Scene.Input.SetKey(key, true);
        fx.Frame();
        // The release gets its own frame, so a second call in the same test registers as a new
        // press.
        fx.Scene.Input.SetKey(key, false);
        fx.Frame();
    }
}
