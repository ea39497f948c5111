using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// Keyframes of one property of one object: the animator's own object, or a descendant named by
/// <see cref="Path"/> (child names joined by '/', as "Knob" or "Panel/Title").
/// </summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] keys;

    public AnimationTrack(string? path, AnimatedProperty property, IEnumerable<Keyframe> keys)
    {
        Path = string.IsNullOrEmpty(path) ? null : path;
        Property = property;
        this.keys = [.. keys.OrderBy(k => k.Time)];
        if (this.keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        }
    }

    public string? Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Time of the last keyframe.</summary>
    public float End => keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>; before the first keyframe its value, after the last
    /// the last value.</summary>
    public Vector4 Sample(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var next = keys[i];
            if (time < next.Time)
            {
                var previous = keys[i - 1];
                var span = next.Time - previous.Time;
                var t = span <= 0 ? 1 : (time - previous.Time) / span;
                return Vector4.Lerp(previous.Value, next.Value, Easing.Apply(next.Ease, t));
            }
        }

        return keys[^1].Value;
    }
}
