using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Tells of each kind of hazard once per install, on the first level that holds the kind: when a level
/// is loaded, the kinds it holds that were never shown go onto one card, which comes up as soon as the
/// main screen rests without any window over it, before play. One card per level, however many kinds are
/// new there. Any press, key or button puts the card away for good (the stored key of every kind on it
/// is written) and is not passed on to what lies under it; so does leaving the main screen (play started
/// another way).
/// </summary>
/// <remarks>Runs after all updates: the level the game manager loaded this frame is already in place.</remarks>
public sealed class HazardCardController : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    [Resolved]
    private readonly IKeyValueStore store = null!;

    /// <summary>Stored key of a kind's card, with the kind's name in place of {0}; any integer means seen.</summary>
    public const string SEEN_KEY_FORMAT = "hazardcard_{0}";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private readonly List<HazardCard> waiting = [];
    private readonly List<HazardCard> showing = [];
    private LevelController? scannedLevel;

    /// <summary>Scene reference: the screens.</summary>
    public GuiController Gui { get; set; } = null!;

    /// <summary>The rows, one per kind of hazard, in the order the card lists them.</summary>
    public List<HazardCard> Cards { get; set; } = [];

    /// <summary>Scene reference: the card, shown with the rows of the kinds it tells of.</summary>
    public GameObject CardObject { get; set; } = null!;

    /// <summary>Lays the card out for the rows about to show (their objects already active). Optional.</summary>
    public Action<IReadOnlyList<HazardCard>>? Arrange { get; set; }

    /// <summary>Whether the card is on screen.</summary>
    public bool IsShowing => showing.Count > 0;

    /// <summary>The kinds on the card on screen, in its order; empty when none shows.</summary>
    public IReadOnlyList<string> ShowingKinds => showing.Select(c => c.Kind).ToList();

    private IKeyValueStore Store => store;

    /// <summary>Whether the card of <paramref name="kind"/> was shown on this install.</summary>
    public bool WasSeen(string kind) => Store.HasKey(SeenKey(kind));

    public static string SeenKey(string kind) => string.Format(System.Globalization.CultureInfo.InvariantCulture, SEEN_KEY_FORMAT, kind);

    protected override void LateUpdate()
    {
        if (IsShowing)
        {
            if (AnyInput(Scene.Input) || !Gui.IsMainScreenUp)
            {
                PutAway();
            }

            return;
        }

        QueueNewLevel();
        if (waiting.Count > 0 && Gui.IsFreeForACard)
        {
            Show();
        }
    }

    private void QueueNewLevel()
    {
        var level = gameManager?.CurrentLevelController;
        if (ReferenceEquals(level, scannedLevel))
        {
            return;
        }

        scannedLevel = level;
        waiting.Clear();
        if (level is null)
        {
            return;
        }

        foreach (var card in Cards)
        {
            if (!WasSeen(card.Kind) && card.Hazard.IsIn(level.GameObject))
            {
                waiting.Add(card);
            }
        }
    }

    /// <summary>Puts the card on screen away for good, as a press on it does (the bot's way past it).</summary>
    public void PutAwayShown()
    {
        if (IsShowing)
        {
            PutAway();
        }
    }

    private void Show()
    {
        showing.AddRange(waiting);
        waiting.Clear();
        foreach (var card in Cards)
        {
            card.Row.SetActive(showing.Contains(card));
            if (showing.Contains(card) && card.Picture is { } picture && scannedLevel is { } level)
            {
                picture.Color = card.Hazard.IconColorIn(level.GameObject);
            }
        }

        Arrange?.Invoke(showing);
        CardObject.SetActive(true);

        // The card takes the press that would start play.
        Gui.GameStartHelper.SetActive(false);
    }

    private void PutAway()
    {
        foreach (var card in showing)
        {
            Store.SetInt(SeenKey(card.Kind), 1);
        }

        CardObject.SetActive(false);
        showing.Clear();

        // The start area comes back only where it was: on the main screen, not in play.
        if (Gui.IsMainScreenUp)
        {
            Gui.GameStartHelper.SetActive(true);
        }
    }

    /// <summary>Any new press of the pointer, a key or a gamepad button; each is used up here.</summary>
    private static bool AnyInput(InputState input)
    {
        var any = input.PointerPressed;
        foreach (var key in AllKeys)
        {
            if (input.WasKeyPressed(key))
            {
                input.ConsumeKey(key);
                any = true;
            }
        }

        foreach (var button in AllButtons)
        {
            if (input.WasButtonPressed(button))
            {
                input.ConsumeButton(button);
                any = true;
            }
        }

        return any;
    }
}
