using System.Globalization;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>One level of the level list: its number, its best time and medal, a lock while not reached.</summary>
public sealed class LevelTile : Component
{
    /// <summary>What a tile without a best time says: the level to play next, or a level won.</summary>
    public const string NEXT = "NEXT";

    public const string WON = "WON";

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

    /// <summary>A tap plays it: won, the one a plain start plays next, or the level this run plays.</summary>
    public bool Playable { get; private set; }

    /// <summary>Shows the level as the game manager has it: the one a plain start plays next, won (best time
    /// and medal), or locked; the level a run told to start elsewhere plays is open too.</summary>
    public void Refresh(GameManager game, MedalTimes medals, IBestRuns? bestRuns = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        var won = game.IsWon(Level);
        var next = Level == game.PlainNextLevel;
        Playable = won || next || Level == game.ReachedLevel;
        var best = game.BestTime(Level);
        if (NumberText is not null)
        {
            NumberText.Text = Level.ToString(CultureInfo.InvariantCulture);
        }

        if (TimeText is not null)
        {
            TimeText.Text = best is { } b ? RunTimeText.Format(b) : next ? NEXT : won ? WON : "";
        }

        Badge?.Show(medals.MedalFor(best));
        if (NextMedalText is not null)
        {
            var aim = medals.NextFor(best);
            NextMedalText.Text = aim is { } a ? ShortTime(a.Seconds) : "";
            NextMedalText.Color = aim is { } m ? MedalInks[(int)m.Medal - 1] : NextMedalText.Color;
        }
        LockObj?.SetActive(!Playable);
        WatchObj?.SetActive(won && bestRuns?.CanWatch(Level) == true);
        if (Face is not null)
        {
            Face.Color = next ? NextColor : Playable ? WonColor : LockedColor;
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
