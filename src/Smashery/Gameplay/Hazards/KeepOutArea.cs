using System.Numerics;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>Ground the vehicle must keep off, on the ground plane (world X and Z): a disc or a box.</summary>
public abstract record KeepOutArea
{
    /// <summary>The smallest box around the area.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    /// <summary>The world box a box collider covers on the ground, grown by <paramref name="margin"/>.</summary>
    public static KeepOutBox Around(BoxCollider box, float margin)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = box.Center + (box.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
            var w = Flat(box.Transform.TransformPoint(corner));
            lo = Vector2.Min(lo, w);
            hi = Vector2.Max(hi, w);
        }

        return new KeepOutBox(lo - new Vector2(margin), hi + new Vector2(margin));
    }

    /// <summary>A world position on the ground plane.</summary>
    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}

/// <summary>A disc of ground.</summary>
public sealed record KeepOutDisc(Vector2 Centre, float Radius) : KeepOutArea
{
    public override (Vector2 Min, Vector2 Max) Bounds => (Centre - new Vector2(Radius), Centre + new Vector2(Radius));
}

/// <summary>An axis-aligned box of ground.</summary>
public sealed record KeepOutBox(Vector2 Min, Vector2 Max) : KeepOutArea
{
    public override (Vector2 Min, Vector2 Max) Bounds => (Min, Max);
}
