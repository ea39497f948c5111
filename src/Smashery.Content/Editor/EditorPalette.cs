using System.Numerics;
using System.Text.Json.Nodes;

namespace Smashery.Content.Editor;

/// <summary>Where a palette entry sits in the editor's palette.</summary>
public enum PaletteGroup
{
    Structure,
    Hazard,
    Coin,
    Scenery,
    Hole,
    Finish,
}

/// <summary>One thing the editor can place: its label, its group and the level-file entry it makes at a
/// point of the field. <see cref="IsStructure"/> entries go to the file's "structures", the hole to its
/// "hole", the rest to "objects".</summary>
public sealed record PaletteEntry(string Id, string Label, PaletteGroup Group, Func<Vector2, JsonObject> Create)
{
    public bool IsStructure => Group == PaletteGroup.Structure;
}

/// <summary>
/// Everything the editor places, with starting sizes that play well as they are: each structure alone
/// is worth placing, each hazard is the shipped levels' kind with its defaults. Every entry is plain
/// level-file data, so the editor writes nothing a hand-written level could not hold.
/// </summary>
public static class EditorPalette
{
    public const string HOLE = "hole";

    public static readonly IReadOnlyList<PaletteEntry> All =
    [
        Structure("wall", "Wall", "#F4F1DE", "#E07A5F", ("length", 10), ("height", 4)),
        Structure("row", "Row", "#81B29A", "#A8D5BA", ("count", 10)),
        Structure("grid", "Grid", "#F2CC8F", "#E9A55B", ("width", 6), ("depth", 6), ("height", 2)),
        Structure("tower", "Tower", "#9C89B8", "#B8A9D9", ("width", 4), ("depth", 4), ("height", 8)),
        Structure("pyramid", "Pyramid", "#F6BD60", "#F7D08A", ("base", 6)),
        Structure("house", "House", "#E4572E", "#EF8354", ("width", 8), ("depth", 6), ("height", 5)),
        Structure("bridge", "Bridge", "#8D6A9F", "#B58DB6", ("length", 10), ("width", 3), ("height", 3)),
        Placed("bomb", "Bomb", PaletteGroup.Hazard),
        Placed("wreckingBall", "Wrecking ball", PaletteGroup.Hazard),
        new("ball", "Rolling ball", PaletteGroup.Hazard, at => Entry("ball", at, new JsonObject
        {
            ["path"] = new JsonArray(Point(at - new Vector2(3, 0)), Point(at + new Vector2(3, 0))),
        })),
        new("stack", "Falling stack", PaletteGroup.Hazard, at => Entry("stack", at, new JsonObject
        {
            ["size"] = new JsonArray(2.4, 1.6, 2.4),
            ["height"] = 4,
            ["offset"] = new JsonArray(0, -2.8),
        })),
        Placed("fallTrap", "Trap pit", PaletteGroup.Hazard),
        Zone("deathZone", "Lava", PaletteGroup.Hazard, 4, 3),
        Zone("destroyer", "Grinder", PaletteGroup.Hazard, 2.2f, 2.2f),
        Placed("smallCoin", "Coin", PaletteGroup.Coin),
        Placed("bigCoin", "Big coin", PaletteGroup.Coin),
        Placed("tree", "Tree", PaletteGroup.Scenery),
        Placed("rock", "Rock", PaletteGroup.Scenery),
        new("fence", "Fence", PaletteGroup.Scenery, at => Entry("fence", at, new JsonObject { ["size"] = new JsonArray(6, 0) })),
        new(HOLE, "Hole", PaletteGroup.Hole, at => new JsonObject
        {
            ["position"] = Point(at),
            ["size"] = new JsonArray(3.2, 3.2),
        }),
        Zone("finishLine", "Finish line", PaletteGroup.Finish, 4, 1.2f),
    ];

    /// <summary>The entry <paramref name="id"/>, or null.</summary>
    public static PaletteEntry? Find(string id) => All.FirstOrDefault(e => e.Id == id);

    /// <summary>The file's [x, z] of a field point, rounded to hundredths so a saved level reads cleanly.</summary>
    public static JsonArray Point(Vector2 at) => new(Round(at.X), Round(at.Y));

    public static double Round(float value) => Math.Round(value, 2, MidpointRounding.AwayFromZero);

    private static PaletteEntry Structure(string type, string label, string color, string second, params (string Field, int Value)[] shape) =>
        new(type, label, PaletteGroup.Structure, at =>
        {
            var entry = new JsonObject { ["type"] = type, ["position"] = Point(at) };
            foreach (var (field, value) in shape)
            {
                entry[field] = value;
            }

            entry["colors"] = new JsonArray(color, second);
            entry["accentColors"] = new JsonArray("#7D4E57");
            entry["rare"] = 0.1;
            return entry;
        });

    private static PaletteEntry Placed(string prefab, string label, PaletteGroup group) =>
        new(prefab, label, group, at => Entry(prefab, at, []));

    private static PaletteEntry Zone(string prefab, string label, PaletteGroup group, float x, float z) =>
        new(prefab, label, group, at => Entry(prefab, at, new JsonObject { ["size"] = new JsonArray(Round(x), Round(z)) }));

    private static JsonObject Entry(string prefab, Vector2 at, JsonObject extra)
    {
        var entry = new JsonObject { ["prefab"] = prefab, ["position"] = Point(at) };
        foreach (var (key, value) in extra.ToList())
        {
            extra.Remove(key);
            entry[key] = value;
        }

        return entry;
    }
}
