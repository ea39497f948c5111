using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// The first-meeting cards of the hazards, built like the welcome card: a dimmed screen, a card with a
/// ribbon, the hazard's picture and one line, and the hint that any press goes on. One card per kind;
/// the <see cref="HazardCardController"/> decides when each shows.
/// </summary>
internal static class HazardCardsScreen
{
    // The pit's mouth is dark in its picture; every other picture's details are bright.
    private const string TrapPit = "trappit";

    private static readonly (string Kind, UiIcon Icon, Color Color, string Line, Func<GameObject, bool> IsInLevel)[] Kinds =
    [
        ("bomb", UiIcon.Bomb, Color.FromHex("#2B2D3A"), "Bombs blow up: keep clear!", Has<BombTrigger>),
        ("lava", UiIcon.Lava, ScreenPalette.Orange, "Lava burns: never drive in!", level => level.GetComponentsInChildren<GameEndHelper>(true).Any(g => g.isFailed)),
        ("wreckingball", UiIcon.WreckingBall, Color.FromHex("#5B6270"), "Wrecking balls swing: time your run!", Has<PendulumSwing>),
        ("rollingball", UiIcon.RollingBall, ScreenPalette.Purple, "Rolling balls knock you out: dodge them!", Has<PathRoller>),
        ("fallingstack", UiIcon.FallingStack, ScreenPalette.Blue, "Stacks fall when bumped: get out fast!", Has<StackTrigger>),
        ("grinder", UiIcon.Grinder, Color.FromHex("#7A8090"), "Grinders shred vehicles: stay away!", Has<DestroyerComponentTrigger>),
        (TrapPit, UiIcon.TrapPit, ScreenPalette.Red, "Trap pits swallow you: steer around!", Has<PlayerFallTrigger>),
    ];

    /// <summary>The kinds' names, in the order their cards show.</summary>
    public static IEnumerable<string> KindNames => Kinds.Select(k => k.Kind);

    public static HazardCardController Build(Scene scene, Transform parent, GuiController gui)
    {
        var root = ScreenKit.Fill(scene, "HazardCards", parent);
        var cards = new List<HazardCard>();
        foreach (var (kind, icon, color, line, isInLevel) in Kinds)
        {
            cards.Add(new HazardCard(kind, isInLevel, BuildCard(scene, root.Transform, kind, icon, color, line)));
        }

        var controller = root.AddComponent<HazardCardController>(c =>
        {
            c.Gui = gui;
            c.Cards = cards;
        });
        gui.HazardCards = controller;
        return controller;
    }

    private static GameObject BuildCard(Scene scene, Transform parent, string kind, UiIcon icon, Color color, string line)
    {
        var screen = ScreenKit.Fill(scene, "HazardCard_" + kind, parent);
        ScreenKit.Panel(ScreenKit.Fill(scene, "Dim", screen.Transform), ScreenPalette.Dim, 0, shadow: false, blocks: true);
        var card = ScreenKit.Element(scene, "Card", screen.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(880, 820));
        ScreenKit.Panel(card, ScreenPalette.Card, 64, edge: 18).BottomEdgeColor = ScreenPalette.CardEdge;
        var band = ScreenKit.Element(scene, "Ribbon", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(800, 150), new Vector2(0.5f, 0f));
        ScreenKit.Panel(band, ScreenPalette.Red, 48, edge: 12);
        ScreenKit.Caption(scene, "Title", band.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(760, 120), "WATCH OUT!", 84);

        var disc = ScreenKit.Element(scene, "Picture", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(250, 250));
        ScreenKit.Panel(disc, ScreenPalette.Row, 125, shadow: false);
        var picture = ScreenKit.Icon(scene, "Icon", disc.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 190, icon, color);
        picture.IconAccent = kind == TrapPit ? ScreenPalette.Ink : ScreenPalette.Yellow;

        // Two even lines, the warning and the advice, instead of one word left alone under a full line.
        var text = ScreenKit.Body(scene, "Line", card.Transform, new Vector2(0, 470), new Vector2(800, 140), line.Replace(": ", ":\n", StringComparison.Ordinal), 56);
        text.Wrap = true;
        var hint = ScreenKit.Body(scene, "Hint", card.Transform, new Vector2(0, 680), new Vector2(800, 60), "TAP ANYWHERE TO GO ON", 42);
        hint.Color = ScreenPalette.SoftInk;
        ScreenKit.Pulse(hint.GameObject, 0.05f);
        screen.SetActive(false);
        return screen;
    }

    private static bool Has<T>(GameObject level)
        where T : Component => level.GetComponentsInChildren<T>(true).Count > 0;
}
