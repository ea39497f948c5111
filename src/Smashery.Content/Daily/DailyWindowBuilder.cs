/*
 * Assembles the daily rewards window as a tree of game objects and hands back the pieces its
 * callers need. Install gives the manager its reward cycle, then passes the cycle's length and the
 * coin multiplier to Build. Build goes in dependency order: window, card and ribbon, then the day
 * tiles, then the controller that takes them, and last the button groups, whose click handlers
 * capture that controller. Sizes and colours that are not literals here come mostly from DailyLook
 * through the static using. Offsets grow downwards, so a larger y is lower on the card.
 */
using System.Globalization;
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;
using static Smashery.Content.Daily.DailyLook;
using Ui = Smashery.Content.Garage.GarageWindow;

namespace Smashery.Content.Daily;

/// <summary>
/// Builds the daily rewards window on a canvas: a dimmed backdrop and a rounded card with the
/// "DAILY REWARD" ribbon, the seven day tiles (days 1-3 and 4-6 in rows, day 7 across the bottom),
/// and under them the three groups the controller switches: the plain and the video-multiplied claim
/// buttons, the single "GET CAR" button, and the "NEW IN ..." countdown. The claim buttons are wired
/// to the controller; the close button belongs to the screens.
/// </summary>
public static class DailyWindowBuilder
{
    /// <summary>Gives <paramref name="manager"/> the cycle of <see cref="DailyCycle"/> (before it starts) and
    /// adds the window under <paramref name="canvasRoot"/>, its multiplied claim labelled with the manager's
    /// <see cref="GameManager.CoinsForAdsMultiplier"/>.</summary>
    public static DailyWindowParts Install(GameObject canvasRoot, GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        // The cycle has to be set before the next line, which reads its length to decide how many
        // tiles to build. A cycle outside 1 to 7 days makes Build throw.
        manager.DailyRewards = DailyCycle.Create();
        return Build(canvasRoot, manager.DailyRewards.Count, manager.CoinsForAdsMultiplier);
    }

    /// <summary>Adds the window with <paramref name="days"/> tiles (at most 7 are laid out) under
    /// <paramref name="canvasRoot"/>, resting hidden ("IdleWindow"). Nothing shows on the tiles until the
    /// controller's <see cref="DailyWindowController.InitializeDailies"/>.</summary>
    public static DailyWindowParts Build(GameObject canvasRoot, int days = 7, int multiplier = 3)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        // TilePlace has room for seven only: an eighth day would come out as row 2, column 1, on
        // top of the wide seventh tile.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(days, 7);
        ArgumentOutOfRangeException.ThrowIfLessThan(days, 1);
        var window = canvasRoot.Scene.CreateObject("DailyWindow", canvasRoot.Transform);
        window.AddComponent<UiRect>().Stretch();
        var animator = window.AddComponent<Animator>(a => WindowClips.PopUp(a));

