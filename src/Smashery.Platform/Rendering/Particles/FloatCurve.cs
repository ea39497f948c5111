namespace Smashery.Platform;

/// <summary>
/// A value over a particle's life, 0 at birth to 1 at death: straight lines between keys, flat
/// before the first key and after the last. Immutable, so one curve serves any number of emitters.
/// </summary>
public sealed class FloatCurve
{
    private readonly (float Time, float Value)[] keys;

    /// <param name="keys">(time 0..1, value) pairs; sorted here by time. At least one.</param>
    public FloatCurve(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    /// <summary>1 all life long.</summary>
    public static FloatCurve One { get; } = new((0f, 1f));

    public float Evaluate(float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var (time, value) = keys[i];
            if (t <= time)
            {
                var (t0, v0) = keys[i - 1];
                var span = time - t0;
                return span <= 0f ? value : v0 + ((value - v0) * ((t - t0) / span));
            }
        }

        return keys[^1].Value;
    }
}
