using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Skins;

/// <summary>
/// Turns a <see cref="SkinModel"/> into the skin swapper's definition: the vehicle model (one renderer
/// with the composed mesh and a collider tagged "Player" fitted round it), the garage preview (the same
/// mesh, untagged and without a collider, so recolouring and physics never take it for the vehicle) and
/// the three colours, each putting its two paints into slots 0 and 1.
/// </summary>
public static class SkinPrefabs
{
    /// <summary>Name of the model object under the vehicle root.</summary>
    public const string ModelName = "SkinModel";

    private static readonly Material DarkMaterial = new("SkinDark", Color.FromHex("#33333D")) { Gloss = 0.15f };
    private static readonly Material LightMaterial = new("SkinLight", Color.FromHex("#FFF6DC")) { Gloss = 0.7f, Emission = 0.15f };

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Mesh> Meshes = new();

    public static SkinInfoEntity Build(SkinModel skin)
    {
        var mesh = MeshOf(skin);
        var colors = skin.Paints.Select(p => ColorOf(skin, p)).ToList();
        var materials = SlotsOf(colors[0]);
        var (center, size) = mesh.Bounds();
        return new SkinInfoEntity
        {
            SkinPrefab = new Template(ModelName, root =>
            {
                root.Tag = Tags.Player;
                root.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.Materials = [.. materials];
                });
                root.AddComponent<BoxCollider>(c =>
                {
                    c.Center = center;
                    c.Size = size;
                });
            }),
            SkinPreviewPrefab = new Template(skin.Title + "Preview", root => root.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Materials = [.. materials];
            })),
            Colors = colors,
        };
    }

    /// <summary>The skin's model, built once and shared by the vehicle, the preview and the pictures.</summary>
    public static Mesh MeshOf(SkinModel skin)
    {
        return Meshes.GetOrAdd(skin.Index, _ =>
        {
            var builder = new ToyBuilder();
            skin.Shape(builder);
            return builder.ToMesh(skin.Title);
        });
    }

    /// <summary>Every material slot of the skin painted in its colour <paramref name="color"/> (1 to 3).</summary>
    public static Material[] MaterialsOf(SkinModel skin, int color) => SlotsOf(ColorOf(skin, skin.Paints[Math.Clamp(color, 1, skin.Paints.Count) - 1]));

    private static Material[] SlotsOf(SkinColorEntity color) => [.. color.Materials, DarkMaterial, LightMaterial];

    private static SkinColorEntity ColorOf(SkinModel skin, SkinPaint paint)
    {
        var gloss = skin.Elite ? 0.95f : 0.45f;
        var glow = skin.Elite ? 0.12f : 0f;
        return new SkinColorEntity
        {
            ColorSprite = paint.Body,
            Materials =
            [
                new Material(skin.Title + paint.Name + "Body", Color.FromHex(paint.Body)) { Gloss = gloss, Emission = glow },
                new Material(skin.Title + paint.Name + "Trim", Color.FromHex(paint.Trim)) { Gloss = gloss + 0.05f, Emission = glow },
            ],
            MaterialsIndexes = [ToyBuilder.Body, ToyBuilder.Trim],
        };
    }
}
