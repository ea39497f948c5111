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

    /// <summary>The time line reads "TIME t   BEST b"; an untimed win (the vehicle never moved) shows none.</summary>
    public static string WinTimeLine(double? seconds, double? best) =>
        seconds is not { } s ? "" : "TIME " + RunTimeText.Format(s) + (best is { } b ? "   BEST " + RunTimeText.Format(b) : "");

    private void ShowWinTime()
    {
        var game = Game;
        var best = game.BestTime(game.PlayedLevel);
        if (WinTimeText is not null)
        {
            WinTimeText.Text = WinTimeLine(game.LastWinSeconds, best);
        }

        NewBestObj?.SetActive(game.LastWinWasBest);
        WinMedal?.Celebrate(game.LastWinMedal);
    }
}
