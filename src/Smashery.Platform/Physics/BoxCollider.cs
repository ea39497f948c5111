using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Smashery.Platform;

/// <summary>A box collider, scaled by its object's lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local units. Default (1, 1, 1).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 lossyScale, List<ShapePiece> into)
    {
        var extent = Vector3.Max(Vector3.Abs(size * lossyScale), new Vector3(1e-3f));
        into.Add(new ShapePiece(new BoxShape(extent.ToJ()), Center * lossyScale));
    }
}
