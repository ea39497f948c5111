using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>The pop-up windows of the main screen and the three settings switches.</summary>
public sealed partial class GuiController
{
    /// <summary>Settings window only.</summary>
    public void ShowHideSettings(bool show)
    {
        PlayTap();
        ApplyPopUp(SettingsAnimator, show);
    }

    /// <summary>Logged each time the settings window (or the pause menu) opens.</summary>
    public const string SETTINGS_WINDOW_SHOWN_LOG = "Screens: settings window shown";

    /// <summary>Settings window, and the main screen and score panel the other way. During play it is
    /// the pause menu, titled so: game time stops while it is open and play goes on where it was when it
    /// closes (the main screen stays away).</summary>
    public void OpenSettings(bool show)
    {
        ShowHideSettings(show);
        if (show && IsPlaying && !settingsPausedPlay)
        {
            PausePlayForSettings();
        }
        else if (!show && settingsPausedPlay)
        {
            ResumePlayFromSettings();
        }
        else if (!settingsPausedPlay)
        {
            ShowHideMainScreen(!show);
            ShowHideScore(!show);
        }

        if (show)
        {
            TitleSettings(asPauseMenu: settingsPausedPlay);
            EngineLog.Info(SETTINGS_WINDOW_SHOWN_LOG);
        }
    }

    /// <summary>The garage window, and the main screen and score panel the other way. Opening it also
    /// brings the buy button up to the wallet: coins picked up in play refresh only the counter.</summary>
    public void ShowHideGarage(bool show)
    {
        PlayTap();
        if (show)
        {
            CustomizeUiController?.UpdateAllButtons();
            CustomizeUiController?.UpdateUnlockButtonState(-1);
            skins?.PreparePreview(Game.CurrentSkin);
            WindowRules.ShowPopUp(GarageAnimator);
        }
        else
        {
            // A question left open would be back, unasked, when the garage opens again.
            CustomizeUiController?.CloseOverlays();
            skins?.RemovePreviewObj();
            WindowRules.HidePopUp(GarageAnimator);
        }

        ShowHideMainScreen(!show);
        ShowHideScore(!show);
    }

    public void ShowHideDailies(bool show)
    {
        if (show)
        {
            DailiesWindow?.ReinitilizeWindow();
            WindowRules.ShowPopUp(DailiesAnimator);
        }
        else
        {
            DailiesWindow?.StartStopTimer(false);
            WindowRules.HidePopUp(DailiesAnimator);
        }

        ShowHideMainScreen(!show);
        ShowHideScore(!show);
    }

    /// <summary>The rate window and the three panels the other way. The flag is set first, so opening it
    /// leaves the start area as it was and closing it switches the start area on.</summary>
    public void ShowHideRateApp(bool show)
    {
        RateAppShowned = show;
        ApplyPopUp(RateAppAnimator, show);
        ShowHideMainScreen(!show);
        ShowHideScore(!show);
        ShowHideCoins(!show);
    }

    /// <summary>Opens the store page (only an http or https address reaches the browser), then closes the
    /// rate window. Where no browser could be asked (no xdg-open), the address is shown instead, so the
    /// press is never lost.</summary>
    public void RateAppOpenStore()
    {
        var opened = urlOpener?.Open(GOOGLE_PLAY_LINK) ?? false;
        ShowHideRateApp(false);
        if (!opened)
        {
            ShowHideStoreLink(true);
        }
    }

    /// <summary>The window with the store page's address, for a player to open by hand; the main screen
    /// stays under it.</summary>
    public void ShowHideStoreLink(bool show)
    {
        if (StoreLinkAnimator is null)
        {
            return;
        }

        if (show && StoreLinkText is not null)
        {
            StoreLinkText.Text = StoreLinkLayout.Lines(GOOGLE_PLAY_LINK);
        }

        ApplyPopUp(StoreLinkAnimator, show);
    }

