using System.Globalization;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The one screen controller of the game: every window and heads-up panel of the scene. Each window is
/// driven by an animator; the controller only decides which named state to play, and plays it only when
/// the window is not already in (or on its way to) the wanted visibility (<see cref="WindowRules"/>). The
/// temporary tutorial, the temporary main screen and the start area are objects it switches on and off.
/// </summary>
/// <remarks>
/// Main thread only: button events arrive in the UI input step at the start of a frame's updates, the game
/// manager's calls wherever it runs, the level-end windows in delayed routines on scaled game time. The
/// scene references below must all be set; the controller does not check them.
/// </remarks>
public sealed partial class GuiController : Component
{
    [Resolved]
    private readonly GameManager gameManager = null!;

    [Resolved(Optional = true)]
    private readonly AudioManager? audio = null;

    [Resolved]
    private readonly IKeyValueStore store = null!;

    [Resolved(Optional = true)]
    private readonly IAudioBackend? audioBackend = null;

    [Resolved(Optional = true)]
    private readonly IAdMediationSdk? adNetwork = null;

    [Resolved(Optional = true)]
    private readonly IUrlOpener? urlOpener = null;

    [Resolved(Optional = true)]
    private readonly IDesktopDisplay? display = null;

    public const string TEMP_MAIN_SCREEN_KEY = "showtempscreen";
    public const string SHOW_WINDOW_STATE = WindowRules.SHOW_WINDOW_STATE;
    public const string IDLE_WINDOW_STATE = WindowRules.IDLE_WINDOW_STATE;
    public const string HIDE_WINDOW_STATE = WindowRules.HIDE_WINDOW_STATE;
    public const string SWITCHER_IDLE_OFF_STATE = "SwitcherTurnOffIdle";
    public const string SWITCHER_IDLE_ON_STATE = "SwitcherTurnOnIdle";
    public const string SWITCHER_TURN_OFF_STATE = "SwitcherTurnOff";
    public const string SWITCHER_TURN_ON_STATE = "SwitcherTurnOn";
    public const string REWARD_TEXT_FORMAT = "REWARD: {0}";
    private const string SWIPE_TUTOR_PLAY_STATE = "SwipeTutorPlay";
    private const string SWIPE_TUTOR_IDLE_STATE = "SwipeTutorIdle";

    /// <summary>The store page opened by the rate window: the setting of <see cref="StoreLink"/>, read once
    /// per process (an http or https address; anything else falls back to the game's own page).</summary>
    public static string GOOGLE_PLAY_LINK { get; } = StoreLink.FromEnvironment();

    /// <summary>Scene reference: the main screen's start area.</summary>
    public GameObject GameStartHelper { get; set; } = null!;

    /// <summary>Scene reference: the hint overlay shown when a level is loaded.</summary>
    public GameObject TempTutorObj { get; set; } = null!;

    /// <summary>Scene reference: the first-start card, shown until "showtempscreen" is stored.</summary>
    public GameObject TempMainScreenObj { get; set; } = null!;

    public ScoreController _ScoreController { get; set; } = null!;

    /// <summary>Scene reference: the coin counter.</summary>
    public UiText CoinsCount { get; set; } = null!;

    public Animator WinWindow { get; set; } = null!;

    public UiText RewardText { get; set; } = null!;

    public UiText RewardButtonText { get; set; } = null!;

    public UiText MultipleRewardButtonText { get; set; } = null!;

    /// <summary>Scaled game seconds between a won level and its win window. Default 2.0.</summary>
    public float DelayForWinWindow { get; set; } = 2.0f;

    public Animator LoseWindow { get; set; } = null!;

    public Animator RevieveCountdown { get; set; } = null!;

    /// <summary>Scaled game seconds between a lost level and its lose window. Default 1.5.</summary>
    public float DelayForLoseWindow { get; set; } = 1.5f;

    public Animator SoundAnimator { get; set; } = null!;

    public Animator MusicAnimator { get; set; } = null!;

    public Animator VibrationAnimator { get; set; } = null!;

    /// <summary>Scene reference: the garage window's contents; null until the garage is in the scene.</summary>
    public CustomizeWindowController? CustomizeUiController { get; set; }

    public Animator GarageAnimator { get; set; } = null!;

    /// <summary>Scene reference: the daily window's contents; null until the daily window is in the scene.</summary>
    public DailyWindowController? DailiesWindow { get; set; }

    public Animator MainScreenAnimator { get; set; } = null!;

    public Animator CoinsAnimator { get; set; } = null!;

    public Animator ScoreAnimator { get; set; } = null!;

    public Animator SettingsAnimator { get; set; } = null!;

    public Animator DailiesAnimator { get; set; } = null!;

    public Animator ErrorAnimator { get; set; } = null!;

    public Animator SwipeTutorAnimator { get; set; } = null!;

    public Animator RateAppAnimator { get; set; } = null!;

    /// <summary>Scene reference: the window that shows the store page's address where no browser could be
    /// opened; optional (without it nothing shows).</summary>
    public Animator? StoreLinkAnimator { get; set; }

    /// <summary>Scene reference: the address line of <see cref="StoreLinkAnimator"/>.</summary>
    public UiText? StoreLinkText { get; set; }

