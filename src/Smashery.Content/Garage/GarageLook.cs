using Smashery.Platform;

namespace Smashery.Content.Garage;

/// <summary>The garage's colours and sizes, in one place so the window reads as one piece.</summary>
internal static class GarageLook
{
    public static readonly Color Panel = Color.FromHex("#FFF6E5");
    public static readonly Color PanelEdge = Color.FromHex("#E8D5B5");
    public static readonly Color Ink = Color.FromHex("#4A3B2A");
    public static readonly Color Title = Color.White;
    public static readonly Color TitleOutline = Color.FromHex("#3A2A5A");
    public static readonly Color Tile = Color.White;
    public static readonly Color TileEdge = Color.FromHex("#D9C9AE");
    public static readonly Color Selected = Color.FromHex("#FFD23A");
    public static readonly Color SelectedEdge = Color.FromHex("#E0A21C");
    public static readonly Color Locked = Color.FromHex("#C9CEDA");
    public static readonly Color LockedEdge = Color.FromHex("#9EA6B8");
    public static readonly Color EliteLocked = Color.FromHex("#F2DFA0");
    public static readonly Color EliteLockedEdge = Color.FromHex("#D4AE52");
    public static readonly Color Silhouette = Color.FromHex("#8C93A6");
    public static readonly Color Daily = Color.FromHex("#FF5A8A");
    public static readonly Color Elite = Color.FromHex("#F5B82A");
    public static readonly Color Blink = Color.FromHex("#FFE14D");
    public static readonly Color Buy = Color.FromHex("#FF9A1F");
    public static readonly Color Video = Color.FromHex("#3CC46A");
    public static readonly Color Close = Color.FromHex("#FF5A4E");
    public static readonly Color Arrow = Color.FromHex("#6C8CFF");
    public static readonly Color LockShade = new(0.12f, 0.1f, 0.18f, 0.6f);

    public const float TileSize = 250;
    public const float TileGap = 26;
    public const float Corner = 40;
}
