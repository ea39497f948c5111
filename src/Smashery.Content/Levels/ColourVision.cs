using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>The common kinds of colour vision a palette must work for.</summary>
public enum Vision
{
    Typical,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}

/// <summary>
/// How a colour looks to a player with dichromatic colour vision (the full-severity matrices of Machado,
/// Oliveira and Fernandes, 2009, applied in linear RGB) and the contrast ratio of two colours as the web's
/// accessibility guidelines define it (relative luminance, (L1 + 0.05) / (L2 + 0.05)). 3:1 is the ratio
/// those guidelines ask of shapes a player must tell apart.
/// </summary>
public static class ColourVision
{
    public const float MinimumContrast = 3f;

    private static readonly Matrix4x4 Protan = Rows(
        (0.152286f, 1.052583f, -0.204868f), (0.114503f, 0.786281f, 0.099216f), (-0.003882f, -0.048116f, 1.051998f));

    private static readonly Matrix4x4 Deutan = Rows(
        (0.367322f, 0.860646f, -0.227968f), (0.280085f, 0.672501f, 0.047413f), (-0.011820f, 0.042940f, 0.968881f));

    private static readonly Matrix4x4 Tritan = Rows(
        (1.255528f, -0.076749f, -0.178779f), (-0.078411f, 0.930809f, 0.147602f), (0.004733f, 0.691367f, 0.303900f));

    /// <summary><paramref name="colour"/> (sRGB) as seen with <paramref name="vision"/>, back in sRGB.</summary>
    public static Color Simulate(Color colour, Vision vision)
    {
        if (vision == Vision.Typical)
        {
            return colour;
        }

        var linear = new Vector3(ToLinear(colour.R), ToLinear(colour.G), ToLinear(colour.B));
        var m = vision switch { Vision.Protanopia => Protan, Vision.Deuteranopia => Deutan, _ => Tritan };
        var seen = Vector3.Transform(linear, m);
        return new Color(ToSrgb(seen.X), ToSrgb(seen.Y), ToSrgb(seen.Z), colour.A);
    }

    /// <summary>Relative luminance of an sRGB colour, 0 (black) to 1 (white).</summary>
    public static float Luminance(Color c) => (0.2126f * ToLinear(c.R)) + (0.7152f * ToLinear(c.G)) + (0.0722f * ToLinear(c.B));

    /// <summary>The contrast ratio of two sRGB colours, 1 to 21, in either order.</summary>
    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The contrast of two colours as a player with <paramref name="vision"/> sees them.</summary>
    public static float Contrast(Color a, Color b, Vision vision) => Contrast(Simulate(a, vision), Simulate(b, vision));

    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float ToSrgb(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : (1.055f * MathF.Pow(c, 1f / 2.4f)) - 0.055f;
    }

    // Vector3.Transform multiplies a row vector by the matrix, so the rows given here go in as columns.
    private static Matrix4x4 Rows((float, float, float) r, (float, float, float) g, (float, float, float) b) => new(
        r.Item1, g.Item1, b.Item1, 0,
        r.Item2, g.Item2, b.Item2, 0,
        r.Item3, g.Item3, b.Item3, 0,
        0, 0, 0, 1);
}
