using System.Numerics;

namespace Smashery.Desktop;

/// <summary>
/// The four side planes of a camera's view, to leave out of a frame's records what lies wholly beside,
/// above or below it. The near and far planes are not tested: what they would cull is rare in this game's
/// views, and leaving them out keeps the test on the safe side.
/// </summary>
internal readonly struct ViewFrustum
{
    /// <summary>Boxes are grown by this share of their size first, so a shape's curve that pokes out of
    /// its unit box, or a rounding error, never culls something that shows.</summary>
    private const float Spare = 0.25f;

    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly bool valid;

    private ViewFrustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top)
    {
        (this.left, this.right, this.bottom, this.top) = (left, right, bottom, top);
        valid = true;
    }

    /// <summary>From a view-projection matrix (row vectors: clip = world × matrix).</summary>
    public static ViewFrustum From(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum(w + x, w - x, w + y, w - y);
    }

    /// <summary>False only when the box lies wholly outside one side plane; an empty box, or an unset
    /// frustum, may always show.</summary>
    public bool MayShow(in Bounds box)
    {
        if (!valid || box.IsEmpty)
        {
            return true;
        }

        var grow = (box.Max - box.Min) * (Spare * 0.5f);
        var min = box.Min - grow;
        var max = box.Max + grow;
        return !Outside(left, min, max) && !Outside(right, min, max) && !Outside(bottom, min, max) && !Outside(top, min, max);
    }

    /// <summary>Whether every corner of the box is on the outer side of the plane (tested at the corner
    /// nearest the inner side).</summary>
    private static bool Outside(Vector4 plane, Vector3 min, Vector3 max)
    {
        var nearest = new Vector3(plane.X >= 0 ? max.X : min.X, plane.Y >= 0 ? max.Y : min.Y, plane.Z >= 0 ? max.Z : min.Z);
        return (plane.X * nearest.X) + (plane.Y * nearest.Y) + (plane.Z * nearest.Z) + plane.W < 0;
    }
}
