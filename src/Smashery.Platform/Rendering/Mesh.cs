using System.Numerics;

namespace Smashery.Platform;

/// <summary>One primitive of a composed mesh, placed in the mesh's space, drawn with one material slot.</summary>
public readonly record struct MeshPart(Primitive Shape, Matrix4x4 Local, int MaterialSlot = 0)
{
    public static MeshPart Of(Primitive shape, Vector3 position, Vector3 size, int slot = 0, Quaternion? rotation = null) =>
        new(shape, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) *
                   Matrix4x4.CreateTranslation(position), slot);
}

/// <summary>A mesh: a single primitive or a composition of primitives. Shared between renderers.</summary>
public sealed class Mesh
{
    public Mesh(string name, IReadOnlyList<MeshPart> parts)
    {
        Name = name;
        Parts = parts;
    }

    public string Name { get; }

    public IReadOnlyList<MeshPart> Parts { get; }

    /// <summary>The box round every part (each part's unit shape moved into place), in the mesh's space.</summary>
    public (Vector3 Center, Vector3 Size) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in Parts)
        {
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var p = Vector3.Transform(local, part.Local);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return Parts.Count == 0 ? (Vector3.Zero, Vector3.Zero) : ((min + max) / 2f, max - min);
    }

    public static Mesh Single(Primitive shape) => new(shape.ToString(), [new MeshPart(shape, Matrix4x4.Identity)]);

    public static readonly Mesh Box = Single(Primitive.Box);
    public static readonly Mesh Sphere = Single(Primitive.Sphere);
    public static readonly Mesh Cylinder = Single(Primitive.Cylinder);
    public static readonly Mesh Plane = Single(Primitive.Plane);
    public static readonly Mesh Cone = Single(Primitive.Cone);
}
