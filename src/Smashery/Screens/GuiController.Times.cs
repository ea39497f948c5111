using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>The win window's time, best time, "NEW BEST!" and medal.</summary>
public sealed partial class GuiController
{
    public const string NEW_BEST_TEXT = "NEW BEST!";

    /// <summary>Scene reference: the win window's time line; optional.</summary>
    public UiText? WinTimeText { get; set; }

    /// <summary>Scene reference: the "NEW BEST!" badge, up only when the win set a new best; optional.</summary>
    public GameObject? NewBestObj { get; set; }

    /// <summary>Scene reference: the win window's medal; optional.</summary>
    public MedalBadge? WinMedal { get; set; }

    /// <summary>Scene reference: the win window's line naming the next medal to aim for; optional.</summary>
    public UiText? NextMedalText { get; set; }

    /// <summary>The next medal the level's best time has not earned and the time it asks for, "FOR SILVER:
    /// 47.0 s"; empty once gold is won or when the level has no medal times.</summary>
    public static string NextMedalLine(MedalTimes medals, double? best) => medals.NextFor(best) is { } next
        ? string.Format(System.Globalization.CultureInfo.InvariantCulture, NEXT_MEDAL_TEXT, MedalBadge.NameOf(next.Medal), RunTimeText.Format(next.Seconds))
        : "";

    public const string NEXT_MEDAL_TEXT = "FOR {0}: {1}";

    /// <summary>The time line reads "TIME t   BEST b"; an untimed win (the vehicle never moved) shows none.</summary>
    public static string WinTimeLine(double? seconds, double? best) =>
        seconds is not { } s ? ""
        : best is { } b ? string.Format(System.Globalization.CultureInfo.InvariantCulture, TIME_AND_BEST, RunTimeText.Format(s), RunTimeText.Format(b))
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, TIME_ONLY, RunTimeText.Format(s));

    /// <summary>The win window's time line with the best before it, and without one.</summary>
    public const string TIME_AND_BEST = "TIME {0}   BEST {1}";

    public const string TIME_ONLY = "TIME {0}";

    private void ShowWinTime()
    {
        var game = Game;
        var best = game.BestTime(game.PlayedLevel);
        if (WinTimeText is not null)
        {
            WinTimeText.Text = WinTimeLine(game.LastWinSeconds, best);
        }

        if (NextMedalText is not null && game.CurrentLevelController is { } level)
        {
            NextMedalText.Text = NextMedalLine(level.Medals, best);
        }

        NewBestObj?.SetActive(game.LastWinWasBest);
        WinMedal?.Celebrate(game.LastWinMedal);
    }
}
