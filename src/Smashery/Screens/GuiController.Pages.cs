using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Pages of the settings window (CONTROLS): each opens in the settings window's place and gives it back
/// when it closes, so the pause menu stays the pause menu underneath (play stays still all along).
/// </summary>
public sealed partial class GuiController
{
    /// <summary>Scene reference: the CONTROLS page; optional.</summary>
    public Animator? ControlsAnimator { get; set; }

    /// <summary>The CONTROLS page, in place of the settings window, or back.</summary>
    public void ShowHideControls(bool show)
    {
        if (ControlsAnimator is null)
        {
            return;
        }

        PlayTap();
        if (show)
        {
            WindowRules.HidePopUp(SettingsAnimator);
            WindowRules.ShowPopUp(ControlsAnimator);
        }
        else
        {
            ControlBindings.Of(Scene).CancelCapture();
            WindowRules.HidePopUp(ControlsAnimator);
            WindowRules.ShowPopUp(SettingsAnimator);
        }
    }

    /// <summary>The settings page up now, or null.</summary>
    private Animator? OpenSettingsPage =>
        ControlsAnimator is not null && WindowRules.IsPopUpUp(ControlsAnimator) ? ControlsAnimator : null;
}
