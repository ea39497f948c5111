using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// The first-meeting card of a level's new hazards, built like the welcome card: a dimmed screen, a card
/// with a ribbon, one row per new kind (its picture and its line) and the hint that any press goes on.
/// Every kind of <see cref="Hazards.All"/> has a row; the <see cref="HazardCardController"/> decides which
/// rows a level's card shows, and the card grows to hold them.
/// </summary>
internal static class HazardCardsScreen
{
    private const float TopRoom = 180;
    private const float RowHeight = 215;
    private const float BottomRoom = 170;
    private const float Width = 880;

    public static HazardCardController Build(Scene scene, Transform parent, GuiController gui)
    {
        // The controller stays awake on the root; the card's screen under it comes and goes.
        var root = ScreenKit.Fill(scene, "HazardCards", parent);
        var screen = ScreenKit.Fill(scene, "HazardCard", root.Transform);
        ScreenKit.Panel(ScreenKit.Fill(scene, "Dim", screen.Transform), ScreenPalette.Dim, 0, shadow: false, blocks: true);
        var card = ScreenKit.Element(scene, "Card", screen.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(Width, TopRoom + RowHeight + BottomRoom));
        ScreenKit.Panel(card, ScreenPalette.Card, 64, edge: 18).BottomEdgeColor = ScreenPalette.CardEdge;
        var band = ScreenKit.Element(scene, "Ribbon", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(800, 150), new Vector2(0.5f, 0f));
        ScreenKit.Panel(band, ScreenPalette.Red, 48, edge: 12);
        var title = ScreenKit.Caption(scene, "Title", band.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(760, 120), "WATCH OUT!", 84);

        var cards = Hazards.All.Select(h =>
        {
            var row = BuildRow(scene, card.Transform, h);
            return new HazardCard(h, row) { Picture = row.GetComponentsInChildren<UiImage>(true).First(i => i.GameObject.Name == "Icon") };
        }).ToList();
        var hint = ScreenKit.Element(scene, "Hint", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(800, 60));
        ScreenKit.Caption(hint, "TAP ANYWHERE TO GO ON", 42, ScreenPalette.SoftInk, 0, shadow: false);
        ScreenKit.Pulse(hint, 0.05f);
        screen.SetActive(false);

        var controller = root.AddComponent<HazardCardController>(c =>
        {
            c.Gui = gui;
            c.Cards = cards;
            c.CardObject = screen;
            c.Arrange = shown => Arrange(card.GetComponent<UiRect>()!, title, shown);
        });
        gui.HazardCards = controller;
        return controller;
    }

    /// <summary>Rows one under another, the card as tall as they need; a card of harmless kinds only
    /// (a grinder) does not warn.</summary>
    private static void Arrange(UiRect card, UiText title, IReadOnlyList<HazardCard> shown)
    {
        card.Size = new Vector2(Width, TopRoom + (shown.Count * RowHeight) + BottomRoom);
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].Row.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, TopRoom + (i * RowHeight));
        }

        title.Text = shown.Any(c => c.Hazard.Cause is not null) ? "WATCH OUT!" : "NEW HERE!";
    }

    // A warning this short leaves its advice's last word alone on the second line when wrapped: it ends
    // the first line itself.
    private const int ShortWarning = 16;

    private static string TwoEvenLines(string line)
    {
        var colon = line.IndexOf(": ", StringComparison.Ordinal);
        return colon is > 0 and <= ShortWarning ? string.Concat(line.AsSpan(0, colon + 1), "\n", line.AsSpan(colon + 2)) : line;
    }

    private static GameObject BuildRow(Scene scene, Transform card, Hazard hazard)
    {
        var row = ScreenKit.Element(scene, "Row_" + hazard.Kind, card, new Vector2(0.5f, 0f), new Vector2(0, TopRoom), new Vector2(800, RowHeight - 20), new Vector2(0.5f, 0f));
        var disc = ScreenKit.Element(scene, "Picture", row.Transform, new Vector2(0f, 0.5f), new Vector2(105, 0), new Vector2(200, 200));
        ScreenKit.Panel(disc, ScreenPalette.Row, 100, shadow: false);
        var picture = ScreenKit.Icon(scene, "Icon", disc.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 150, hazard.Icon, hazard.IconColor);
        picture.IconAccent = hazard.IconAccent;

        var text = ScreenKit.Element(scene, "Line", row.Transform, new Vector2(1f, 0.5f), new Vector2(-280, 0), new Vector2(560, RowHeight - 20)).AddComponent<UiText>(t =>
        {
            t.Text = TwoEvenLines(hazard.CardLine);
            t.FontSize = 48;
            t.Color = ScreenPalette.Ink;
            t.LineSpacing = 1.2f;
            t.HorizontalAlign = UiHorizontalAlign.Left;
        });
        text.Wrap = true;
        row.SetActive(false);
        return row;
    }
}
