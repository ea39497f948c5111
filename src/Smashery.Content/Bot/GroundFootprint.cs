/*
 * Carries a box's eight corners into world space and keeps the extremes of x and z, which gives an
 * axis-aligned rectangle around a turned box.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Bot;

/// <summary>The ground rectangle (x, z) a box collider covers, however its object is turned.</summary>
public static class GroundFootprint
{
    public static (Vector2 Lo, Vector2 Hi) Of(BoxCollider box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose the side on x, y and z: i = 5 gives signs (1, -1, 1).
            var corner = box.Center + (box.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
            var w = box.Transform.TransformPoint(corner);
            lo = Vector2.Min(lo, new Vector2(w.X, w.Z));
            hi = Vector2.Max(hi, new Vector2(w.X, w.Z));
        }

        return (lo, hi);
    }
}
