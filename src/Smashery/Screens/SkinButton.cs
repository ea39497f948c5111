using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// One skin on the garage's paged grid: shows whether the skin is owned and in use, selects it on a
/// tap, and blinks while the random draw runs over it. The winner's triple blink ends in
/// <see cref="UnlockSkin"/> (through <see cref="SkinRandomSelectorAnimHandler"/>).
/// </summary>
/// <remarks>Main thread only; every operation runs in the frame phase of its caller (a button's click
/// runs in the UI input step, blinks in the garage's routine step, the unlock in the animator's update).</remarks>
public sealed class SkinButton : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    [Resolved(Optional = true)]
    private readonly AudioManager? audio = null;

    [Resolved(Optional = true)]
    private readonly SkinsController? skinsController = null;

    /// <summary>Animator state of one step of the random draw.</summary>
    public const string BLINK_STATE = "SkinSelectorBlink";

    /// <summary>Animator state of the draw's last step; its clip raises the unlock event.</summary>
    public const string TRIPPLE_BLINK_STATE = "SkinSelectorTrippleBlink";

    /// <summary>The skin, numbered page times 10 plus slot (10 to 18 on the first page).</summary>
    public int SkinIndex { get; set; } = SkinNumbering.DEFAULT_SKIN;

    /// <summary>Makes the whole page an elite page (its unlock costs the elite price). Default false.</summary>
    public bool EliteSkin { get; set; }

    /// <summary>A daily-reward skin: never drawn, and labelled while locked. Default false.</summary>
    public bool UniqueSkin { get; set; }

    public GameObject? SelectedBG { get; set; }

    public GameObject? NotSelectedBG { get; set; }

    public GameObject? LockedBG { get; set; }

    public GameObject? LockedIcon { get; set; }

    public GameObject? UnlockedIcon { get; set; }

    public GameObject? DailySkinLabel { get; set; }

    /// <summary>Plays <see cref="BLINK_STATE"/> and <see cref="TRIPPLE_BLINK_STATE"/>.</summary>
    public Animator? SelectorAnimator { get; set; }

    /// <summary>The garage; filled in by <see cref="InitializeSkin"/> when empty.</summary>
    public CustomizeWindowController? CustomizeController { get; set; }

    public void InitializeSkin(CustomizeWindowController controller)
    {
        CustomizeController ??= controller;
        UpdateSelection();
    }

    /// <summary>Shows the owned-and-selected, owned or locked look from the game manager's records.</summary>
    public void UpdateSelection()
    {
        if (IsSkinUnlocked())
        {
            var selected = gameManager?.CurrentSkin == SkinIndex;
            SetActive(DailySkinLabel, false);
            SetActive(LockedIcon, false);
            SetActive(LockedBG, false);
            SetActive(UnlockedIcon, true);
            SetActive(SelectedBG, selected);
            SetActive(NotSelectedBG, !selected);
        }
        else
        {
            SetActive(LockedBG, true);
            SetActive(LockedIcon, true);
            SetActive(SelectedBG, false);
            SetActive(NotSelectedBG, false);
            SetActive(UnlockedIcon, false);
            SetActive(DailySkinLabel, UniqueSkin);
        }
    }

    /// <summary>The button's tap: an owned skin that is not selected becomes the vehicle's skin; a locked
    /// one says what it is and how to get it.</summary>
    public void OnSkinButtonPressed()
    {
        PlaySound(AudioClipsEnum.Tap);
        if (!IsSkinUnlocked())
        {
            CustomizeController?.ShowLockedSkin?.Invoke(this);
        }
        else if (!(SelectedBG?.ActiveSelf ?? false))
        {
            skinsController?.ChangeSkin(SkinIndex, true);
            UpdateSelection();
        }
    }

    /// <summary>One step of the random draw.</summary>
    public void Blink()
    {
        SelectorAnimator?.Play(BLINK_STATE);
        PlaySound(AudioClipsEnum.SkinSelect);
        gameManager?.VibrateSkinSelector();
    }

    /// <summary>The draw's last step, on the winner; its animation's event unlocks the skin.</summary>
    public void TrippleBlink()
    {
        SelectorAnimator?.Play(TRIPPLE_BLINK_STATE);
        PlaySound(AudioClipsEnum.SkinSelectFinish);
        gameManager?.VibrateCollect();
    }

    /// <summary>Unlocks the skin (record, effect, save), refreshes the garage's price and makes the skin
    /// current with its preview.</summary>
    public void UnlockSkin()
    {
        gameManager?.UnlockSkin(SkinIndex);
        CustomizeController?.UpdateUnlockButtonState(-1);
        // A draw outlives a garage closed while it ran: the new skin is worn, but a preview rebuilt then
        // would stand in front of the camera over the main screen and play.
        if (skinsController is { } skins)
        {
            skins.ChangeSkin(SkinIndex, needShowPreview: skins.IsPreviewShown);
        }
    }

    public bool IsSkinUnlocked() => gameManager?.IsSkinUnlocked(SkinIndex) ?? false;

    /// <summary>The garage page of the skin, counting from 0 as the pager does.</summary>
    public int GetPageNumber() => SkinNumbering.Page(SkinIndex);

    public bool IsEliteSkin() => EliteSkin;

    public bool IsUniqueSkin() => UniqueSkin;

    private void PlaySound(AudioClipsEnum sound) => audio?.PlaySound(sound);

    private static void SetActive(GameObject? target, bool active) => target?.SetActive(active);
}
