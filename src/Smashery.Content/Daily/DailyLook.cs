/*
 * Gives the daily window its palette and measures in one place. The window builder and the day
 * tiles both import these members statically, so a change here moves both together.
 */
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Content.Daily;

/// <summary>The daily window's roles for the colours of <see cref="ScreenPalette"/>, and its sizes.</summary>
internal static class DailyLook
{
    public static readonly Color Dim = ScreenPalette.Dim;
    public static readonly Color Card = ScreenPalette.Card;
    public static readonly Color CardEdge = ScreenPalette.CardEdge;
    public static readonly Color Ribbon = ScreenPalette.Pink;
    public static readonly Color Ink = ScreenPalette.Ink;
    public static readonly Color Tile = ScreenPalette.Tile;
    public static readonly Color TileEdge = ScreenPalette.TileEdge;
    public static readonly Color ActiveRing = ScreenPalette.GoldRing;
    public static readonly Color ActiveFill = ScreenPalette.GoldLight;
    public static readonly Color ActiveEdge = ScreenPalette.GoldEdge;
    public static readonly Color Coin = ScreenPalette.Gold;
    public static readonly Color NewCar = ScreenPalette.Pink;
    public static readonly Color Claim = ScreenPalette.Blue;
    public static readonly Color Video = ScreenPalette.Green;
    public static readonly Color GetCar = ScreenPalette.Orange;
    public static readonly Color Counter = ScreenPalette.Row;
    public static readonly Color Close = ScreenPalette.Red;
    public static readonly Color ButtonShadow = ScreenPalette.ButtonShadow;
    public static readonly Color Gloss = ScreenPalette.Gloss;

    /// <summary>
    /// Three tiles and two gaps take 3 * 260 + 2 * 24 = 828 of the 960 width, which leaves 66 on
    /// each side. Check that sum before widening tiles or gaps.
    /// </summary>
    public static readonly System.Numerics.Vector2 CardSize = new(960, 1400);

    public const float TileWidth = 260;
    public const float TileHeight = 300;
    public const float TileGap = 24;
    public const float TilesTop = 196;
    /// <summary>
    /// A tile's highlight derives from this: the ring reaches 10 further out with radius 50, and
    /// its fill sits 12 inside that with radius 38, which keeps the rounded outlines concentric.
    /// </summary>
    public const float Corner = 40;
    public const float ButtonHeight = 150;
    /// <summary>
    /// Negative because y grows downward and the button groups are anchored to the card's bottom
    /// edge.
    /// </summary>
    public const float ButtonsY = -150;
}
