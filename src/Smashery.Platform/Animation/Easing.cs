/*
 * Turns a segment's linear progress into the weight that AnimationTrack.Sample gives to
 * Vector4.Lerp, keeping no state between calls.
 */
namespace Smashery.Platform;

/// <summary>The easing curves: each maps progress 0..1 to 0..1 (back curves leave the range briefly).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves leave 0..1: InBack at t = 0.5 gives about -0.088.
    /// </summary>
    private const float Back = 1.70158f;

    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Linear, like any value without its own arm, falls to the last one and returns the
        // clamped progress.
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - ((1 - t) * (1 - t)),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - (MathF.Pow((-2 * t) + 2, 2) / 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.OutBack => 1 + ((Back + 1) * MathF.Pow(t - 1, 3)) + (Back * MathF.Pow(t - 1, 2)),
            Ease.InBack => ((Back + 1) * t * t * t) - (Back * t * t),
            Ease.Step => t >= 1 ? 1 : 0,
            _ => t,
        };
    }
}
