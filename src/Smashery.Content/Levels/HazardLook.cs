using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>
/// The colours that tell a player a hazard is there, in one place: each hazard's own colour (a level file
/// may give another) and, for the colour-blind mode, the mark drawn on it (a symbol on a bomb, stripes
/// across a trap's pit, a hatch on lava) with an outline around it. Marks and outlines are near-black or
/// near-white: the mark whichever stands out more on the hazard, the outline whichever stands out more on
/// the level's ground, so both read without telling hues apart.
/// </summary>
public static class HazardLook
{
    public static readonly Color Bomb = Color.FromHex("#2B2D3A");
    public static readonly Color Lava = Brassmoor.Casual.Smashery.LavaHazard.PatchColor;
    public static readonly Color LavaEdge = Color.FromHex("#4A1010");
    public static readonly Color TrapGlow = Color.FromHex("#FF3D1F");

    public static readonly Color Ink = Color.FromHex("#141414");
    public static readonly Color Chalk = Color.FromHex("#F7F7F2");

    /// <summary>The hazard kinds (as level files name them) whose colour and mark the colour check covers.</summary>
    public static readonly IReadOnlyList<string> Kinds = ["bomb", "deathZone", "fallTrap"];

    /// <summary>A hazard's colour on the field: the level's own for it, or the default of its kind.</summary>
    public static Color BodyOf(string kind, Color? fromLevel) => fromLevel ?? kind switch
    {
        "bomb" => Bomb,
        "deathZone" => Lava,
        "fallTrap" => TrapGlow,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a hazard with a mark"),
    };

    /// <summary>What to draw on <paramref name="under"/> (a hazard for its mark, the ground for an outline):
    /// the one of ink and chalk that contrasts with it most for every kind of colour vision.</summary>
    public static Color MarkOn(Color under)
    {
        static float Worst(Color mark, Color under) => Enum.GetValues<Vision>().Min(v => ColourVision.Contrast(mark, under, v));
        return Worst(Ink, under) >= Worst(Chalk, under) ? Ink : Chalk;
    }
}
