using System.Globalization;
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;
using static Smashery.Content.Daily.DailyLook;
using Ui = Smashery.Content.Garage.GarageWindow;

namespace Smashery.Content.Daily;

/// <summary>
/// Builds one day tile: a plain and a highlighted background (a gold ring around a warm fill), the
/// "DAY n" caption, the coin group (coin and figure), the car group (the very vehicle the day gives and
/// a "NEW CAR" badge) and a tick once the day is claimed. The tile's opacity group fades it once the
/// day is past.
/// </summary>
internal static class DailyDayTile
{
    public static DailyDayController Build(GameObject parent, int dayNumber, Vector2 position, Vector2 size)
    {
        var tile = Ui.Element(parent, "Day" + dayNumber.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0), position, size);
        tile.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        tile.AddComponent<CanvasGroup>();

        var notActive = Ui.Element(tile, "NotActiveDayBG");
        notActive.AddComponent<UiImage>(i =>
        {
            i.Color = Tile;
            i.CornerRadius = Corner;
            i.BottomEdge = 10;
            i.BottomEdgeColor = TileEdge;
            i.RaycastTarget = false;
        });

        var active = Ui.Element(tile, "ActiveDayBG");
        active.GetComponent<UiRect>()!.Stretch(-10);
        active.AddComponent<UiImage>(i =>
        {
            i.Color = ActiveRing;
            i.CornerRadius = Corner + 10;
            i.BottomEdge = 10;
            i.BottomEdgeColor = ActiveEdge;
            i.Shadow = true;
            i.ShadowColor = new Color(1f, 0.65f, 0.05f, 0.45f);
            i.ShadowOffset = new Vector2(0, 4);
            i.ShadowSoftness = 34;
            i.RaycastTarget = false;
        });
        var fill = Ui.Element(active, "Fill");
        fill.GetComponent<UiRect>()!.Stretch(12);
        fill.AddComponent<UiImage>(i =>
        {
            i.Color = ActiveFill;
            i.CornerRadius = Corner - 2;
            i.RaycastTarget = false;
        });

        Ui.Text(tile, "DayLabel", new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(size.X - 20, 60),
            "DAY " + dayNumber.ToString(CultureInfo.InvariantCulture), 46, Ink, outline: 0);

        // A tile as wide as a row puts its picture beside the figure instead of above it.
        var wide = size.X > 2 * size.Y;
        var coinsGroup = Ui.Element(tile, "CoinsGroup");
        Ui.Icon(coinsGroup, "Coin", GameIcons.Coin, Coin, 112, wide ? new Vector2(-90, 24) : new Vector2(0, -6));
        var figure = wide
            ? Ui.Text(coinsGroup, "CoinsReward", new Vector2(0.5f, 0.5f), new Vector2(60, 24), new Vector2(200, 80), "0", 68, Color.White, outline: 6)
            : Ui.Text(coinsGroup, "CoinsReward", new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(size.X - 20, 70), "0", 60, Color.White, outline: 6);

        if (wide)
        {
            // The week's last day is the big one.
            Ui.Icon(tile, "StarLeft", UiIcon.Star, Coin, 70, new Vector2(-(size.X / 2) + 70, 24));
            Ui.Icon(tile, "StarRight", UiIcon.Star, Coin, 70, new Vector2((size.X / 2) - 70, 24));
        }

        var carGroup = Ui.Element(tile, "CarGroup");
        var car = Ui.Element(carGroup, "Car", new Vector2(0.5f, 0.5f), wide ? new Vector2(-110, 14) : new Vector2(0, -2), new Vector2(170, 170))
            .AddComponent<UiModelView>(v => v.RaycastTarget = false);
        tile.AddComponent<DailyTileVehicle>(v =>
        {
            v.DayNumber = dayNumber;
            v.View = car;
        });
        var badge = wide
            ? Ui.Element(carGroup, "NewCarBadge", new Vector2(0.5f, 0.5f), new Vector2(110, 24), new Vector2(220, 62))
            : Ui.Element(carGroup, "NewCarBadge", new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(220, 62));
        badge.AddComponent<UiImage>(i =>
        {
            i.Color = NewCar;
            i.CornerRadius = 31;
            i.BottomEdge = 6;
            i.RaycastTarget = false;
        });
        Ui.Text(badge, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(204, 52), "NEW CAR", 40, Color.White, outline: 0);

        // A claimed day: a green tick on the tile's corner.
        var claimed = Ui.Element(tile, "ClaimedMark", new Vector2(1f, 0f), new Vector2(-22, 22), new Vector2(76, 76));
        claimed.AddComponent<UiImage>(i =>
        {
            i.Color = Video;
            i.CornerRadius = 38;
            i.BottomEdge = 6;
            i.Shadow = true;
            i.ShadowSoftness = 10;
            i.ShadowOffset = new Vector2(0, 4);
            i.RaycastTarget = false;
        });
        Ui.Icon(claimed, "Tick", UiIcon.Check, Color.White, 50);
        claimed.SetActive(false);

        return tile.AddComponent<DailyDayController>(d =>
        {
            d.ClaimedMark = claimed;
            d.DayNumber = dayNumber;
            d.ActiveDayBG = active;
            d.NotActiveDayBG = notActive;
            d.CoinsReward = figure;
            d.CoinsGroup = coinsGroup;
            d.CarGroup = carGroup;
        });
    }
}