    public void ShowHideError(bool show)
    {
        if (show)
        {
            WindowRules.ShowPopUp(ErrorAnimator);
            return;
        }

        ShowHideMainScreen(true);
        ShowHideScore(true);
        WindowRules.HidePopUp(ErrorAnimator);
    }

    public void SwitchVibration()
    {
        Game.SwitchVibration();
        PlayTap();
        UpdateVibrationButtonState();
    }

    /// <summary>Scene reference: the ghost switch; optional.</summary>
    public Animator? GhostAnimator { get; set; }

    public void SwitchGhost()
    {
        Game.SwitchGhost();
        PlayTap();
        UpdateGhostButtonState();
    }

    public void UpdateGhostButtonState()
    {
        if (GhostAnimator is not null)
        {
            UpdateSwitch(GhostAnimator, Game.GhostOff);
        }
    }

    public void SwitchSounds()
    {
        Game.SwitchSounds();
        PlayTap();
        UpdateSoundsButtonState();
    }

    public void SwitchMusic()
    {
        Game.SwitchMusic();
        PlayTap();
        UpdateMusicButtonState();
    }

    /// <summary>The display row's choice: the host's desktop display applies and remembers it; without
    /// one (headless) nothing happens.</summary>
    public void SetDisplayMode(DisplayMode mode)
    {
        PlayTap();
        if (display is not null)
        {
            display.Mode = mode;
        }
    }

    /// <summary>The music slider's choice: a share 0-1, remembered as a whole percent.</summary>
    public void SetMusicVolume(float share) => Volumes.SetMusic((int)MathF.Round(share * VolumeSettings.MAX_VOLUME));

    /// <summary>The sound slider's choice: a share 0-1, remembered as a whole percent.</summary>
    public void SetSoundVolume(float share) => Volumes.SetSound((int)MathF.Round(share * VolumeSettings.MAX_VOLUME));

    /// <summary>The sliders show the remembered levels.</summary>
    public void UpdateVolumeSliders()
    {
        if (MusicVolumeSlider is not null)
        {
            MusicVolumeSlider.Value = Volumes.Music / (float)VolumeSettings.MAX_VOLUME;
        }

        if (SoundVolumeSlider is not null)
        {
            SoundVolumeSlider.Value = Volumes.Sound / (float)VolumeSettings.MAX_VOLUME;
        }
    }

    public void UpdateVibrationButtonState() => UpdateSwitch(VibrationAnimator, Game.VibrationMuted);

    /// <summary>The sound switch shows the setting; a switched-off sound's slider is dimmed and cannot be moved.</summary>
    public void UpdateSoundsButtonState()
    {
        UpdateSwitch(SoundAnimator, Game.SoundsMuted);
        ShowSliderLive(SoundVolumeSlider, !Game.SoundsMuted);
    }

    /// <summary>The music switch shows the setting; a switched-off music's slider is dimmed and cannot be moved.</summary>
    public void UpdateMusicButtonState()
    {
        UpdateSwitch(MusicAnimator, Game.MusicMuted);
        ShowSliderLive(MusicVolumeSlider, !Game.MusicMuted);
    }

    /// <summary>Alpha of a volume slider whose switch is off.</summary>
    public const float OFF_SLIDER_ALPHA = 0.4f;

    private static void ShowSliderLive(UiSlider? slider, bool live)
    {
        if (slider?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = live ? 1f : OFF_SLIDER_ALPHA;
            group.Interactable = live;
        }
    }

    /// <summary>A switch resting in the setting's pose stays; otherwise it animates to it.</summary>
    public static void UpdateSwitch(Animator animator, bool muted)
    {
        if (muted)
        {
            WindowRules.PlayUnlessResting(animator, SWITCHER_TURN_OFF_STATE, SWITCHER_IDLE_OFF_STATE);
        }
        else
        {
            WindowRules.PlayUnlessResting(animator, SWITCHER_TURN_ON_STATE, SWITCHER_IDLE_ON_STATE);
        }
    }
}
