/*
 * Names the garage's colours by role and fixes its tile measures, so GarageWindow and
 * GarageSkinTile need not choose palette entries for these roles themselves. The colours are read
 * from ScreenPalette once, when the class initialises.
 */
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Content.Garage;

/// <summary>The garage's roles for the colours of <see cref="ScreenPalette"/>, and its sizes.</summary>
internal static class GarageLook
{
    public static readonly Color Panel = ScreenPalette.Card;
    public static readonly Color PanelEdge = ScreenPalette.CardEdge;
    public static readonly Color Ink = ScreenPalette.Ink;
    public static readonly Color Title = Color.White;
    public static readonly Color TitleOutline = ScreenPalette.TitleOutline;
    public static readonly Color Tile = ScreenPalette.Tile;
    public static readonly Color TileEdge = ScreenPalette.TileEdge;
    /// <summary>
    /// The selected tile, the marked swatch rim and, through Blink, the draw's flash share this
    /// gold.
    /// </summary>
    public static readonly Color Selected = ScreenPalette.Gold;
    public static readonly Color SelectedEdge = ScreenPalette.GoldEdge;
    public static readonly Color Locked = ScreenPalette.Locked;
    public static readonly Color LockedEdge = ScreenPalette.LockedEdge;
    /// <summary>
    /// This pair replaces Locked and LockedEdge on elite tiles, where the edge colour also shades
    /// the silhouette.
    /// </summary>
    public static readonly Color EliteLocked = ScreenPalette.PaleGold;
    public static readonly Color EliteLockedEdge = ScreenPalette.PaleGoldEdge;
    public static readonly Color Silhouette = ScreenPalette.Silhouette;
    public static readonly Color Daily = ScreenPalette.Pink;
    public static readonly Color Elite = ScreenPalette.GoldRing;
    public static readonly Color Blink = ScreenPalette.Gold;
    public static readonly Color Buy = ScreenPalette.Orange;
    public static readonly Color Video = ScreenPalette.Green;
    public static readonly Color Close = ScreenPalette.Red;
    public static readonly Color Arrow = ScreenPalette.Periwinkle;
    public static readonly Color LockShade = ScreenPalette.LockShade;

    /// <summary>
    /// Three tiles and two gaps give the grid's width, 3 × 250 + 2 × 26 = 802, from which the
    /// pager, arrows and dots are placed.
    /// </summary>
    public const float TileSize = 250;
    public const float TileGap = 26;
    public const float Corner = 40;
}
