/*
 * Holds a colour value whose operations return new values; hex text is packed into one 32-bit
 * number and split into channels, and nothing clamps the results to [0, 1].
 */
namespace Smashery.Platform;

/// <summary>A colour as four floats in [0, 1] (red, green, blue, alpha).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From a hex text "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        if (s.Length == 6)
        {
            // Moves RGB up a byte and fills in opaque alpha, so both lengths unpack alike:
            // "#FF8000" becomes 0xFF8000FF, giving (1, 0.502, 0, 1).
            v = (v << 8) | 0xFF;
        }

        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public static bool TryFromHex(string hex, out Color color)
    {
        try
        {
            color = FromHex(hex);
            return true;
        }
        catch (FormatException)
        {
            color = default;
            return false;
        }
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Blends all four channels without clamping t, so a t outside 0 to 1 extrapolates past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>
    /// Alpha is kept, so scaling changes brightness but not opacity; k above 1 can push channels
    /// past 1.
    /// </summary>
    public Color Scaled(float k) => new(R * k, G * k, B * k, A);
}
