using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Smashery.Platform;

/// <summary>A sphere collider; its radius scales with the largest axis of its object's lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's local units. Default 0.5.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 lossyScale, List<ShapePiece> into)
    {
        var s = Vector3.Abs(lossyScale);
        var r = Math.Max(Math.Abs(radius) * Math.Max(s.X, Math.Max(s.Y, s.Z)), 1e-3f);
        into.Add(new ShapePiece(new SphereShape(r), Center * lossyScale));
    }
}
