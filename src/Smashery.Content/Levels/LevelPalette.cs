using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>
/// The materials and meshes levels share: one material per colour and finish, one box mesh per piece
/// size, so every piece of a colour draws in one batch, across levels too.
/// </summary>
/// <remarks>A shared material is never changed after it is handed out: a part that glows or shines asks
/// for that finish, which is a material of its own, so a plain piece of the same colour stays plain.</remarks>
public static class LevelPalette
{
    private static readonly Dictionary<(Color Color, bool Unlit, float Gloss, float Emission), Material> Materials = [];
    private static readonly Dictionary<(Primitive, Vector3), Mesh> Shapes = [];

    /// <summary>A material's own default finish.</summary>
    private const float PlainGloss = 0.2f;

    /// <summary>The shared lit material of <paramref name="color"/>, plain unless a finish is given.</summary>
    public static Material Material(Color color, float gloss = PlainGloss, float emission = 0f) => Get(color, unlit: false, gloss, emission);

    /// <summary>The shared unlit material of <paramref name="color"/> (the hole's dark, glows).</summary>
    public static Material Unlit(Color color) => Get(color, unlit: true, PlainGloss, 0f);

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

    private static Material Get(Color color, bool unlit, float gloss, float emission)
    {
        lock (Materials)
        {
            var key = (color, unlit, gloss, emission);
            if (!Materials.TryGetValue(key, out var material))
            {
                var finish = gloss == PlainGloss && emission == 0f ? string.Empty : $" gloss {gloss} glow {emission}";
                material = new Material((unlit ? "Unlit " : "Level ") + color + finish, color) { Unlit = unlit, Gloss = gloss, Emission = emission };
                Materials[key] = material;
            }

            return material;
        }
    }
}
