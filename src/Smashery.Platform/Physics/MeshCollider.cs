using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Smashery.Platform;

/// <summary>
/// A collider shaped like a composed <see cref="Platform.Mesh"/>. Convex (the default) makes one convex hull
/// of all the parts' corner points; not convex makes one hull per part, so gaps between parts stay open.
/// </summary>
public sealed class MeshCollider : Collider
{
    private const int RingPoints = 12;

    private Mesh? mesh;
    private bool convex = true;

    /// <summary>The mesh whose parts give the shape. Default none (the collider then takes no space).</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ShapeChanged();
        }
    }

    /// <summary>One hull around the whole mesh (true, default) or one hull per part (false).</summary>
    public bool Convex
    {
        get => convex;
        set
        {
            convex = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 lossyScale, List<ShapePiece> into)
    {
        if (mesh is null || mesh.Parts.Count == 0)
        {
            return;
        }

        var scale = Matrix4x4.CreateScale(lossyScale);
        var points = new List<JVector>();
        foreach (var part in mesh.Parts)
        {
            AddPrimitivePoints(part.Shape, part.Local * scale, points);
            if (!convex)
            {
                into.Add(new ShapePiece(new PointCloudShape(points), Center * lossyScale));
                points.Clear();
            }
        }

        if (convex)
        {
            into.Add(new ShapePiece(new PointCloudShape(points), Center * lossyScale));
        }
    }

    /// <summary>Corner and rim points of a unit primitive, placed by <paramref name="place"/>.</summary>
    private static void AddPrimitivePoints(Primitive shape, Matrix4x4 place, List<JVector> into)
    {
        switch (shape)
        {
            case Primitive.Box:
                for (var i = 0; i < 8; i++)
                {
                    Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), place, into);
                }

                break;
            case Primitive.Plane:
                // A thin slab: a flat hull has no volume.
                for (var i = 0; i < 8; i++)
                {
                    Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) * 0.01f - 0.01f, ((i >> 2) & 1) - 0.5f), place, into);
                }

                break;
            case Primitive.Sphere:
                for (var ring = 1; ring < 6; ring++)
                {
                    var polar = MathF.PI * ring / 6f;
                    AddRing(0.5f * MathF.Cos(polar), 0.5f * MathF.Sin(polar), place, into);
                }

                Add(new Vector3(0, 0.5f, 0), place, into);
                Add(new Vector3(0, -0.5f, 0), place, into);
                break;
            case Primitive.Cylinder:
                AddRing(-0.5f, 0.5f, place, into);
                AddRing(0.5f, 0.5f, place, into);
                break;
            case Primitive.Cone:
                AddRing(-0.5f, 0.5f, place, into);
                Add(new Vector3(0, 0.5f, 0), place, into);
                break;
        }
    }

    private static void AddRing(float y, float radius, Matrix4x4 place, List<JVector> into)
    {
        for (var i = 0; i < RingPoints; i++)
        {
            var a = MathF.Tau * i / RingPoints;
            Add(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)), place, into);
        }
    }

    private static void Add(Vector3 local, Matrix4x4 place, List<JVector> into) => into.Add(Vector3.Transform(local, place).ToJ());
}
