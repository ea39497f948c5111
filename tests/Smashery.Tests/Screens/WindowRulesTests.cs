/*
 * Drives the GUI's windows, switches and first-start screens and checks which clip each animator
 * is in, since the clip tells whether a window was played, left resting or restarted. A test
 * reaches the game through Gui, which builds the fixture on first use; tests that need saved
 * values or a replaced service assign the fixture themselves before touching Gui. Animation time
 * moves only when a test runs frames, so a state read straight after a call is the one that call
 * chose.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

public sealed class WindowRulesTests : IDisposable
{
    /// <summary>
    /// Stays null until a test touches fx or Gui, or assigns a seeded fixture. Assigning after that
    /// first touch would leave the earlier fixture undisposed.
    /// </summary>
    private ScreensFixture? fixture;

    // The game's singletons are process-wide: one fixture per test, built on first use or with a seed.
    private ScreensFixture fx => fixture ??= new ScreensFixture();

    public void Dispose() => fixture?.Dispose();

    private GuiController Gui => fx.Gui;

    /// <summary>
    /// Any name other than "settings" and "garage" falls to the switch's default branch, which
    /// closes the dailies, so a new window needs its own case as well.
    /// </summary>
    public static TheoryData<string> ClosingOperations => ["settings", "garage", "dailies"];

    [Theory]
    [MemberData(nameof(ClosingOperations))]
    public void ClosingAPopUp_NeverOpened_PlaysNothingButShowsMainScreenAndScore(string window)
    {
        // The main screen and score are hidden first, so finding them in ShowWindow later proves
        // that the close call played them back in; a panel already resting would have stayed in
        // idle.
        Gui.ShowHideMainScreen(false);
        Gui.ShowHideScore(false);
        fx.Frame(30);

        Animator popUp;
        switch (window)
        {
            case "settings":
                Gui.OpenSettings(false);
                popUp = Gui.SettingsAnimator;
                break;
            case "garage":
                Gui.ShowHideGarage(false);
                popUp = Gui.GarageAnimator;
                break;
            default:
                Gui.ShowHideDailies(false);
                popUp = Gui.DailiesAnimator;
                break;
        }

        // The pop-up was never shown, so closing it must not play its hide clip, while the panels
        // behind it still return.
        Assert.Equal(WindowClips.IdleWindow, popUp.CurrentStateName);
        Assert.Equal(WindowClips.ShowWindow, Gui.MainScreenAnimator.CurrentStateName);
        Assert.Equal(WindowClips.ShowWindow, Gui.ScoreAnimator.CurrentStateName);
        Assert.True(Gui.GameStartHelper.ActiveSelf);
    }

    [Fact]
    public void Panels_ShownWhileResting_StayInIdleAndRepeatedHidesDoNotRestart()
    {
        // At the start both panels already rest on screen, so a further show request has nothing
        // to play and leaves them in idle.
        Gui.ShowHideMainScreen(true);
        Gui.ShowHideCoins(true);
        Assert.Equal(WindowClips.IdleWindow, Gui.MainScreenAnimator.CurrentStateName);
        Assert.Equal(WindowClips.IdleWindow, Gui.CoinsAnimator.CurrentStateName);

        Gui.ShowHideCoins(false);
        fx.Frame(6);
        // Six frames bring the hide clip past zero. If the second hide restarted it, StateTime
        // would fall back below this mark; the check that the mark is above zero keeps the
        // comparison from passing on a clip that never moved.
        var into = Gui.CoinsAnimator.StateTime;
        Gui.ShowHideCoins(false);

        Assert.Equal(WindowClips.HideWindow, Gui.CoinsAnimator.CurrentStateName);
        Assert.True(Gui.CoinsAnimator.StateTime >= into && into > 0);
    }

    [Fact]
    public void OpenSettings_ShowsTheWindowAndHidesMainScreenAndScoreButNotCoins()
    {
        Gui.OpenSettings(true);

        Assert.Equal(WindowClips.ShowWindow, Gui.SettingsAnimator.CurrentStateName);
        Assert.Equal(WindowClips.HideWindow, Gui.MainScreenAnimator.CurrentStateName);
        Assert.Equal(WindowClips.HideWindow, Gui.ScoreAnimator.CurrentStateName);
        // Coins stay on screen while the settings are open, unlike under the rate window, which
        // hides them too.
        Assert.Equal(WindowClips.IdleWindow, Gui.CoinsAnimator.CurrentStateName);
        Assert.False(Gui.GameStartHelper.ActiveSelf);

        Gui.OpenSettings(false);

        Assert.Equal(WindowClips.HideWindow, Gui.SettingsAnimator.CurrentStateName);
        Assert.Equal(WindowClips.ShowWindow, Gui.MainScreenAnimator.CurrentStateName);
        Assert.True(Gui.GameStartHelper.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RateWindow_WhileUp_HoldsTheStartAreaAndKeepsTheMainScreenHidden(bool startAreaActive)
    {
        // Both starting states are tried because opening the rate window must leave the start area
        // as it found it, whether on or off.
        Gui.GameStartHelper.SetActive(startAreaActive);

        Gui.ShowHideRateApp(true);
        // Asks for the main screen while the rate window is up; the request must be ignored, so
        // the animator is still in HideWindow below.
        Gui.ShowHideMainScreen(true);

        Assert.True(Gui.RateAppShowned);
        Assert.Equal(WindowClips.ShowWindow, Gui.RateAppAnimator.CurrentStateName);
        Assert.Equal(WindowClips.HideWindow, Gui.MainScreenAnimator.CurrentStateName);
        Assert.Equal(WindowClips.HideWindow, Gui.ScoreAnimator.CurrentStateName);
        Assert.Equal(WindowClips.HideWindow, Gui.CoinsAnimator.CurrentStateName);
        Assert.Equal(startAreaActive, Gui.GameStartHelper.ActiveSelf);

        Gui.ShowHideRateApp(false);

        Assert.False(Gui.RateAppShowned);
        Assert.Equal(WindowClips.ShowWindow, Gui.MainScreenAnimator.CurrentStateName);
        Assert.Equal(WindowClips.ShowWindow, Gui.CoinsAnimator.CurrentStateName);
        // Closing switches the start area on even in the case where it was off before the window
        // opened; the earlier state is not restored.
        Assert.True(Gui.GameStartHelper.ActiveSelf);
    }

    [Fact]
    public void RateAppOpenStore_OpensTheStorePageAndClosesTheWindow()
    {
        var opener = new RecordingUrlOpener();
        // Assigned before the first use of Gui, because that use would otherwise build a default
        // fixture without the recording opener.
        fixture = new ScreensFixture(ports: services => services.Set<IUrlOpener>(opener));
        try
        {
            Gui.ShowHideRateApp(true);
            Gui.RateAppOpenStore();
        }
        finally
        {
        }

        Assert.Equal([GuiController.GOOGLE_PLAY_LINK], opener.Opened);
        Assert.StartsWith("https://", GuiController.GOOGLE_PLAY_LINK, StringComparison.Ordinal);
        Assert.False(Gui.RateAppShowned);
        Assert.Equal(WindowClips.HideWindow, Gui.RateAppAnimator.CurrentStateName);
    }

    /// <summary>
    /// An http or https address is taken as it stands. A missing or blank setting, another scheme
    /// such as file or javascript, and text with no scheme such as "example.com" or "--help" give
    /// the default address.
    /// </summary>
    [Theory]
    [InlineData(null, StoreLink.DEFAULT_ADDRESS)]
    [InlineData("  ", StoreLink.DEFAULT_ADDRESS)]
    [InlineData("https://example.com/app?id=1", "https://example.com/app?id=1")]
    [InlineData("http://example.com/", "http://example.com/")]
    [InlineData("file:///etc/passwd", StoreLink.DEFAULT_ADDRESS)]
    [InlineData("javascript:alert(1)", StoreLink.DEFAULT_ADDRESS)]
    [InlineData("--help", StoreLink.DEFAULT_ADDRESS)]
    [InlineData("example.com", StoreLink.DEFAULT_ADDRESS)]
    public void StoreLink_Setting_TakesOnlyWebAddresses(string? configured, string expected) =>
        Assert.Equal(expected, StoreLink.Resolve(configured));

    [Fact]
    public void ShowHideError_ClosingWithoutOpening_ShowsMainScreenAndScore()
    {
        // Starting the game hides the main screen and the next line hides the score, so both have
        // something to return from when the error window closes.
        Gui.StartGame();
        Gui.ShowHideScore(false);

        Gui.ShowHideError(false);

        // The error window was not opened, so it stays in idle and plays no hide clip.
        Assert.Equal(WindowClips.IdleWindow, Gui.ErrorAnimator.CurrentStateName);
        Assert.Equal(WindowClips.ShowWindow, Gui.MainScreenAnimator.CurrentStateName);
        Assert.Equal(WindowClips.ShowWindow, Gui.ScoreAnimator.CurrentStateName);
        Assert.True(Gui.GameStartHelper.ActiveSelf);
    }

    [Fact]
    public void StartGame_HidesMainScreenStartAreaAndCoinsAndClearsTheExtraLine()
    {
        Gui.StartGame();

        Assert.False(fx.Manager.GameOver);
        Assert.Equal(WindowClips.HideWindow, Gui.MainScreenAnimator.CurrentStateName);
        Assert.Equal(WindowClips.HideWindow, Gui.CoinsAnimator.CurrentStateName);
        // The score is needed during play, so unlike the main screen and coins it is not hidden
        // and remains in idle.
        Assert.Equal(WindowClips.IdleWindow, Gui.ScoreAnimator.CurrentStateName);
        Assert.False(Gui.GameStartHelper.ActiveSelf);
        Assert.Equal("", fx.Score.AdditionalInfo.Text);
    }

    [Fact]
    public void Switch_RestingInTheSettingsPose_IsNotReplayed_AndATurnAnimatesToTheOtherSide()
    {
        var sound = Gui.SoundAnimator;
        // The switch already rests on the side the setting asks for, so refreshing it must not
        // play the turn-on clip.
        Gui.UpdateSoundsButtonState();
        Assert.Equal(GuiController.SWITCHER_IDLE_ON_STATE, sound.CurrentStateName);

        Gui.SwitchSounds();
        Assert.True(fx.Manager.SoundsMuted);
        // The saved value records muting, so 1 means the sounds are off.
        Assert.Equal(1, fx.Database.Store.GetInt(SaveKeys.SOUND_SAVE));
        Assert.Equal(GuiController.SWITCHER_TURN_OFF_STATE, sound.CurrentStateName);

        fx.Frame(3);
        // Taken three frames into the turn. A refresh in mid-turn must let the clip run on, so the
        // time may not drop below this mark.
        var into = sound.StateTime;
        Gui.UpdateSoundsButtonState();
        Assert.True(sound.StateTime >= into && into > 0, "a switch already turning is not restarted");

        Gui.SwitchSounds();
        Assert.False(fx.Manager.SoundsMuted);
        Assert.Equal(GuiController.SWITCHER_TURN_ON_STATE, sound.CurrentStateName);
    }

    [Fact]
    public void Switches_AtStart_FollowTheSavedSettings()
    {
        // Seeded through the store before the GUI exists, because the switches take their side
        // while the game starts. The fixture field gets the same object so that Dispose releases
        // it.
        var saved = fixture = new ScreensFixture(store =>
        {
            store.SetInt(SaveKeys.MUSIC_SAVE, 1);
            store.SetInt(SaveKeys.VIBRATION_SAVE, 1);
        });

        // A saved 1 means off. These switches leave their idle-on pose by playing the turn-off
        // clip, while the sound switch, with nothing saved, stays resting on.
        Assert.Equal(GuiController.SWITCHER_TURN_OFF_STATE, saved.Gui.MusicAnimator.CurrentStateName);
        Assert.Equal(GuiController.SWITCHER_TURN_OFF_STATE, saved.Gui.VibrationAnimator.CurrentStateName);
        Assert.Equal(GuiController.SWITCHER_IDLE_ON_STATE, saved.Gui.SoundAnimator.CurrentStateName);
    }

    [Fact]
    public void TemporaryScreens_FirstStart_ShowTheMainCardUntilTheKeyIsStored()
    {
        Assert.True(Gui.TempMainScreenObj.ActiveSelf);
        Assert.False(Gui.TempTutorObj.ActiveSelf);
        // Showing the card does not store the key by itself; only the call below does, so a player
        // who leaves before that would meet the card again.
        Assert.False(fx.Database.Store.HasKey(GuiController.TEMP_MAIN_SCREEN_KEY));

        Gui.SetTemporaryScreenKey();

        Assert.Equal(1, fx.Database.Store.GetInt(GuiController.TEMP_MAIN_SCREEN_KEY));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(42)]
    public void TemporaryScreens_WithTheKeyStored_ShowTheTutorialInstead(int value)
    {
        // The presence of the key decides, not its value: a stored 0 also counts as seen and
        // brings the tutorial.
        var seen = fixture = new ScreensFixture(store => store.SetInt("showtempscreen", value));

        Assert.True(seen.Gui.TempTutorObj.ActiveSelf);
        Assert.False(seen.Gui.TempMainScreenObj.ActiveSelf);
    }

    [Fact]
    public void TemporaryTutor_HidesAtTheFirstPress()
    {
        // The helper is attached by hand and given its Gui in the callback, since it needs the GUI
        // to hide the tutorial.
        Gui.TempTutorObj.AddComponent<Brassmoor.Casual.Smashery.TemporaryTutorHelper>(t => t.Gui = Gui);
        Gui.ShowTemporaryTutor(true);
        // Frames without a press come first, to show that the tutorial stays up until the player
        // touches the screen.
        fx.Frame(2);
        Assert.True(Gui.TempTutorObj.ActiveSelf);

        // Setting the pointer only changes the input state; the helper sees the press in the frame
        // that follows.
        fx.Scene.Input.SetPointer(new System.Numerics.Vector2(100, 100), true);
        fx.Frame();

        Assert.False(Gui.TempTutorObj.ActiveSelf);
    }

    [Fact]
    public void SwipeHint_PlaysAndRests()
    {
        fx.Manager.ShowSwipeTutor(true);
        Assert.Equal(WindowClips.SwipeTutorPlay, Gui.SwipeTutorAnimator.CurrentStateName);
        fx.Frame(5);
        // Five frames into the hint, a repeated show request must not start the clip over, so its
        // time may not fall below this mark.
        var into = Gui.SwipeTutorAnimator.StateTime;
        Gui.ShowHideSwipeTutor(true);
        Assert.True(Gui.SwipeTutorAnimator.StateTime >= into && into > 0);

        Gui.ShowHideSwipeTutor(false);
        Assert.Equal(WindowClips.SwipeTutorIdle, Gui.SwipeTutorAnimator.CurrentStateName);
    }

    /// <summary>
    /// Takes the place of the platform's opener so that no browser starts; it keeps the addresses
    /// in order and reports success for each.
    /// </summary>
    private sealed class RecordingUrlOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
