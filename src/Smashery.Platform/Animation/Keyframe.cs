using System.Numerics;

namespace Smashery.Platform;

/// <summary>A value at a time of a clip; <paramref name="Ease"/> shapes the segment that arrives here.</summary>
/// <param name="Time">Seconds from the clip's start.</param>
/// <param name="Value">The value, packed as in <see cref="AnimatedProperty"/>.</param>
/// <param name="Ease">Curve from the previous keyframe to this one.</param>
public readonly record struct Keyframe(float Time, Vector4 Value, Ease Ease = Ease.Linear)
{
    public static Keyframe At(float time, float value, Ease ease = Ease.Linear) => new(time, new Vector4(value, 0, 0, 0), ease);

    public static Keyframe At(float time, Vector2 value, Ease ease = Ease.Linear) => new(time, new Vector4(value, 0, 0), ease);

    public static Keyframe At(float time, Color value, Ease ease = Ease.Linear) => new(time, new Vector4(value.R, value.G, value.B, value.A), ease);
}
