using System.Globalization;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>One level of the level list: its number, its best time and medal, a lock while not reached.</summary>
public sealed class LevelTile : Component
{
    /// <summary>The level file's number, from 1.</summary>
    public int Level { get; set; }

    public UiText? NumberText { get; set; }

    public UiText? TimeText { get; set; }

    public MedalBadge? Badge { get; set; }

    /// <summary>The time of the next medal the best has not earned, in that medal's colour.</summary>
    public UiText? NextMedalText { get; set; }

    /// <summary>The colours of bronze, silver and gold times as text.</summary>
    public Color[] MedalInks { get; set; } = [Color.FromHex("#9A5524"), Color.FromHex("#5F6B7A"), Color.FromHex("#A87800")];

    public GameObject? LockObj { get; set; }

    /// <summary>"Watch it": up on a won level whose best run is kept and proven.</summary>
    public GameObject? WatchObj { get; set; }

    public UiImage? Face { get; set; }

    public Color WonColor { get; set; } = Color.White;

    public Color NextColor { get; set; } = Color.FromHex("#FFC83D");

    public Color LockedColor { get; set; } = Color.FromHex("#C9CEDA");

    /// <summary>Won: a tap plays it again.</summary>
    public bool Playable { get; private set; }

    /// <summary>Shows the level as the game manager has it: won (best time and medal), the one to play
    /// next, or locked.</summary>
    public void Refresh(GameManager game, MedalTimes medals, IBestRuns? bestRuns = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        Playable = game.IsWon(Level);
        var next = !Playable && Level == game.ReachedLevel;
        var best = game.BestTime(Level);
        if (NumberText is not null)
        {
            NumberText.Text = Level.ToString(CultureInfo.InvariantCulture);
        }

        if (TimeText is not null)
        {
            TimeText.Text = best is { } b ? RunTimeText.Format(b) : Playable ? "WON" : next ? "NEXT" : "";
        }

        Badge?.Show(medals.MedalFor(best));
        if (NextMedalText is not null)
        {
            var aim = medals.NextFor(best);
            NextMedalText.Text = aim is { } a ? ShortTime(a.Seconds) : "";
            NextMedalText.Color = aim is { } m ? MedalInks[(int)m.Medal - 1] : NextMedalText.Color;
        }
        LockObj?.SetActive(!Playable && !next);
        WatchObj?.SetActive(Playable && bestRuns?.CanWatch(Level) == true);
        if (Face is not null)
        {
            Face.Color = Playable ? WonColor : next ? NextColor : LockedColor;
        }
    }

    /// <summary>A medal time in the little room of a tile: "47 s" under a minute, "1:51" from a minute on
    /// (medal times are whole seconds).</summary>
    public static string ShortTime(double seconds)
    {
        var whole = (long)Math.Ceiling(seconds - 1e-9);
        return whole < 60
            ? whole.ToString(CultureInfo.InvariantCulture) + " s"
            : string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