        Ui.Element(window, "Dim").AddComponent<UiImage>(i => i.Color = Dim);
        var card = Ui.Element(window, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, 30), CardSize);
        card.AddComponent<UiImage>(i =>
        {
            i.Color = DailyLook.Card;
            i.CornerRadius = 64;
            i.BottomEdge = 18;
            i.BottomEdgeColor = CardEdge;
            i.Shadow = true;
            i.ShadowOffset = new Vector2(0, 14);
            i.ShadowSoftness = 30;
        });
        BuildRibbon(card);
        var close = RoundButton(card, "CloseButton", new Vector2(1, 0), new Vector2(-20, 20), 116, DailyLook.Close, UiIcon.Close);

        var tiles = new List<DailyDayController>();
        for (var day = 1; day <= days; day++)
        {
            var (position, size) = TilePlace(day);
            // Tiles are added in day order, so list index 0 holds day 1.
            tiles.Add(DailyDayTile.Build(card, day, position, size));
        }

        // The controller is added once the tile list is full and before the groups, because the
        // buttons' handlers below call back into it.
        var controller = window.AddComponent<DailyWindowController>(c => c.Days = tiles);
        controller.ButtonsGroup = BuildButtonsGroup(card, controller, multiplier);
        controller.OneButtonGroup = BuildOneButtonGroup(card, controller);
        (controller.CounterGroup, controller.Counter) = BuildCounterGroup(card);
        return new DailyWindowParts(window, animator, controller, close);
    }

    /// <summary>Where day <paramref name="day"/> sits on the card (top centre pivot): three to a row, the
    /// seventh as wide as a row.</summary>
    private static (Vector2 Position, Vector2 Size) TilePlace(int day)
    {
        // Integer division on the zero-based day: days 1 to 3 give row 0, days 4 to 6 row 1, day 7
        // row 2.
        var row = (day - 1) / 3;
        var y = TilesTop + (row * (TileHeight + TileGap));
        if (day == 7)
        {
            // Three tile widths plus the two gaps between them match a full row, so x stays 0. The
            // height is 40 less than the other tiles'; y marks the top edge, so only the bottom
            // edge moves up.
            return (new Vector2(0, y), new Vector2((3 * TileWidth) + (2 * TileGap), TileHeight - 40));
        }

        var column = (day - 1) % 3;
        // Subtracting 1 turns columns 0, 1, 2 into -1, 0, 1 steps from the card's centre: day 4
        // sits one tile and one gap to the left, day 5 in the middle, day 6 to the right.
        return (new Vector2((column - 1) * (TileWidth + TileGap), y), new Vector2(TileWidth, TileHeight));
    }

    private static void BuildRibbon(GameObject card)
    {
        var ribbon = Ui.Element(card, "Ribbon", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(CardSize.X - 200, 150));
        ribbon.AddComponent<UiImage>(i =>
        {
            i.Color = Ribbon;
            i.CornerRadius = 48;
            i.BottomEdge = 12;
            i.Shadow = true;
            i.ShadowOffset = new Vector2(0, 10);
            i.ShadowSoftness = 20;
            // The ribbon is decoration, so it is kept from catching pointer input.
            i.RaycastTarget = false;
        });
        Ui.Text(ribbon, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(CardSize.X - 240, 110),
            "DAILY REWARD", 80, Color.White, outline: 8);
    }

    /// <summary>
    /// All three groups hang from the card's bottom edge at the same ButtonsY and would overlap if
    /// shown together. Each is therefore built inactive, and the controller decides which one
    /// appears.
    /// </summary>
    private static GameObject BuildButtonsGroup(GameObject card, DailyWindowController controller, int multiplier)
    {
        var group = Ui.Element(card, "ButtonsGroup", new Vector2(0.5f, 1), new Vector2(0, ButtonsY), new Vector2(CardSize.X, ButtonHeight));
        // Two buttons 360 wide, centred at -210 and 210, leave a gap of 60 between them.
        var claim = RaisedButton(group, "ClaimButton", new Vector2(-210, 0), new Vector2(360, ButtonHeight), Claim);
        Ui.Text(claim.GameObject, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(340, 100), "CLAIM", 66, Color.White, outline: 6);
        claim.OnClick.AddListener(() => controller.GetReward(false));

        // The multiplier reaches only this button's label; the click passes just true. A direct
        // caller of Build must therefore give the number the claim really pays, as Install does by
        // reading it from the manager.
        var multiplied = RaisedButton(group, "MultipliedClaimButton", new Vector2(210, 0), new Vector2(360, ButtonHeight), Video);
        Ui.Icon(multiplied.GameObject, "Video", UiIcon.Video, Color.White, 108, new Vector2(-62, -6));
        Ui.Text(multiplied.GameObject, "Label", new Vector2(0.5f, 0.5f), new Vector2(62, -6), new Vector2(160, 100),
            "x" + multiplier.ToString(CultureInfo.InvariantCulture), 72, Color.White, outline: 6);
        multiplied.OnClick.AddListener(() => controller.GetReward(true));
        group.SetActive(false);
        return group;
    }

    private static GameObject BuildOneButtonGroup(GameObject card, DailyWindowController controller)
    {
        var group = Ui.Element(card, "OneButtonGroup", new Vector2(0.5f, 1), new Vector2(0, ButtonsY), new Vector2(CardSize.X, ButtonHeight));
        var getCar = RaisedButton(group, "GetCarButton", Vector2.Zero, new Vector2(520, ButtonHeight), GetCar);
        Ui.Icon(getCar.GameObject, "Car", GameIcons.Car, Color.White, 100, new Vector2(-150, -6));
        Ui.Text(getCar.GameObject, "Label", new Vector2(0.5f, 0.5f), new Vector2(50, -6), new Vector2(340, 100), "GET CAR", 66, Color.White, outline: 6);
        // Claims through the same call as the plain button, without the multiplier.
        getCar.OnClick.AddListener(() => controller.GetReward(false));
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// Returns the text along with the group, since the controller needs one to write the countdown
    /// and the other to show or hide it.
    /// </summary>
    private static (GameObject Group, UiText Counter) BuildCounterGroup(GameObject card)
    {
        var group = Ui.Element(card, "CounterGroup", new Vector2(0.5f, 1), new Vector2(0, ButtonsY), new Vector2(640, 130));
        group.AddComponent<UiImage>(i =>
        {
            i.Color = DailyLook.Counter;
            // Half the height of 130, which rounds the ends fully.
            i.CornerRadius = 65;
            i.RaycastTarget = false;
        });
        Ui.Icon(group, "Gift", UiIcon.Gift, Ribbon, 84, new Vector2(-230, -4));
        // Starts empty; the text is the controller's to fill in.
        var counter = Ui.Text(group, "Counter", new Vector2(0.5f, 0.5f), new Vector2(40, -2), new Vector2(480, 90), "", 58, Ink, outline: 0);
        group.SetActive(false);
        return (group, counter);
    }

    /// <summary>A chunky raised button with a glossy top half.</summary>
    private static UiButton RaisedButton(GameObject parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var go = Ui.Element(parent, name, new Vector2(0.5f, 0.5f), position, size);
        go.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = size.Y / 2;
            i.BottomEdge = 14;
            i.Shadow = true;
            i.ShadowOffset = new Vector2(0, 16);
            i.ShadowSoftness = 22;
            i.ShadowColor = DailyLook.ButtonShadow;
        });
        // The gloss is placed by its centre: 10 plus half its own height puts its top 10 below the
        // button's top and its bottom at the button's middle. For a button 140 high, the gloss is
        // 60 high, centred at 40, and covers 10 to 70.
        var gloss = Ui.Element(go, "Gloss", new Vector2(0.5f, 0), new Vector2(0, 10 + ((size.Y / 2 - 10) / 2)), new Vector2(size.X - 60, (size.Y / 2) - 10));
        gloss.AddComponent<UiImage>(i =>
        {
            i.Color = DailyLook.Gloss;
            i.CornerRadius = (size.Y / 2 - 10) / 2;
            // The gloss lies over the button's upper half and must not take the clicks meant for
            // it.
            i.RaycastTarget = false;
        });
        return go.AddComponent<UiButton>();
    }

    /// <summary>
    /// A square whose corner radius is half its side, which makes a circle; the icon takes 55
    /// percent of the side, about 64 for the close button's 116. The click is left unwired for the
    /// caller.
    /// </summary>
    private static UiButton RoundButton(GameObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color, UiIcon icon)
    {
        var go = Ui.Element(parent, name, anchor, position, new Vector2(size, size));
        go.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = size / 2;
            i.BottomEdge = 8;
            i.Shadow = true;
            i.ShadowOffset = new Vector2(0, 8);
            i.ShadowSoftness = 16;
        });
        Ui.Icon(go, "Icon", icon, Color.White, size * 0.55f);
        return go.AddComponent<UiButton>();
    }
}
