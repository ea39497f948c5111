using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The back key (Escape, the gamepad's B or Back) and the pause key (P, the pad's Start in play). Back closes the topmost open pop-up through its own
/// operation; the win and lose windows are decisions and stay. With nothing open it opens the settings:
/// over the main screen as usual, during play as the pause menu (GuiController.PauseMenu.cs).
/// </summary>
public sealed partial class GuiController
{
    /// <summary>What the back key does now (see the class remarks). Main thread, any phase.</summary>
    public void Back()
    {
        // A hazard card takes every key for itself, the back key included.
        if (HazardCards is { IsShowing: true })
        {
            return;
        }

        if (TempMainScreenObj.ActiveSelf)
        {
            CloseTemporaryMainScreen(startPlay: false);
            return;
        }

        if (StoreLinkAnimator is not null && WindowRules.IsPopUpUp(StoreLinkAnimator))
        {
            ShowHideStoreLink(false);
        }
        else if (WindowRules.IsPopUpUp(ErrorAnimator))
        {
            CloseErrorWindow();
        }
        else if (WindowRules.IsPopUpUp(WinWindow) || WindowRules.IsPopUpUp(LoseWindow))
        {
            return;
        }
        else if (WindowRules.IsPopUpUp(RateAppAnimator))
        {
            ShowHideRateApp(false);
        }
        else if (WindowRules.IsPopUpUp(DailiesAnimator))
        {
            ShowHideDailies(false);
        }
        else if (LevelListAnimator is not null && WindowRules.IsPopUpUp(LevelListAnimator))
        {
            ShowHideLevelList(false);
        }
        else if (WindowRules.IsPopUpUp(GarageAnimator))
        {
            // A question or note over the garage goes first; the garage stays.
            if (CustomizeUiController?.CloseOverlays() != true)
            {
                ShowHideGarage(false);
            }
        }
        else if (OpenSettingsPage is { } page)
        {
            ShowHidePage(page, false);
        }
        else if (WindowRules.IsPopUpUp(SettingsAnimator))
        {
            OpenSettings(false);
        }
        else if (IsPlaying || IsMainScreenShown)
        {
            OpenSettings(true);
        }
    }

    /// <summary>The first-start card goes away for good ("showtempscreen" is stored); with
    /// <paramref name="startPlay"/> play begins at once, with the driving hint up until the first drive.</summary>
    public void CloseTemporaryMainScreen(bool startPlay)
    {
        SetTemporaryScreenKey();
        TempMainScreenObj.SetActive(false);
        if (startPlay && !IsPlaying && IsMainScreenShown)
        {
            ShowTemporaryTutor(true);
            StartGame();
        }
    }

    /// <summary>Reads the back key in the frame's updates; the ad overlay, when up, has already taken
    /// Escape for itself (its pump runs first), and the gamepad's back buttons wait while it shows.</summary>
    protected override void Update()
    {
        var input = Scene.Input;
        if (TempMainScreenObj.ActiveSelf && IsDrivingInput(input))
        {
            // Driving off from the first-start card is its LET'S GO: the vehicle would move under it otherwise.
            CloseTemporaryMainScreen(startPlay: true);
        }

        if (TakePauseKey(input))
        {
            return;
        }

        var back = input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.B) || input.WasButtonPressed(GamepadButton.Back);
        if (!back || adNetwork is LocalAdMediation { Overlay.Visible: true } || HazardCards is { IsShowing: true })
        {
            return;
        }

        input.ConsumeKey(Key.Escape);
        input.ConsumeButton(GamepadButton.B);
        input.ConsumeButton(GamepadButton.Back);
        Back();
    }

    /// <summary>The pause key (P, or the pad's Start during play) opens the pause menu in play and closes
    /// it again; elsewhere it does nothing (Start begins play on the main screen).</summary>
    private bool TakePauseKey(InputState input)
    {
        var pressed = input.WasKeyPressed(Key.P) || (IsPlaying || settingsPausedPlay) && input.WasButtonPressed(GamepadButton.Start);
        if (!pressed || HazardCards is { IsShowing: true } || adNetwork is LocalAdMediation { Overlay.Visible: true })
        {
            return false;
        }

        if (settingsPausedPlay && WindowRules.IsPopUpUp(SettingsAnimator))
        {
            input.ConsumeKey(Key.P);
            input.ConsumeButton(GamepadButton.Start);
            OpenSettings(false);
            return true;
        }

        if (IsPlaying && !WindowRules.IsPopUpUp(SettingsAnimator))
        {
            input.ConsumeKey(Key.P);
            input.ConsumeButton(GamepadButton.Start);
            PauseGame();
            return true;
        }

        return false;
    }

    private static readonly Key[] DrivingKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right];

    /// <summary>A driving key is down or the stick is pushed: what steers the vehicle. Held, not newly
    /// pressed, since the card's focus takes the presses of the arrow keys for itself.</summary>
    private static bool IsDrivingInput(InputState input) =>
        input.GamepadStick.Length() >= 0.5f || Array.Exists(DrivingKeys, input.IsKeyDown);

    /// <summary>A level is in play: not over, and the main screen's start area was pressed (loading a
    /// level clears the game-over flag already, so the flag alone does not tell).</summary>
    private bool IsPlaying => gameManager is { GameOver: false } && !GameStartHelper.ActiveSelf;

    /// <summary>Scene reference: the first-meeting cards of the hazards; optional.</summary>
    public HazardCardController? HazardCards { get; set; }

    /// <summary>The main screen rests with nothing over it: no window, no first-start card, no rate
    /// prompt. A hazard card may come up.</summary>
    public bool IsFreeForACard =>
        !TempMainScreenObj.ActiveSelf && !RateAppShowned && IsMainScreenShown &&
        !WindowRules.IsPopUpUp(SettingsAnimator) && OpenSettingsPage is null && !WindowRules.IsPopUpUp(GarageAnimator) &&
        !WindowRules.IsPopUpUp(DailiesAnimator) && !WindowRules.IsPopUpUp(ErrorAnimator) &&
        !WindowRules.IsPopUpUp(WinWindow) && !WindowRules.IsPopUpUp(LoseWindow);

    /// <summary>The main screen rests visible or is on its way in, whatever its start area does.</summary>
    public bool IsMainScreenUp => MainScreenAnimator.IsInState(SHOW_WINDOW_STATE) || MainScreenAnimator.IsInState(IDLE_WINDOW_STATE);

    /// <summary>The main screen rests visible (or is on its way in) with its start area on.</summary>
    private bool IsMainScreenShown =>
        GameStartHelper.ActiveSelf &&
        (MainScreenAnimator.IsInState(SHOW_WINDOW_STATE) || MainScreenAnimator.IsInState(IDLE_WINDOW_STATE));
}
