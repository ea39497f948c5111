using System.Text.Json.Nodes;
using Smashery.Content.Levels;

namespace Smashery.Content.Editor;

/// <summary>
/// How each kind of item grows and shrinks, and the range of each number the editor lets a player set,
/// kept inside what the level check accepts so a resize never turns a good level into a refused one.
/// </summary>
public static class ItemShape
{
    /// <summary>A size step of a zone, the hole, a radius or a scale.</summary>
    public const double STEP = 1.1;

    /// <summary>The counts each structure type is built from, with the smallest each allows.</summary>
    public static readonly IReadOnlyDictionary<string, (string Field, int Min)[]> StructureCounts = new Dictionary<string, (string, int)[]>
    {
        ["wall"] = [("length", 1), ("height", 1)],
        ["row"] = [("count", 1)],
        ["grid"] = [("width", 1), ("depth", 1), ("height", 1)],
        ["tower"] = [("width", 1), ("depth", 1), ("height", 1)],
        ["pyramid"] = [("base", 1)],
        ["house"] = [("width", 3), ("depth", 3), ("height", 1)],
        ["bridge"] = [("length", 4), ("width", 1), ("height", 1)],
    };

    /// <summary>The most pieces along any count of a structure.</summary>
    public const int MAX_COUNT = 40;

    /// <summary>The numbers of <paramref name="kind"/> a side panel shows as sliders, with their ranges.</summary>
    public static IReadOnlyList<(string Field, double Min, double Max)> Sliders(string kind) =>
        StructureCounts.TryGetValue(kind, out var counts)
            ? [.. counts.Select(c => (c.Field, (double)c.Min, (double)MAX_COUNT)), ("rare", 0, 1)]
            : kind switch
            {
                EditorPalette.HOLE or "deathZone" or "finishLine" or "destroyer" or "stack" => [("width", 1.5, 12), ("depth", 1.5, 12)],
                "fence" => [("width", 1, 40)],
                "fallTrap" or "ball" or "wreckingBall" => [("radius", 0.3, 3)],
                _ => [("scale", 0.3, 4)],
            };

    public static void Resize(JsonObject entry, string kind, int steps)
    {
        if (StructureCounts.TryGetValue(kind, out var counts))
        {
            foreach (var (field, min) in counts)
            {
                var now = entry[field] is null ? min : (int)EditableLevel.Num(entry[field]);
                entry[field] = Math.Clamp(now + steps, min, MAX_COUNT);
            }

            return;
        }

        var factor = Math.Pow(STEP, steps);
        foreach (var (field, _, _) in Sliders(kind))
        {
            Set(entry, kind, field, Get(entry, kind, field) * factor);
        }
    }

    /// <summary>The present value of a slider's field, with the kind's default where the file has none.</summary>
    public static double Get(JsonObject entry, string kind, string field)
    {
        switch (field)
        {
            case "width" or "depth" when entry["size"] is JsonArray size && !StructureCounts.ContainsKey(kind):
                return EditableLevel.Num(size[field == "width" ? 0 : size.Count - 1]);
            case "scale":
                return entry["scale"] is JsonArray s && s.Count > 0 ? EditableLevel.Num(s[0]) : 1;
            case "radius":
                return entry["radius"] is { } r ? EditableLevel.Num(r) : kind switch
                {
                    "fallTrap" => LevelPrefabs.TrapRadius,
                    "wreckingBall" => 0.8,
                    _ => 0.6,
                };
            default:
                return entry[field] is { } n ? EditableLevel.Num(n) : 0;
        }
    }

    /// <summary>Sets a slider's field, clamped to its range. A zone's sizes are its "size" [x, z]
    /// (a stack's [x, y, z], a fence's [length, 0]); a scale is the same on every axis.</summary>
    public static void Set(JsonObject entry, string kind, string field, double value)
    {
        var range = Sliders(kind).FirstOrDefault(s => s.Field == field);
        if (range.Field is null)
        {
            return;
        }

        var v = Math.Clamp(value, range.Min, range.Max);
        if (StructureCounts.ContainsKey(kind) && field != "rare")
        {
            entry[field] = (int)Math.Round(v);
            return;
        }

        var rounded = EditorPalette.Round((float)v);
        switch (field)
        {
            case "width" or "depth":
                var size = entry["size"] as JsonArray;
                if (size is null || size.Count < 2)
                {
                    entry["size"] = size = kind == "stack" ? new JsonArray(2.4, 1.6, 2.4) : new JsonArray(3, 3);
                }

                size[field == "width" ? 0 : size.Count - 1] = rounded;
                break;
            case "scale":
                entry["scale"] = new JsonArray(rounded, rounded, rounded);
                break;
            default:
                entry[field] = rounded;
                break;
        }
    }

    /// <summary>How far from its position an item reaches on the ground, roughly: what a click must land
    /// within to pick it, and the size of its selection ring.</summary>
    public static float Reach(JsonObject entry, string kind)
    {
        if (StructureCounts.TryGetValue(kind, out var counts))
        {
            var piece = entry["piece"] is { } p ? EditableLevel.Num(p) : 0.5;
            var longest = counts.Where(c => c.Field != "height").Select(c => entry[c.Field] is { } n ? EditableLevel.Num(n) : c.Min).DefaultIfEmpty(1).Max();
            return (float)Math.Max(0.8, (longest * piece / 2) + 0.3);
        }

        if (entry["size"] is JsonArray size && size.Count >= 2)
        {
            return (float)Math.Max(0.6, Math.Max(EditableLevel.Num(size[0]), EditableLevel.Num(size[^1])) / 2);
        }

        return kind switch
        {
            EditorPalette.HOLE => 1.6f,
            "fence" => 2f,
            "fallTrap" or "ball" => (float)Get(entry, kind, "radius") + 0.3f,
            "wreckingBall" => 1.4f,
            "bomb" => 1.25f,
            _ => 0.8f * (float)Get(entry, kind, "scale"),
        };
    }
}
