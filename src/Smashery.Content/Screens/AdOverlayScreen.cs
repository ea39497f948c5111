/*
 * Builds the advertisement canvas in code and keeps it in step with the local ad network and the
 * notification service. Install creates the panel, banner strip and toast first, then adds the
 * component and hands it those parts. From then on Refresh does all the work, once in Awake and
 * again in each LateUpdate: it polls the network for what to show, while toasts arrive by event
 * and wait in a queue. With no local ad network the panel and banner stay hidden, but toasts still
 * run.
 */
using System.Globalization;
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// Draws the desktop ad network's state on a canvas above every other: the full-screen advertisement
/// while <see cref="AdOverlay.Visible"/> (a dark panel, placeholder art, the countdown and a close
/// cross; the panel takes every press, so nothing under it can be clicked), the banner strip while the
/// banner shows, and the notification toasts. It only reads the network's state and calls
/// <see cref="AdOverlay.Close"/>; the network itself pauses play and grants rewards.
/// </summary>
/// <remarks>Updates on unscaled time after all other updates, so it shows the state of this frame.</remarks>
public sealed class AdOverlayScreen : Component
{
    /// <summary>Real seconds a toast stays up.</summary>
    public const float ToastSeconds = 4f;

    private const string REWARD_COUNTDOWN_FORMAT = "Reward in {0}";
    private const string AD_COUNTDOWN_FORMAT = "Ad ends in {0}";

    private readonly Queue<ScheduledNotification> toasts = new();
    /// <summary>
    /// Unscaled seconds the current toast has left; zero or less means the slot is free for the
    /// next one in the queue.
    /// </summary>
    private float toastLeft;
    /// <summary>
    /// The number the countdown last wrote, or -1 while no advertisement shows, which makes the
    /// next one write its texts afresh.
    /// </summary>
    private int shownSeconds = -1;
    /// <summary>
    /// The service whose event holds our listener, kept so that it is joined only once and can be
    /// left in OnDestroy.
    /// </summary>
    private SqliteLocalNotifications? listenedNotifications;

    [Resolved(Optional = true)]
    private readonly IAdMediationSdk? adNetwork = null;

    [Resolved(Optional = true)]
    private readonly ILocalNotifications? notifications = null;

    public GameObject Panel { get; set; } = null!;

    public UiText Heading { get; set; } = null!;

    public UiText Countdown { get; set; } = null!;

    public UiImage Art { get; set; } = null!;

    public GameObject BannerStrip { get; set; } = null!;

    public GameObject Toast { get; set; } = null!;

    public UiText ToastTitle { get; set; } = null!;

    public UiText ToastBody { get; set; } = null!;

    // The desktop's stand-in network draws its advertisement here; a device's SDK draws its own.
    private LocalAdMediation? Network => adNetwork as LocalAdMediation;