    /// <summary>Scene reference: the settings' music volume slider (0-1 shows 0-100 %); optional.</summary>
    public UiSlider? MusicVolumeSlider { get; set; }

    /// <summary>Scene reference: the settings' sound volume slider; optional.</summary>
    public UiSlider? SoundVolumeSlider { get; set; }

    /// <summary>The remembered music and sound volume levels, over the player's settings and the mixer.</summary>
    public VolumeSettings Volumes => volumes ??= new VolumeSettings(PlayerSettings.Of(Scene), audioBackend?.Mixer);

    /// <summary>The rate-the-app window is up. Starts false; not saved.</summary>
    public bool RateAppShowned { get; private set; }

    private VolumeSettings? volumes;

    private GameManager Game => gameManager;

    private IKeyValueStore Store => store;

    /// <summary>Prepares every screen for the first level (game manager start, once).</summary>
    public void InitializeGui(int waypointsCount)
    {
        UpdateVibrationButtonState();
        UpdateMusicButtonState();
        UpdateSoundsButtonState();
        UpdateGhostButtonState();
        Volumes.Apply();
        UpdateVolumeSliders();
        _ScoreController.ResetData(waypointsCount);
        _ScoreController.ShowBestScore();
        UpdateCoins(false);
        CustomizeUiController?.InitializeSkinsPages();
        if (Store.HasKey(TEMP_MAIN_SCREEN_KEY))
        {
            TempTutorObj.SetActive(true);
        }
        else
        {
            TempMainScreenObj.SetActive(true);
        }
    }

    /// <summary>Hands the daily cycle to the daily window, which keeps the same list.</summary>
    public void InitializeDailies(List<DailyRewardEntity> rewards) => DailiesWindow?.InitializeDailies(rewards);

    /// <summary>The coin counter follows the wallet; with <paramref name="updateCustomizeBuyButton"/> the
    /// garage's buy button too.</summary>
    public void UpdateCoins(bool updateCustomizeBuyButton)
    {
        CoinsCount.Text = Game.CoinsCount.ToString(CultureInfo.InvariantCulture);
        if (updateCustomizeBuyButton)
        {
            CustomizeUiController?.UpdateUnlockButtonState(-1);
        }
    }

    /// <summary>Begins play on the loaded level: the start area's press.</summary>
    public void StartGame()
    {
        // However play begins, the first-start card goes with the main screen.
        if (TempMainScreenObj.ActiveSelf)
        {
            CloseTemporaryMainScreen(startPlay: false);
        }

        Game.StartGame();
        ShowHideMainScreen(false);
        ShowHideCoins(false);
        _ScoreController.HideAdditionalInfo();
        ShowHidePauseButton(true);
    }

    public void UpdateProgress() => _ScoreController.UpdateProgress();

    public void UpdateScore() => _ScoreController.UpdateScore();

    /// <summary>The main screen panel and its start area; showing it ends play, so the pause button goes.</summary>
    public void ShowHideMainScreen(bool show)
    {
        if (show)
        {
            ShowHidePauseButton(false);
        }

        if (show && !RateAppShowned)
        {
            WindowRules.ShowPanel(MainScreenAnimator);
        }
        else
        {
            WindowRules.HidePanel(MainScreenAnimator);
        }

        if (!RateAppShowned)
        {
            GameStartHelper.SetActive(show);
        }
    }

    public void ShowHideScore(bool show) => ApplyPanel(ScoreAnimator, show);

    /// <summary>Shows or hides the coins counter; a run of the player's own level keeps a throwaway record,
    /// so its counter stays hidden rather than show a count that is not the player's.</summary>
    public void ShowHideCoins(bool show) => ApplyPanel(CoinsAnimator, show && ownLevel is null);

    public void ShowHideSwipeTutor(bool show)
    {
        var target = show ? SWIPE_TUTOR_PLAY_STATE : SWIPE_TUTOR_IDLE_STATE;
        if (!SwipeTutorAnimator.IsInState(target))
        {
            SwipeTutorAnimator.Play(target);
        }
    }

    public void ShowTemporaryTutor(bool show) => TempTutorObj.SetActive(show);

    /// <summary>Marks the temporary main screen as seen: later starts show the tutorial instead.</summary>
    public void SetTemporaryScreenKey() => Store.SetInt(TEMP_MAIN_SCREEN_KEY, 1);

    private static void ApplyPanel(Animator animator, bool show)
    {
        if (show)
        {
            WindowRules.ShowPanel(animator);
        }
        else
        {
            WindowRules.HidePanel(animator);
        }
    }

    private static void ApplyPopUp(Animator animator, bool show)
    {
        if (show)
        {
            WindowRules.ShowPopUp(animator);
        }
        else
        {
            WindowRules.HidePopUp(animator);
        }
    }

    private void PlayTap() => audio?.PlaySound(AudioClipsEnum.Tap);

    [Resolved(Optional = true)]
    private readonly SkinsController? skins = null;

    [Resolved(Optional = true)]
    private readonly OwnLevelPlay? ownLevel = null;

    /// <summary>False while one of the player's own levels is played: a loss offers no skip then.</summary>
    public bool OffersSkip => ownLevel is null;
}
