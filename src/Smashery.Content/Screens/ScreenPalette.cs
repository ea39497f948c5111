using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// Every colour of the game's screens, in one place, so the main screen, the pop-up windows, the garage
/// and the daily window read as one game: the saturated casual hues, the warm cream cards with their dark
/// text, and the shades laid over the scene.
/// </summary>
internal static class ScreenPalette
{
    // The hues: buttons, ribbons and badges.
    public static readonly Color Orange = Color.FromHex("#FF8A1F");
    public static readonly Color Green = Color.FromHex("#43C94F");
    public static readonly Color Blue = Color.FromHex("#3BA7FF");
    public static readonly Color Purple = Color.FromHex("#8A5CF6");
    public static readonly Color Pink = Color.FromHex("#FF5A8A");
    public static readonly Color Yellow = Color.FromHex("#FFC83D");
    public static readonly Color Red = Color.FromHex("#FF5A4E");
    public static readonly Color Grey = Color.FromHex("#A7B0C0");
    public static readonly Color Periwinkle = Color.FromHex("#6C8CFF");

    // Gold: coins, the selected tile, the day of the next claim.
    public static readonly Color Gold = Color.FromHex("#FFD23A");
    public static readonly Color GoldEdge = Color.FromHex("#E0A21C");
    public static readonly Color GoldLight = Color.FromHex("#FFF0B8");
    public static readonly Color GoldRing = Color.FromHex("#FFB81C");
    public static readonly Color PaleGold = Color.FromHex("#F2DFA0");
    public static readonly Color PaleGoldEdge = Color.FromHex("#D4AE52");

    // Medal times as text on a light tile: the medals' colours deepened until they read.
    public static readonly Color BronzeInk = Color.FromHex("#9A5524");
    public static readonly Color SilverInk = Color.FromHex("#5F6B7A");
    public static readonly Color GoldInk = Color.FromHex("#A87800");
    public static readonly Color StarShine = Color.FromHex("#FFF1B0");

    // Cards and what is written on them.
    public static readonly Color Ink = Color.FromHex("#3A3346");
    public static readonly Color SoftInk = Color.FromHex("#5A5E78");
    public static readonly Color Card = Color.FromHex("#FFF6E5");
    public static readonly Color CardEdge = Color.FromHex("#E8D5B5");
    public static readonly Color Row = Color.FromHex("#EDDEC7");
    public static readonly Color Tile = Color.White;
    public static readonly Color TileEdge = Color.FromHex("#D9C9AE");
    public static readonly Color Locked = Color.FromHex("#C9CEDA");
    public static readonly Color LockedEdge = Color.FromHex("#9EA6B8");
    public static readonly Color Silhouette = Color.FromHex("#8C93A6");
    public static readonly Color Tyre = Color.FromHex("#33333D");

    // Outlines, shades and dims.
    public static readonly Color Outline = new(0.12f, 0.1f, 0.22f, 0.9f);
    public static readonly Color TitleOutline = Color.FromHex("#3A2A5A");
    public static readonly Color Dim = new(0.05f, 0.06f, 0.12f, 0.62f);
    public static readonly Color LockShade = new(0.12f, 0.1f, 0.18f, 0.6f);
    public static readonly Color Night = new(0.08f, 0.1f, 0.22f, 0.55f);
    public static readonly Color Gloss = new(1, 1, 1, 0.2f);
    public static readonly Color ButtonShadow = new(0, 0, 0, 0.28f);
    public static readonly Color Groove = new(0.35f, 0.3f, 0.25f, 0.25f);

    // Overlays over play: the stand-in video, the focus pause, the save notice.
    public static readonly Color AdBackdrop = new(0.04f, 0.04f, 0.07f, 0.97f);
    public static readonly Color AdArtRewarded = Color.FromHex("#3B2F7A");
    public static readonly Color AdArtInterstitial = Color.FromHex("#7A2F4F");
    public static readonly Color AdBanner = Color.FromHex("#20233A");
    public static readonly Color AdClose = new(0.25f, 0.25f, 0.3f);
    public static readonly Color AdHint = Color.FromHex("#C9CCE0");
    public static readonly Color PauseBackdrop = new(0.03f, 0.04f, 0.09f, 0.72f);
    public static readonly Color PauseCard = new(0.1f, 0.12f, 0.24f, 0.92f);
    public static readonly Color NoticeCard = new(0.12f, 0.1f, 0.22f, 0.94f);

    // The HUD and the hints drawn over play.
    public static readonly Color BarTrack = new(0.1f, 0.1f, 0.2f, 0.45f);
    public static readonly Color WindowBarTrack = new(0.2f, 0.15f, 0.1f, 0.25f);
    public static readonly Color DiscEdge = new(0, 0, 0, 0.25f);
    public static readonly Color HintCard = new(0.08f, 0.1f, 0.2f, 0.6f);
    public static readonly Color HintDemo = new(0.08f, 0.1f, 0.2f, 0.75f);
    public static readonly Color HintTrack = new(1, 1, 1, 0.35f);
    public static readonly Color HintHand = new(1, 1, 1, 0.95f);
    public static readonly Color HintHandLarge = new(1, 1, 1, 0.9f);
}
