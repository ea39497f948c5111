/*
 * Builds the level list window: a card sized to the number of level files, with one tile per level
 * and a small button on each that plays its best run. BuildLevelList takes the count from the
 * GameManager, which therefore has to be in the scene first, and places the tiles row by row.
 * BuildLevelTile makes one blank tile and gives its parts and colours to a LevelTile component.
 * The tiles go into a LevelListController, which also receives a lookup for medal times, so what a
 * tile says is filled in after the build.
 */
using System.Globalization;
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>The level list: a grid of every level file with its best time and medal.</summary>
public static partial class GameScreens
{
    public const string LEVEL_LIST_TITLE = "LEVELS";

    public const string LEVEL_LIST_HINT = "Tap a won level to play it again; its play button shows your best run";

    private const int ListColumns = 4;
    private static readonly Vector2 TileSize = new(200, 178);
    private static readonly Vector2 TileGap = new(22, 20);

    private static void BuildLevelList(Scene scene, Transform parent, GuiController gui)
    {
        var manager = scene.FindFirst<GameManager>() ?? throw new InvalidOperationException("The game manager comes before the screens");
        var count = manager.LevelFileCount;
        // Rounds up so that a part-filled last row counts: 10 levels give 13 / 4 = 3 rows, 8 give
        // 11 / 4 = 2.
        var rows = (count + ListColumns - 1) / ListColumns;
        var gridHeight = (rows * TileSize.Y) + ((rows - 1) * TileGap.Y);
        // The 480 is the 260 above the grid, for title and hint, plus 220 below it for DONE. Three
        // rows make a grid of 3 * 178 + 2 * 20 = 574 and a card of 1054. A single row already
        // needs 658, so the minimum of 600 counts only when there are no levels and the grid
        // height comes out at -20.
        var cardHeight = Math.Max(600, gridHeight + 480);
        var (window, card) = ScreenKit.PopUpWindow(scene, parent, "LevelListWindow", LEVEL_LIST_TITLE, new Vector2(960, cardHeight), ScreenPalette.Purple, 60);
        gui.LevelListAnimator = window;
        ScreenKit.Body(scene, "Hint", card, new Vector2(0, 140), new Vector2(880, 110), LEVEL_LIST_HINT, 40).Color = ScreenPalette.SoftInk;

        // The lookup runs when the controller asks, not now, so it sees the levels the manager
        // holds at that time.
        var list = card.GameObject.AddComponent<LevelListController>(l => l.MedalsOf = level => MedalsOf(manager, level));
        gui.LevelList = list;
        var gridWidth = (ListColumns * TileSize.X) + ((ListColumns - 1) * TileGap.X);
        for (var i = 0; i < count; i++)
        {
            // Levels count from 1 and tiles from 0. The local also gives each tile's handlers
            // their own number.
            var level = i + 1;
            // Positions are tile centres, measured from the card's top middle. The grid is 866
            // wide, so columns sit at -333, -111, 111 and 333; level 6 (i = 5) lands in column 1
            // of row 1, at x -111, y 547.
            var x = (-gridWidth / 2f) + (TileSize.X / 2f) + ((i % ListColumns) * (TileSize.X + TileGap.X));
            var y = 260 + (TileSize.Y / 2f) + ((i / ListColumns) * (TileSize.Y + TileGap.Y));
            var tile = BuildLevelTile(scene, card, new Vector2(x, y), level, ScreenKit.WhileShown(window, () => gui.PlayLevelAgain(level)));
            tile.WatchObj = ScreenKit.IconButton(scene, "WatchBestRun", tile.Transform, new Vector2(0f, 0f), new Vector2(30, 30), 76, ScreenPalette.Blue, UiIcon.Play,
                ScreenKit.WhileShown(window, () => gui.WatchBestRun(level))).GameObject;
            // Hidden from the start, so no tile offers a run before one is known to exist.
            tile.WatchObj.SetActive(false);
            list.Tiles.Add(tile);
        }

        ScreenKit.LabelButton(scene, "Done", card, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(420, 130), ScreenPalette.Green, "DONE",
            ScreenKit.WhileShown(window, () => gui.ShowHideLevelList(false)), 60).IsDefault = true;
        CloseCross(scene, card, ScreenKit.WhileShown(window, () => gui.ShowHideLevelList(false)));
    }

    private static LevelTile BuildLevelTile(Scene scene, Transform card, Vector2 position, int level, Action onClick)
    {
        var button = ScreenKit.Button(scene, "Level" + level.ToString(CultureInfo.InvariantCulture), card, new Vector2(0.5f, 0f), position, TileSize, Color.White, onClick, 36);
        var face = button.GetComponent<UiImage>()!;
        face.BottomEdgeColor = ScreenPalette.TileEdge;
        var number = ScreenKit.Caption(scene, "Number", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -42), new Vector2(180, 76), "", 64);
        var time = ScreenKit.Caption(scene, "Time", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(190, 52), "", 40, ScreenPalette.Ink, 0);
        time.DropShadow = false;

        // The next medal to aim for: its time, in its colour.
        var nextMedal = ScreenKit.Caption(scene, "NextMedal", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 64), new Vector2(190, 44), "", 40, ScreenPalette.BronzeInk, 0);
        nextMedal.DropShadow = false;
        // Without the pop the badge has neither a name label nor an animator, which suits its
        // small size here.
        var badge = MedalBadgeAt(scene, button.Transform, "Medal", new Vector2(-14, 14), 64, pops: false, anchor: new Vector2(1f, 0f));
        var lockIcon = ScreenKit.Icon(scene, "Lock", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 18), 50, UiIcon.Lock, ScreenPalette.Silhouette).GameObject;
        return button.GameObject.AddComponent<LevelTile>(t =>
        {
            t.Level = level;
            t.NumberText = number;
            t.TimeText = time;
            t.Badge = badge;
            t.NextMedalText = nextMedal;
            // Ordered from the lowest medal to the highest; keep the order when changing a colour.
            t.MedalInks = [ScreenPalette.BronzeInk, ScreenPalette.SilverInk, ScreenPalette.GoldInk];
            t.LockObj = lockIcon;
            t.Face = face;
            t.WonColor = ScreenPalette.Tile;
            t.NextColor = ScreenPalette.Yellow;
            t.LockedColor = ScreenPalette.Locked;
        });
    }

    /// <summary>
    /// Gives default medal times when no levels are loaded or the level's entry is not a
    /// LevelTemplate. The count is tested first, so an empty list is never indexed.
    /// </summary>
    private static MedalTimes MedalsOf(GameManager manager, int level) =>
        manager.Levels.Count > 0 && manager.Levels[manager.TemplateIndexOf(level)] is LevelTemplate template ? template.Definition.Medals : default;
}
