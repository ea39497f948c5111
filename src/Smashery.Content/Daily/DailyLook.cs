using Smashery.Platform;

namespace Smashery.Content.Daily;

/// <summary>The daily window's colours and sizes, in one place so the window reads as one piece.</summary>
internal static class DailyLook
{
    public static readonly Color Dim = new(0.05f, 0.06f, 0.12f, 0.62f);
    public static readonly Color Card = Color.FromHex("#FFF6E5");
    public static readonly Color CardEdge = Color.FromHex("#E8D5B5");
    public static readonly Color Ribbon = Color.FromHex("#FF5A8A");
    public static readonly Color Ink = Color.FromHex("#4A3B2A");
    public static readonly Color Tile = Color.White;
    public static readonly Color TileEdge = Color.FromHex("#D9C9AE");
    public static readonly Color ActiveRing = Color.FromHex("#FFB81C");
    public static readonly Color ActiveFill = Color.FromHex("#FFF0B8");
    public static readonly Color ActiveEdge = Color.FromHex("#E0A21C");
    public static readonly Color Coin = Color.FromHex("#FFD23A");
    public static readonly Color Car = Color.FromHex("#8A5CF6");
    public static readonly Color NewCar = Color.FromHex("#FF5A8A");
    public static readonly Color Claim = Color.FromHex("#3BA7FF");
    public static readonly Color Video = Color.FromHex("#3CC46A");
    public static readonly Color GetCar = Color.FromHex("#FF8A1F");
    public static readonly Color Counter = Color.FromHex("#EFE2CB");
    public static readonly Color Close = Color.FromHex("#FF5A4E");

    public static readonly System.Numerics.Vector2 CardSize = new(960, 1400);

    public const float TileWidth = 260;
    public const float TileHeight = 300;
    public const float TileGap = 24;
    public const float TilesTop = 196;
    public const float Corner = 40;
    public const float ButtonHeight = 150;
    public const float ButtonsY = -150;
}
