using System.Globalization;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// One tile of the daily window: the day's coin figure or, for a skin day still to be claimed in the
/// cycle's first pass, the skin picture; the highlighted background on the day of the next claim while
/// that claim can be made (not while the day's wait runs, so a claim does not light the next day early),
/// and past days faded.
/// </summary>
/// <remarks>Main thread only; <see cref="InitializeDay"/> runs in the phase of the daily window's call
/// (its redraw on opening, after a claim, or when its countdown runs out in its update).</remarks>
public sealed class DailyDayController : Component
{
    [Resolved]
    private readonly GameManager gameManager = null!;

    /// <summary>Opacity of the days before the day of the next claim.</summary>
    public const float PAST_DAY_ALPHA = 0.7f;

    /// <summary>The tile's day in the cycle, from 1; tile i of the window has day number i + 1.</summary>
    public int DayNumber { get; set; } = 1;

    /// <summary>Scene reference: the background of the day that can be claimed now.</summary>
    public GameObject ActiveDayBG { get; set; } = null!;

    /// <summary>Scene reference: the background of every other day.</summary>
    public GameObject NotActiveDayBG { get; set; } = null!;

    /// <summary>Scene reference: the day's coin figure.</summary>
    public UiText CoinsReward { get; set; } = null!;

    /// <summary>Scene reference: the coin picture and figure.</summary>
    public GameObject CoinsGroup { get; set; } = null!;

    /// <summary>Scene reference: the skin picture.</summary>
    public GameObject CarGroup { get; set; } = null!;

    /// <summary>Scene reference: the mark of a day already claimed in this pass of the cycle; optional.</summary>
    public GameObject? ClaimedMark { get; set; }

    /// <summary>The opacity group of the tile's own object, fetched at start or on the first
    /// <see cref="InitializeDay"/>, whichever comes first.</summary>
    public CanvasGroup? Canvas { get; private set; }

    protected override void Start() => FetchCanvas();

    /// <summary>Draws the tile for <paramref name="daySettings"/>, its entry of the cycle, as of the game
    /// manager's <see cref="GameManager.CurrentDay"/>.</summary>
    public void InitializeDay(DailyRewardEntity daySettings)
    {
        ArgumentNullException.ThrowIfNull(daySettings);
        var canvas = FetchCanvas();
        var game = gameManager;
        var currentDay = game.CurrentDay;

        // Only the first pass pays the skin, so from then on the tile shows the coins paid instead.
        var showSkin = daySettings.isSkin && DayNumber >= currentDay;
        CarGroup.SetActive(showSkin);
        CoinsGroup.SetActive(!showSkin);

        var nextClaimDay = ((currentDay - 1) % game.GetTotalDailyRewards()) + 1;
        var active = DayNumber == nextClaimDay && game.IsDailyRewardAvailable();
        ActiveDayBG.SetActive(active);
        NotActiveDayBG.SetActive(!active);
        canvas.Alpha = DayNumber < nextClaimDay ? PAST_DAY_ALPHA : 1f;
        ClaimedMark?.SetActive(DayNumber < nextClaimDay);

        var coins = daySettings.isSkin ? daySettings.AlternativeValue : daySettings.Value;
        CoinsReward.Text = coins.ToString(CultureInfo.InvariantCulture);
    }

    // A tile laid out without its opacity group still fades: it gets one rather than failing the window.
    private CanvasGroup FetchCanvas() => Canvas ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
}
