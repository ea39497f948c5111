using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Shows each kind of hazard's card once per install, on the first level that holds the kind: when a
/// level is loaded, the kinds it holds that were never shown are queued, and the cards come up one at a
/// time as soon as the main screen rests without any window over it, before play. Any press, key or
/// button puts the card away for good (its stored key is written) and is not passed on to what lies
/// under it; so does leaving the main screen (play started another way).
/// </summary>
/// <remarks>Runs after all updates: the level the game manager loaded this frame is already in place.</remarks>
public sealed class HazardCardController : Component
{
    /// <summary>Stored key of a kind's card, with the kind's name in place of {0}; any integer means seen.</summary>
    public const string SEEN_KEY_FORMAT = "hazardcard_{0}";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private readonly Queue<HazardCard> waiting = new();
    private LevelController? scannedLevel;

    /// <summary>Scene reference: the screens.</summary>
    public GuiController Gui { get; set; } = null!;

    /// <summary>The cards, one per kind of hazard, in the order they are shown when a level holds several.</summary>
    public List<HazardCard> Cards { get; set; } = [];

    /// <summary>The card on screen, or null.</summary>
    public HazardCard? Showing { get; private set; }

    private IKeyValueStore Store => Scene.Services.Get<IKeyValueStore>();

    /// <summary>Whether the card of <paramref name="kind"/> was shown on this install.</summary>
    public bool WasSeen(string kind) => Store.HasKey(SeenKey(kind));

    public static string SeenKey(string kind) => string.Format(System.Globalization.CultureInfo.InvariantCulture, SEEN_KEY_FORMAT, kind);

    protected override void LateUpdate()
    {
        if (Showing is { } card)
        {
            if (AnyInput(Scene.Input) || !Gui.IsMainScreenUp)
            {
                PutAway(card);
            }

            return;
        }

        QueueNewLevel();
        if (waiting.Count > 0 && Gui.IsFreeForACard)
        {
            Show(waiting.Dequeue());
        }
    }

    private void QueueNewLevel()
    {
        var level = GameManager.Instance?.CurrentLevelController;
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
            if (!WasSeen(card.Kind) && card.IsInLevel(level.GameObject))
            {
                waiting.Enqueue(card);
            }
        }
    }

    /// <summary>Puts the card on screen away for good, as a press on it does (the bot's way past it).</summary>
    public void PutAwayShown()
    {
        if (Showing is { } card)
        {
            PutAway(card);
        }
    }

    private void Show(HazardCard card)
    {
        Showing = card;
        card.CardObject.SetActive(true);

        // The card takes the press that would start play.
        Gui.GameStartHelper.SetActive(false);
    }

    private void PutAway(HazardCard card)
    {
        Store.SetInt(SeenKey(card.Kind), 1);
        card.CardObject.SetActive(false);
        Showing = null;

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
