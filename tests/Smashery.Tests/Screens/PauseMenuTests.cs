using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>The play HUD's pause button and the settings window as the pause menu, on the game's own
/// screens: pressed with the pointer as a mouse-only player would.</summary>
public sealed class PauseMenuTests : IDisposable
{
    private GameScreensWorld? world;

    // Past the first start: the welcome card stays away.
    private GameScreensWorld World => world ??= new GameScreensWorld(store => store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1));

    private GuiController Gui => World.Gui;

    private GameObject PauseButton => Gui.PauseButtonObj!;

    public void Dispose() => world?.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PauseButton_OverALevelsLife_ShownOnlyWhileInPlayAndNotPaused(bool failed)
    {
        World.Frame(10);
        Assert.False(PauseButton.ActiveSelf);

        Gui.StartGame();
        World.Frame();
        Assert.True(PauseButton.ActiveSelf);

        World.Tap(PauseButton.GetComponent<UiButton>()!);
        Assert.True(Gui.IsPausedBySettings);
        Assert.False(PauseButton.ActiveSelf);

        World.Frame(30);
        Gui.OpenSettings(false);
        World.Frame();
        Assert.True(PauseButton.ActiveSelf);

        World.Manager.LevelCompleted(failed, skip: false);
        Assert.False(PauseButton.ActiveSelf);
        World.Frame(150);
        Assert.True(WindowRules.IsPopUpUp(failed ? Gui.LoseWindow : Gui.WinWindow));
        Assert.False(PauseButton.ActiveSelf);

        // The window's choice brings back the main screen; the next press of the start area plays again.
        if (failed)
        {
            Gui.RestartGame();
        }
        else
        {
            Gui.NextLevel(false);
        }

        World.Frame(30);
        Assert.True(Gui.GameStartHelper.ActiveSelf);
        Assert.False(PauseButton.ActiveSelf);
        Gui.StartGame();
        Assert.True(PauseButton.ActiveSelf);
    }

    [Fact]
    public void PauseButton_Tapped_StopsGameTimeUnderThePauseMenuWithATap()
    {
        Gui.StartGame();
        World.Frame();
        var effects = AudioSource.BackendOf(World.Scene) is SilentAudioBackend backend ? backend : throw new InvalidOperationException("no silent backend");
        var taps = effects.Find("Effects")?.PlayCount ?? 0;

        World.Tap(PauseButton.GetComponent<UiButton>()!);

        Assert.True(WindowRules.IsPopUpUp(Gui.SettingsAnimator));
        Assert.Equal(0f, World.Scene.Time.TimeScale);
        var player = effects.Find("Effects")!;
        Assert.Equal(taps + 1, player.PlayCount);
        Assert.Equal("Tap", player.Clip!.Name);
        Assert.False(World.Manager.GameOver);
    }

    [Fact]
    public void PauseButton_DrivingKeysAndEnterDuringPlay_NeitherFocusNorPressIt()
    {
        Gui.StartGame();
        World.Frame(60);

        foreach (var key in new[] { Key.D, Key.Up, Key.Enter, Key.Space })
        {
            World.Scene.Input.SetKey(key, true);
            World.Frame();
            World.Scene.Input.SetKey(key, false);
            World.Frame();

            // After each key: a press that paused would be undone by the next (Space is the open
            // window's default), so look at once.
            Assert.Null(UiFocus.Of(World.Scene).Focused);
            Assert.False(Gui.IsPausedBySettings);
            Assert.True(PauseButton.ActiveSelf);
        }
    }

    [Fact]
    public void SettingsWindow_OpenedAsPauseMenuOrFromTheMainScreen_TitledForWhatItIs()
    {
        World.Frame(10);
        Gui.OpenSettings(true);
        AssertTitles(GuiController.SETTINGS_TITLE, GuiController.SETTINGS_DONE_LABEL);
        Gui.OpenSettings(false);
        World.Frame(30);

        Gui.StartGame();
        World.Frame();
        World.Tap(PauseButton.GetComponent<UiButton>()!);
        AssertTitles(GuiController.PAUSED_TITLE, GuiController.RESUME_LABEL);

        // Closing leaves the texts alone while the window animates away.
        World.Frame(30);
        Gui.OpenSettings(false);
        World.Frame(5);
        AssertTitles(GuiController.PAUSED_TITLE, GuiController.RESUME_LABEL);

        // Back on the main screen after the level, it is the settings again.
        World.Manager.LevelCompleted(failed: false, skip: false);
        World.Frame(150);
        Gui.NextLevel(false);
        World.Frame(30);
        Gui.OpenSettings(true);
        AssertTitles(GuiController.SETTINGS_TITLE, GuiController.SETTINGS_DONE_LABEL);
        Assert.False(Gui.IsPausedBySettings);
    }

    private void AssertTitles(string title, string button)
    {
        Assert.True(WindowRules.IsPopUpUp(Gui.SettingsAnimator) || Gui.SettingsAnimator.IsInState(WindowClips.HideWindow));
        Assert.Equal(title, Gui.SettingsTitleText!.Text);
        Assert.Equal(button, Gui.SettingsDoneText!.Text);
    }
}
