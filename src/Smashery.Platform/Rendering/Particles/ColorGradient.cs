namespace Smashery.Platform;

/// <summary>
/// A colour (alpha included) over a particle's life, 0 at birth to 1 at death: blended linearly
/// between keys, flat outside them. Immutable and shareable, like <see cref="FloatCurve"/>.
/// </summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] keys;

    /// <param name="keys">(time 0..1, colour) pairs; sorted here by time. At least one.</param>
    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    /// <summary>Opaque white all life long: the particles keep their start colour.</summary>
    public static ColorGradient White { get; } = new((0f, Color.White));

    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var (time, color) = keys[i];
            if (t <= time)
            {
                var (t0, c0) = keys[i - 1];
                var span = time - t0;
                return span <= 0f ? color : Color.Lerp(c0, color, (t - t0) / span);
            }
        }

        return keys[^1].Color;
    }
}
