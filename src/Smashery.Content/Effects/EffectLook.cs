using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>The colours and life curves the effects share, so they read as one family.</summary>
internal static class EffectLook
{
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color DeepGold = Color.FromHex("#F5A623");
    public static readonly Color PaleGold = Color.FromHex("#FFF3B0");

    /// <summary>The dark amber outline of golden letters.</summary>
    public static readonly Color GoldOutline = Color.FromHex("#7A3E00").WithAlpha(0.9f);

    public static readonly Color Fire = Color.FromHex("#FFB347");

    /// <summary>Bright, casual confetti colours.</summary>
    public static readonly Color[] Confetti =
    [
        Color.FromHex("#FF5C8A"), Color.FromHex("#FFD23F"), Color.FromHex("#3EC1F3"),
        Color.FromHex("#7ED957"), Color.FromHex("#B388FF"), Color.FromHex("#FF8A3D"),
    ];

    /// <summary>Full size, shrinking away in the last third.</summary>
    public static readonly FloatCurve ShrinkLate = new((0f, 1f), (0.65f, 1f), (1f, 0f));

    /// <summary>Pops in quickly, then shrinks steadily to nothing.</summary>
    public static readonly FloatCurve PopThenShrink = new((0f, 0.3f), (0.12f, 1.15f), (0.3f, 1f), (1f, 0f));

    /// <summary>Grows all life long (smoke, puffs).</summary>
    public static readonly FloatCurve Swell = new((0f, 0.45f), (0.35f, 1f), (1f, 1.6f));

    /// <summary>Opaque, fading out over the last part of life.</summary>
    public static readonly ColorGradient FadeLate = new((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0f)));

    /// <summary>Fades in fast, out slowly (smoke, puffs).</summary>
    public static readonly ColorGradient SoftInOut = new(
        (0f, Color.White.WithAlpha(0f)), (0.12f, Color.White), (0.5f, Color.White.WithAlpha(0.7f)), (1f, Color.White.WithAlpha(0f)));
}
