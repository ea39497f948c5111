using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>
/// The materials and meshes levels share: one material per colour and finish, one box mesh per piece
/// size, so every piece of a colour draws in one batch, across levels too.
/// </summary>
public static class LevelPalette
{
    private static readonly Dictionary<(Color, bool), Material> Materials = [];
    private static readonly Dictionary<(Primitive, Vector3), Mesh> Shapes = [];

    /// <summary>The shared lit material of <paramref name="color"/>.</summary>
    public static Material Material(Color color) => Get(color, unlit: false);

    /// <summary>The shared unlit material of <paramref name="color"/> (the hole's dark, glows).</summary>
    public static Material Unlit(Color color) => Get(color, unlit: true);

    /// <summary>A box of <paramref name="size"/> centred on its origin.</summary>
    public static Mesh Box(Vector3 size) => Shape(Primitive.Box, size);

    /// <summary>A built-in shape stretched to <paramref name="size"/>, centred on its origin.</summary>
    public static Mesh Shape(Primitive shape, Vector3 size)
    {
        lock (Shapes)
        {
            if (!Shapes.TryGetValue((shape, size), out var mesh))
            {
                mesh = new Mesh(shape.ToString() + size, [MeshPart.Of(shape, Vector3.Zero, size)]);
                Shapes[(shape, size)] = mesh;
            }

            return mesh;
        }
    }

    private static Material Get(Color color, bool unlit)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue((color, unlit), out var material))
            {
                material = new Material((unlit ? "Unlit " : "Level ") + color, color) { Unlit = unlit };
                Materials[(color, unlit)] = material;
            }

            return material;
        }
    }
}
