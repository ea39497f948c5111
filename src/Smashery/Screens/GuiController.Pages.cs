using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Pages of the settings window (CONTROLS, ACCESSIBILITY): each opens in the settings window's place and
/// gives it back when it closes, so the pause menu stays the pause menu underneath (play stays still).
/// </summary>
public sealed partial class GuiController
{
    /// <summary>Scene reference: the CONTROLS page; optional.</summary>
    public Animator? ControlsAnimator { get; set; }

    /// <summary>Scene reference: the ACCESSIBILITY page; optional.</summary>
    public Animator? AccessibilityAnimator { get; set; }

    /// <summary>The CONTROLS page, in place of the settings window, or back.</summary>
    public void ShowHideControls(bool show) => ShowHidePage(ControlsAnimator, show);

    /// <summary>The ACCESSIBILITY page, in place of the settings window, or back.</summary>
    public void ShowHideAccessibility(bool show) => ShowHidePage(AccessibilityAnimator, show);

    /// <summary>The settings page up now, or null.</summary>
    private Animator? OpenSettingsPage =>
        ControlsAnimator is not null && WindowRules.IsPopUpUp(ControlsAnimator) ? ControlsAnimator
        : AccessibilityAnimator is not null && WindowRules.IsPopUpUp(AccessibilityAnimator) ? AccessibilityAnimator
        : null;

    private void ShowHidePage(Animator? page, bool show)
    {
        if (page is null)
        {
            return;
        }

        PlayTap();
        if (show)
        {
            WindowRules.HidePopUp(SettingsAnimator);
            WindowRules.ShowPopUp(page);
        }
        else
        {
            // A key slot still waiting for its key lets it be.
            ControlBindings.Of(Scene).CancelCapture();
            WindowRules.HidePopUp(page);
            WindowRules.ShowPopUp(SettingsAnimator);
        }
    }
}
