using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The lose window's skip offer lasts as long as its countdown: when the bar runs out the skip button and
/// the bar go, and RETRY is the choice left. The next lose window offers the skip again.
/// </summary>
public sealed class SkipOfferExpiry : Component
{
    private bool expired;

    /// <summary>Scene reference: the lose window.</summary>
    public Animator Window { get; set; } = null!;

    /// <summary>Scene reference: the offer's countdown (its clip raises <see cref="WindowClips.CountdownFinished"/>).</summary>
    public Animator Countdown { get; set; } = null!;

    /// <summary>Scene reference: the screens, whose lose line follows the offer and who know whether a
    /// skip is offered at all.</summary>
    public GuiController Gui { get; set; } = null!;

    /// <summary>Scene reference: the skip button.</summary>
    public GameObject SkipButton { get; set; } = null!;

    /// <summary>Whether the offer ran out on the lose window now up.</summary>
    public bool Expired => expired;

    protected override void Start() => Countdown.Events.AddListener(OnCountdownEvent);

    protected override void LateUpdate()
    {
        // A window on its way out or hidden takes the mark with it: the next loss offers the skip afresh.
        if (!WindowRules.IsPopUpUp(Window))
        {
            expired = false;
        }

        SkipButton.SetActive(!expired && Gui.OffersSkip);
    }

    private void OnCountdownEvent(string name)
    {
        if (name != WindowClips.CountdownFinished || !WindowRules.IsPopUpUp(Window))
        {
            return;
        }

        expired = true;
        SkipButton.SetActive(false);
        Gui.WithdrawSkipOffer();
        Countdown.Play(WindowClips.IdleReviveCountdown);
    }
}
