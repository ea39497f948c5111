using System.Globalization;
using System.Numerics;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Coins that pay show it: when coins are earned (a level's tally collected, a daily claim, free coins)
/// a handful of coins fly from where they were won to the coin counter, and the counter counts up to its
/// new value as they land, each landing with the coin sound. Any other change of the wallet (pickups in
/// play, a purchase) shows at once. While the win window offers a level's pickups, the counter leaves them
/// out: they are in the wallet already, but the player collects them from the window.
/// </summary>
/// <remarks>
/// Writes the counter after all updates, over the plain figure the screens write; runs on real time, so
/// the pause menu's held game time does not hold a flight.
/// </remarks>
public sealed class CoinFlight : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    [Resolved(Optional = true)]
    private readonly AudioManager? audio = null;

    /// <summary>Real seconds a launched flight waits for its coins (a rewarded video in between).</summary>
    public const float WAIT_SECONDS = 30f;

    /// <summary>Log line written when coins take off, with the counter's start and end figures.</summary>
    public const string FLIGHT_LOG = "Screens: coins fly {0} -> {1}";

    private const float FlightSeconds = 0.7f;
    private const float Stagger = 0.07f;

    private readonly List<Vector2> starts = [];
    private string? shownText;
    private UiRect? waitingSource;
    private int waitingFrom;
    private float waitLeft;
    private float flightTime = -1f;
    private int from;
    private int to;
    private int landed;

    /// <summary>Scene reference: the coin counter's text.</summary>
    public UiText Counter { get; set; } = null!;

    /// <summary>Scene reference: where the coins land (the counter's coin).</summary>
    public UiRect Target { get; set; } = null!;

    /// <summary>Scene reference: the screens, whose win window holds back the level's pickups; optional.</summary>
    public GuiController? Gui { get; set; }

    /// <summary>Scene reference: the flying coins, children of a container laid over the whole canvas,
    /// hidden while resting.</summary>
    public List<UiRect> Coins { get; set; } = [];

    /// <summary>The figure the counter shows now.</summary>
    public int Shown { get; private set; } = -1;

    /// <summary>A flight is under way.</summary>
    public bool IsFlying => flightTime >= 0f;

    /// <summary>Coins were won at <paramref name="source"/>: the next rise of the wallet flies from there.
    /// <paramref name="alreadyCounted"/> coins of the win are in the wallet already (a level's pickups):
    /// they fly at once, the counter counting up to the wallet from that much less.</summary>
    public void Launch(UiRect source, int alreadyCounted = 0)
    {
        var wallet = gameManager?.CoinsCount ?? 0;
        if (alreadyCounted > 0)
        {
            Fly(source, wallet - alreadyCounted, wallet);
            return;
        }

        waitingSource = source;
        waitingFrom = Math.Max(Shown, 0);
        waitLeft = WAIT_SECONDS;
    }

    protected override void LateUpdate()
    {
        var wallet = RestingFigure();
        var dt = Scene.Time.UnscaledDeltaTime;
        if (waitingSource is { } source)
        {
            waitLeft -= dt;
            if (wallet > waitingFrom)
            {
                waitingSource = null;
                Fly(source, waitingFrom, wallet);
            }
            else if (waitLeft <= 0f)
            {
                waitingSource = null;
            }
        }

        if (IsFlying)
        {
            Advance(dt, wallet);
        }
        else if (waitingSource is null || wallet < Shown)
        {
            Show(wallet);
        }
    }

    /// <summary>The wallet, less the level's pickups while the win window still offers them.</summary>
    private int RestingFigure()
    {
        var game = gameManager;
        if (game is null)
        {
            return 0;
        }

        var offered = Gui?.WinWindow is { } win && WindowRules.IsPopUpUp(win) ? game.LevelCoinsTally : 0;
        return Math.Max(game.CoinsCount - offered, 0);
    }

    private void Fly(UiRect source, int start, int end)
    {
        from = start;
        to = end;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, FLIGHT_LOG, start, end));
        landed = 0;
        flightTime = 0f;
        starts.Clear();
        var origin = source.DrawRect.Center;
        for (var i = 0; i < Coins.Count; i++)
        {
            // A small spread round the source, so the coins leave as a handful, not a line.
            var angle = i * 2.4f;
            starts.Add(origin + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (20f + (i * 6f))));
            Coins[i].GameObject.SetActive(false);
        }

        Show(start);
    }

    private void Advance(float dt, int wallet)
    {
        // More coins won while the flight is on (a second claim) land with it.
        to = Math.Max(to, wallet);
        flightTime += dt;
        var end = Target.DrawRect.Center;
        for (var i = 0; i < Coins.Count; i++)
        {
            var t = (flightTime - (i * Stagger)) / FlightSeconds;
            var coin = Coins[i];
            if (t <= 0f || t >= 1f)
            {
                coin.GameObject.SetActive(false);
                if (t >= 1f && i >= landed)
                {
                    landed = i + 1;
                    audio?.PlaySound(AudioClipsEnum.CoinCollected);
                }

                continue;
            }

            // Along a bow dipping under the straight line (the counter sits at the top edge), faster at
            // the end, as if pulled in by the counter.
            var eased = t * t * (3f - (2f * t));
            var bow = new Vector2(0, 220f * MathF.Sin(t * MathF.PI));
            coin.GameObject.SetActive(true);
            coin.AnchoredPosition = Vector2.Lerp(starts[i], end, eased) + bow;
        }

        var share = Coins.Count == 0 ? 1f : landed / (float)Coins.Count;
        Show(from + (int)MathF.Round((to - from) * share));
        if (landed >= Coins.Count)
        {
            flightTime = -1f;
            Show(wallet);
        }
    }

    /// <summary>Writes the figure, also over a plain figure the screens wrote since (only then does the
    /// text object change, so a resting counter costs nothing).</summary>
    private void Show(int value)
    {
        if (value != Shown || shownText is null)
        {
            Shown = value;
            shownText = value.ToString(CultureInfo.InvariantCulture);
        }

        if (!ReferenceEquals(Counter.Text, shownText))
        {
            Counter.Text = shownText;
        }
    }
}