    /// <summary>Builds the advertisement canvas at <paramref name="sortOrder"/>.</summary>
    public static AdOverlayScreen Install(Scene scene, int sortOrder)
    {
        var root = scene.CreateObject("AdsCanvas");
        root.AddComponent<UiRect>();
        root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        var t = root.Transform;
        // Declared ahead of the component because the close button's callback captures the
        // variable, not its value; a press finds whatever it holds by then, and does nothing while
        // it is null.
        AdOverlayScreen? screen = null;

        var panel = ScreenKit.Fill(scene, "AdPanel", t);
        ScreenKit.Panel(panel, ScreenPalette.AdBackdrop, 0, shadow: false, blocks: true);
        var art = ScreenKit.Element(scene, "Art", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(820, 560));
        var artImage = ScreenKit.Panel(art, ScreenPalette.AdArtRewarded, 60);
        ScreenKit.Icon(scene, "Play", art.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -40), 220, UiIcon.Video, Color.White);
        var heading = ScreenKit.Caption(scene, "Heading", art.Transform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(760, 110), "VIDEO", 96, ScreenPalette.Yellow);
        var countdown = ScreenKit.Caption(scene, "Countdown", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(900, 100), "", 76);
        ScreenKit.Caption(scene, "Hint", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 400), new Vector2(900, 60), "Watch to the end to get your reward", 42, ScreenPalette.AdHint, 0);

        // The cross sits where the network's close area is, top right.
        var close = ScreenKit.IconButton(scene, "Close", panel.Transform, new Vector2(1f, 0f), new Vector2(-100, 100), 120, ScreenPalette.AdClose, UiIcon.Close,
            () => screen?.Network?.Overlay.Close());
        close.PressedScale = 0.9f;

        var banner = ScreenKit.Element(scene, "Banner", t, new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(1080, 150), new Vector2(0.5f, 1f));
        ScreenKit.Panel(banner, ScreenPalette.AdBanner, 0, shadow: false, blocks: true);
        ScreenKit.Caption(scene, "Text", banner.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 70), "AD  ·  Your banner here", 52, Color.White, 0);

        var toast = ScreenKit.Element(scene, "Toast", t, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(960, 190), new Vector2(0.5f, 0f));
        ScreenKit.Panel(toast, ScreenPalette.Card, 48);
        ScreenKit.Icon(scene, "Bell", toast.Transform, new Vector2(0f, 0.5f), new Vector2(95, 0), 100, UiIcon.Gift, ScreenPalette.Pink);
        var title = ScreenKit.Body(scene, "Title", toast.Transform, new Vector2(80, 28), new Vector2(720, 64), "", 50);
        title.HorizontalAlign = UiHorizontalAlign.Left;
        var body = ScreenKit.Body(scene, "Body", toast.Transform, new Vector2(80, 100), new Vector2(720, 60), "", 40);
        body.HorizontalAlign = UiHorizontalAlign.Left;
        body.Color = ScreenPalette.SoftInk;

        // Awake refreshes at once and uses these parts, so they are handed over in this callback
        // rather than after AddComponent returns.
        screen = root.AddComponent<AdOverlayScreen>(s =>
        {
            s.Panel = panel;
            s.Heading = heading;
            s.Countdown = countdown;
            s.Art = artImage;
            s.BannerStrip = banner;
            s.Toast = toast;
            s.ToastTitle = title;
            s.ToastBody = body;
        });

        return screen;
    }

    /// <summary>
    /// Sets the visibility of the panel, banner and toast straight away instead of leaving them as
    /// built until the first LateUpdate.
    /// </summary>
    protected override void Awake() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        ListenForToasts();
        var network = Network;
        var overlay = network?.Overlay;
        var visible = overlay is { Visible: true };
        Panel.SetActive(visible);
        // The banner gives way while the full-screen advertisement is up; a missing network fails
        // the pattern and hides it too.
        BannerStrip.SetActive(network is { Banner.Visible: true } && !visible);
        if (visible)
        {
            ShowCountdown(overlay!);
        }
        else
        {
            // Without this, an advertisement opening on the same number the last one closed on
            // would keep the old heading, art colour and countdown.
            shownSeconds = -1;
        }

        AdvanceToasts();
    }

    private void ShowCountdown(AdOverlay overlay)
    {
        var seconds = overlay.WholeSecondsLeft;
        // Texts change only when the whole second does: a 5 that lasts many frames is written
        // once, then the 4 once. The heading and art colour are chosen in the same step, so they
        // too rely on the reset to -1 between advertisements.
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        var rewarded = overlay.Kind == AdOverlayKind.RewardedVideo;
        Heading.Text = rewarded ? "VIDEO" : "AD";
        Art.Color = rewarded ? ScreenPalette.AdArtRewarded : ScreenPalette.AdArtInterstitial;
        Countdown.Text = string.Format(CultureInfo.InvariantCulture, rewarded ? REWARD_COUNTDOWN_FORMAT : AD_COUNTDOWN_FORMAT, seconds);
    }

    private void ListenForToasts()
    {
        // Called every frame, so the reference check is what keeps one notification from being
        // queued several times over. Any other implementation of the service, or none, brings no
        // toasts.
        if (notifications is SqliteLocalNotifications sqlite && !ReferenceEquals(sqlite, listenedNotifications))
        {
            listenedNotifications = sqlite;
            sqlite.ToastRequested.AddListener(toasts.Enqueue);
        }
    }

    private void AdvanceToasts()
    {
        // Counts down before looking at the queue, so an expired toast is replaced in the same
        // frame and the card doesn't blink between two. With two waiting, the first gets 4 seconds
        // and the second a full 4 after it, as any overshoot below zero is overwritten. Unscaled
        // time keeps this going while play is paused.
        if (toastLeft > 0)
        {
            toastLeft -= Scene.Time.UnscaledDeltaTime;
        }

        if (toastLeft <= 0 && toasts.Count > 0)
        {
            var next = toasts.Dequeue();
            ToastTitle.Text = next.Title;
            ToastBody.Text = next.Body;
            toastLeft = ToastSeconds;
        }

        Toast.SetActive(toastLeft > 0);
    }

    protected override void OnDestroy()
    {
        // Delegates made from the same queue and method compare equal, so this names the listener
        // added earlier without having stored it. Left in place, the service would go on filling
        // the queue of a destroyed screen.
        listenedNotifications?.ToastRequested.RemoveListener(toasts.Enqueue);
        listenedNotifications = null;
    }
}
