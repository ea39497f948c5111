using System.Text;
using System.Text.Json;

namespace Smashery.Content.Levels;

/// <summary>
/// How much one level file may hold: a few times the richest shipped level, so that any level that passes
/// plays at the game's frame rate, and far below what would make its check alone take seconds. Counted on
/// the JSON before anything is read from it, so an oversized file is turned away cheaply.
/// </summary>
public static class LevelLimits
{
    /// <summary>The largest shipped level is about 7 KB.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Nesting of the JSON itself (an object's children, its components and their fields).</summary>
    public const int MaxJsonDepth = 32;

    /// <summary>Objects in the whole level, children included (the richest shipped level has 36).</summary>
    public const int MaxObjects = 150;

    /// <summary>How deep children may nest under a level object.</summary>
    public const int MaxChildDepth = 4;

    /// <summary>Components over all objects.</summary>
    public const int MaxComponents = 150;

    /// <summary>Objects given a rigidbody of their own (the shipped levels have none; the ready-made hazards
    /// bring theirs).</summary>
    public const int MaxBodies = 40;

    public const int MaxStructures = 40;

    public const int MaxPathPoints = 32;

    public static JsonDocumentOptions JsonOptions => new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxJsonDepth,
    };

    /// <summary>True when <paramref name="json"/> is small enough to parse; reports it otherwise.</summary>
    public static bool FileFits(string json, LevelDataReader r)
    {
        var bytes = Encoding.UTF8.GetByteCount(json);
        if (bytes <= MaxFileBytes)
        {
            return true;
        }

        r.Report("$", $"the file holds {bytes} bytes; a level holds at most {MaxFileBytes}");
        return false;
    }

    /// <summary>True when the level's counts are within the bounds; each one past its bound is reported.</summary>
    public static bool Counted(JsonElement root, LevelDataReader r)
    {
        var tally = new Tally();
        if (root.ValueKind == JsonValueKind.Object)
        {
            if (root.TryGetProperty("objects", out var objects))
            {
                Count(objects, 1, tally);
            }

            if (root.TryGetProperty("structures", out var structures) && structures.ValueKind == JsonValueKind.Array)
            {
                tally.Structures = structures.GetArrayLength();
            }
        }

        var before = r.Problems.Count;
        Bound(r, "$.objects", tally.Objects, MaxObjects, "objects (children included)");
        if (tally.Depth > MaxChildDepth)
        {
            // The walk stops one level past the bound, so the true depth is not known.
            r.Report("$.objects", $"children nest more than {MaxChildDepth} levels deep");
        }

        Bound(r, "$.objects", tally.Components, MaxComponents, "components");
        Bound(r, "$.objects", tally.Bodies, MaxBodies, "rigidbodies");
        Bound(r, "$.objects", tally.PathPoints, MaxPathPoints, "points in one path");
        Bound(r, "$.structures", tally.Structures, MaxStructures, "structures");
        return r.Problems.Count == before;
    }

    private static void Count(JsonElement objects, int depth, Tally tally)
    {
        if (objects.ValueKind != JsonValueKind.Array)
        {
            return;
        }

        foreach (var o in objects.EnumerateArray())
        {
            if (o.ValueKind != JsonValueKind.Object)
            {
                continue;
            }

            tally.Objects++;
            tally.Depth = Math.Max(tally.Depth, depth);
            if (o.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Object)
            {
                foreach (var component in components.EnumerateObject())
                {
                    tally.Components++;
                    tally.Bodies += component.NameEquals("Rigidbody") ? 1 : 0;
                }
            }

            if (o.TryGetProperty("path", out var path) && path.ValueKind == JsonValueKind.Array)
            {
                tally.PathPoints = Math.Max(tally.PathPoints, path.GetArrayLength());
            }

            // Past the bounds there is nothing more to learn: stop walking a file that goes on and on.
            if (tally.Objects <= MaxObjects && depth <= MaxChildDepth && o.TryGetProperty("children", out var children))
            {
                Count(children, depth + 1, tally);
            }
        }
    }

    private static void Bound(LevelDataReader r, string at, int count, int max, string what)
    {
        if (count > max)
        {
            r.Report(at, $"{count} {what}; a level holds at most {max}");
        }
    }

    private sealed class Tally
    {
        public int Objects;
        public int Depth;
        public int Components;
        public int Bodies;
        public int PathPoints;
        public int Structures;
    }
}
