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

    public static Mesh Single(Primitive shape) => new(shape.ToString(), [new MeshPart(shape, Matrix4x4.Identity)]);

    public static readonly Mesh Box = Single(Primitive.Box);
    public static readonly Mesh Sphere = Single(Primitive.Sphere);
    public static readonly Mesh Cylinder = Single(Primitive.Cylinder);
    public static readonly Mesh Plane = Single(Primitive.Plane);
    public static readonly Mesh Cone = Single(Primitive.Cone);
}
