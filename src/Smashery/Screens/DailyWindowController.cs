using System.Globalization;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The daily rewards window: a row of day tiles with the day of the next claim marked, and either the
/// claim buttons (a plain and a video-multiplied claim on a coin day, one claim on a first-pass skin day)
/// or a countdown to the next reward, which turns into the buttons by itself when it runs out.
/// </summary>
/// <remarks>
/// Main thread only. The claim buttons call <see cref="GetReward"/> in the UI input step; the countdown
/// runs in the per-frame update on scaled game time; the ads answer arrives in the ads service's
/// notification. The window works on the game manager's own reward list (not a copy), handed in once by
/// <see cref="InitializeDailies"/>.
/// </remarks>
public sealed class DailyWindowController : Component
{
    [Resolved]
    private readonly GameManager gameManager = null!;

    public const string COUNTDOWN_FORMAT = "NEW IN {0}";

    private const string TIME_FORMAT = "{0:H:mm:ss}";
    private const string FALLBACK_TIME_FORMAT = "{0}:{1}:{2}";

    // The countdown text changes once a second; formatting it only then keeps the open window from
    // allocating a string every frame.
    private long shownSecondsKey = long.MinValue;

    /// <summary>Scene reference: the tiles; tile i shows entry i of the reward list.</summary>
    public List<DailyDayController> Days { get; set; } = [];

    /// <summary>Scene reference: the two claim buttons of a coin reward, plain and multiplied.</summary>
    public GameObject ButtonsGroup { get; set; } = null!;

    /// <summary>Scene reference: the single claim button of a skin reward.</summary>
    public GameObject OneButtonGroup { get; set; } = null!;

    /// <summary>Scene reference: the countdown.</summary>
    public GameObject CounterGroup { get; set; } = null!;

    /// <summary>Scene reference: the countdown's text.</summary>
    public UiText Counter { get; set; } = null!;

    /// <summary>The reward list: empty until <see cref="InitializeDailies"/>, then the game manager's own list.</summary>
    public List<DailyRewardEntity> LocalRewards { get; private set; } = [];

    /// <summary>The countdown runs. Starts false.</summary>
    public bool TimerStarted { get; private set; }

    /// <summary>Seconds of game time left until the next reward, as of the last frame.</summary>
    public float TimeLeft { get; private set; }

    private GameManager Game => gameManager;

    /// <summary>Takes the game manager's reward list (start-up, once) and draws the window.</summary>
    public void InitializeDailies(List<DailyRewardEntity> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        LocalRewards = rewards;
        ReinitilizeWindow();
    }

    /// <summary>Redraws the tiles, then shows the claim buttons of the day when a reward is available, or
    /// starts the countdown to the next one (its text is written from the next frame on).</summary>
    public void ReinitilizeWindow()
    {
        var tiles = Math.Min(LocalRewards.Count, Days.Count);
        if (tiles < LocalRewards.Count)
        {
            EngineLog.Error("Daily window has fewer tiles than daily rewards: " + Days.Count.ToString(CultureInfo.InvariantCulture));
        }

        for (var i = 0; i < tiles; i++)
        {
            Days[i].InitializeDay(LocalRewards[i]);
        }

        var game = Game;
        if (game.IsDailyRewardAvailable())
        {
            CounterGroup.SetActive(false);
            TimerStarted = false;
            if (LocalRewards.Count == 0)
            {
                // Nothing to claim: no button that would claim nothing.
                ButtonsGroup.SetActive(false);
                OneButtonGroup.SetActive(false);
                return;
            }

            var dayIndex = (game.CurrentDay - 1) % LocalRewards.Count;
            var paysCoins = !LocalRewards[dayIndex].isSkin || game.CurrentDay > dayIndex + 1;
            ButtonsGroup.SetActive(paysCoins);
            OneButtonGroup.SetActive(!paysCoins);
        }
        else
        {
            OneButtonGroup.SetActive(false);
            ButtonsGroup.SetActive(false);
            CounterGroup.SetActive(true);
            var ticksLeft = game.LastDailyReward.Ticks + TimeSpan.TicksPerDay - Scene.Clock.Now.Ticks;
            TimeLeft = (float)((double)ticksLeft / TimeSpan.TicksPerSecond);
            TimerStarted = true;
            shownSecondsKey = long.MinValue;
        }
    }

    /// <summary>A claim button: plainly (<paramref name="multiplied"/> false), or multiplied after a rewarded
    /// video, which is requested here and granted by <see cref="OnAddCoinsShownSuccess"/>. A press while no
    /// reward is available (a stale button) grants nothing and redraws the window.</summary>
    public void GetReward(bool multiplied)
    {
        var game = Game;
        if (game.IsDailyRewardAvailable())
        {
            if (multiplied)
            {
                var ads = IronSourceService.In(Scene);
                ads.AddCoins_WasRewarded.AddListener(OnAddCoinsShownSuccess);
                ads.ShowRewardedVideo(RewardedAdsPlacementName.add_coins);
                return;
            }

            game.GetDailyReward(false);
        }

        ReinitilizeWindow();
    }

    /// <summary>Runs or stops the countdown; the screens stop it when the window closes.</summary>
    public void StartStopTimer(bool start) => TimerStarted = start;

    /// <summary>Counts down by the frame's duration; at zero the window is redrawn, which shows the buttons
    /// once the reward is available or recomputes the wait when the clock says it is not yet.</summary>
    protected override void Update()
    {
        if (!TimerStarted)
        {
            return;
        }

        if (!(TimeLeft > 0))
        {
            ReinitilizeWindow();
            return;
        }

        TimeLeft -= Scene.Time.DeltaTime;
        var left = TimeSpan.FromTicks((long)Math.Round(TimeLeft * 1000d) * TimeSpan.TicksPerMillisecond);
        var key = (((long)left.Hours * 60) + left.Minutes) * 60 + left.Seconds;
        if (key != shownSecondsKey)
        {
            shownSecondsKey = key;
            Counter.Text = string.Format(CultureInfo.CurrentCulture, COUNTDOWN_FORMAT, ConverToDateTime(left));
        }
    }

    private void OnAddCoinsShownSuccess(AdsStatus status)
    {
        IronSourceService.In(Scene).AddCoins_WasRewarded.RemoveAllListeners();
        if (status != AdsStatus.Complete)
        {
            Game.Gui?.ShowNoVideoIf(status);
            return;
        }

        Game.GetDailyReward(true);
        ReinitilizeWindow();
    }

    /// <summary>The span's hours, minutes and seconds components (whole days left out) as a time of today,
    /// in the locale's "H:mm:ss"; the plain components when they make no time of day (a negative span).</summary>
    private string ConverToDateTime(TimeSpan timeSpan)
    {
        var today = Scene.Clock.Now;
        if (timeSpan.Hours < 0 || timeSpan.Minutes < 0 || timeSpan.Seconds < 0)
        {
            return string.Format(CultureInfo.CurrentCulture, FALLBACK_TIME_FORMAT, timeSpan.Hours, timeSpan.Minutes, timeSpan.Seconds);
        }

        var time = new DateTime(today.Year, today.Month, today.Day, timeSpan.Hours, timeSpan.Minutes, timeSpan.Seconds, DateTimeKind.Local);
        return string.Format(CultureInfo.CurrentCulture, TIME_FORMAT, time);
    }
}
