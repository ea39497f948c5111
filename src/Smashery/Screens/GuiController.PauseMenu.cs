using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The settings window as the pause menu during play: the play HUD's pause button that opens it (so a
/// mouse-only player can pause too), game time standing still while it is up, and the window's title and
/// bottom button saying which of the two it is.
/// </summary>
public sealed partial class GuiController
{
    /// <summary>The settings window's title opened from the main screen.</summary>
    public const string SETTINGS_TITLE = "SETTINGS";

    /// <summary>The settings window's title opened as the pause menu.</summary>
    public const string PAUSED_TITLE = "PAUSED";

    /// <summary>The settings window's bottom button opened from the main screen.</summary>
    public const string SETTINGS_DONE_LABEL = "DONE";

    /// <summary>The settings window's bottom button opened as the pause menu.</summary>
    public const string RESUME_LABEL = "RESUME";

    private bool settingsPausedPlay;
    private float timeScaleBeforePause = 1f;

    /// <summary>Scene reference: the play HUD's pause button; optional. Active only while a level is in
    /// play and the pause menu is not up: <see cref="StartGame"/> shows it, the level's end and the main
    /// screen hide it.</summary>
    public GameObject? PauseButtonObj { get; set; }

    /// <summary>Scene reference: the settings window's title; optional.</summary>
    public UiText? SettingsTitleText { get; set; }

    /// <summary>Scene reference: the caption of the settings window's bottom button; optional.</summary>
    public UiText? SettingsDoneText { get; set; }

    /// <summary>Scene reference: the pause menu's RESTART and HOME buttons, shown only when the settings
    /// window opens as the pause menu; optional.</summary>
    public GameObject? PauseMenuButtonsObj { get; set; }

    /// <summary>The settings window is open over a level in play, and game time stands still.</summary>
    public bool IsPausedBySettings => settingsPausedPlay;

    /// <summary>The pause button's press (UI input step): opens the pause menu with the tap sound. Does
    /// nothing unless a level is in play and not paused yet (a late click after the level ended).</summary>
    public void PauseGame()
    {
        if (IsPlaying && !settingsPausedPlay)
        {
            OpenSettings(true);
        }
    }

    /// <summary>The pause menu's RESTART: the level again from its start, and play goes on at once. Does
    /// nothing unless the pause menu is up (a late click while it animates away).</summary>
    public void RestartFromPause()
    {
        if (LeavePauseMenu())
        {
            ReloadCurrentLevel();
            StartGame();
        }
    }

    /// <summary>The pause menu's HOME: the level is given up and loaded afresh under the main screen,
    /// with the coin counter back.</summary>
    public void HomeFromPause()
    {
        if (LeavePauseMenu())
        {
            ReloadCurrentLevel();
            ShowHideCoins(true);
        }
    }

    /// <summary>Closes the pause menu with game time running again; false when it was not up.</summary>
    private bool LeavePauseMenu()
    {
        if (!settingsPausedPlay || !WindowRules.IsPopUpUp(SettingsAnimator))
        {
            return false;
        }

        PlayTap();
        WindowRules.HidePopUp(SettingsAnimator);
        settingsPausedPlay = false;
        Scene.Time.TimeScale = timeScaleBeforePause;
        ShowHideScore(true);
        return true;
    }

    /// <summary>The same level from its start: the level-load rules bring back the main screen.</summary>
    private void ReloadCurrentLevel()
    {
        var goal = Game.NextLevel(retry: true, initialization: false);
        _ScoreController.ResetData(goal);
        ShowHideMainScreen(true);
        _ScoreController.ShowBestScore();
    }

    private void ShowHidePauseButton(bool show) => PauseButtonObj?.SetActive(show);

    /// <summary>Names the settings window for what it is opened as; set on opening only, so the texts do
    /// not change while the window animates away.</summary>
    private void TitleSettings(bool asPauseMenu)
    {
        if (SettingsTitleText is not null)
        {
            SettingsTitleText.Text = asPauseMenu ? PAUSED_TITLE : SETTINGS_TITLE;
        }

        if (SettingsDoneText is not null)
        {
            SettingsDoneText.Text = asPauseMenu ? RESUME_LABEL : SETTINGS_DONE_LABEL;
        }

        PauseMenuButtonsObj?.SetActive(asPauseMenu);
    }

    /// <summary>Opens the settings as a pause menu: game time stops, and the score panel and the pause
    /// button step aside.</summary>
    private void PausePlayForSettings()
    {
        settingsPausedPlay = true;
        timeScaleBeforePause = Scene.Time.TimeScale;
        Scene.Time.TimeScale = 0f;
        ShowHideScore(false);
        ShowHidePauseButton(false);
    }

    private void ResumePlayFromSettings()
    {
        settingsPausedPlay = false;
        Scene.Time.TimeScale = timeScaleBeforePause;
        ShowHideScore(true);
        ShowHidePauseButton(IsPlaying);
    }
}
