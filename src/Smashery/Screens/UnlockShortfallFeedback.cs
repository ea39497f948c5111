using System.Globalization;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Lies over the garage's buy button and answers a tap on it while it is greyed for want of coins: the
/// button shakes and a note over it says how many coins are missing, for a moment. While the button can
/// be pressed, or is greyed for another reason (a draw running, nothing left on the page), taps pass
/// through to it untouched.
/// </summary>
public sealed class UnlockShortfallFeedback : Component, IUiPointerHandler
{
    [Resolved(Optional = true)]
    private readonly AudioManager? audio = null;

    /// <summary>Animator state of the buy button: one short shake, then still again.</summary>
    public const string SHAKE_STATE = "ShortfallShake";

    private float noteLeft;

    /// <summary>Scene reference: the garage.</summary>
    public CustomizeWindowController Garage { get; set; } = null!;

    /// <summary>Scene reference: the buy button.</summary>
    public UiButton Button { get; set; } = null!;

    /// <summary>Scene reference: the buy button's animator, with <see cref="SHAKE_STATE"/>.</summary>
    public Animator Shake { get; set; } = null!;

    /// <summary>Scene reference: the note object and its text.</summary>
    public GameObject Note { get; set; } = null!;

    public UiText NoteText { get; set; } = null!;

    /// <summary>Real seconds the note stays. Default 2.2.</summary>
    public float NoteSeconds { get; set; } = 2.2f;

    /// <summary>The note is up.</summary>
    public bool IsNoteShown => Note.ActiveSelf;

    public void PointerDown(UiPointerEvent e)
    {
        var missing = Garage.GetMissingCoins(-1);
        if (missing <= 0)
        {
            return;
        }

        NoteText.Text = string.Format(CultureInfo.InvariantCulture, CustomizeWindowController.MISSING_COINS_FORMAT, missing);
        Note.SetActive(true);
        noteLeft = NoteSeconds;
        Shake.Play(SHAKE_STATE);
        audio?.PlaySound(AudioClipsEnum.Tap);
    }

    public void PointerHeld(UiPointerEvent e)
    {
    }

    public void PointerUp(UiPointerEvent e)
    {
    }

    public void PointerCancel()
    {
    }

    protected override void LateUpdate()
    {
        // Catch taps only while the greyed button would swallow them.
        if (GetComponent<UiImage>() is { } catcher)
        {
            catcher.RaycastTarget = !Button.Interactable;
        }

        if (noteLeft > 0f)
        {
            noteLeft -= Scene.Time.UnscaledDeltaTime;
            if (noteLeft <= 0f)
            {
                Note.SetActive(false);
            }
        }
    }
}
