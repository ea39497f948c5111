using System.Numerics;

namespace Smashery.Content.Levels;

/// <summary>
/// Where the ground of a level is open: the goal hole and every trap pit. The field is laid as slabs
/// around these rectangles, so a piece swept over the hole and a vehicle caught by a trap both drop.
/// </summary>
public static class GroundOpenings
{
    /// <summary>The openings of <paramref name="level"/> as (x0, x1, z0, z1): its hole, then the trap pits
    /// placed directly on the level.</summary>
    public static List<(float X0, float X1, float Z0, float Z1)> Of(LevelDefinition level)
    {
        var openings = new List<(float, float, float, float)>();
        if (level.Hole is { } hole)
        {
            openings.Add((hole.Position.X - (hole.Size.X / 2f), hole.Position.X + (hole.Size.X / 2f),
                hole.Position.Z - (hole.Size.Y / 2f), hole.Position.Z + (hole.Size.Y / 2f)));
        }

        foreach (var entry in level.Objects)
        {
            if (entry.Prefab is { Kind: "fallTrap" } trap)
            {
                var half = LevelPrefabs.TrapOpeningHalf(trap) * MathF.Abs(entry.Scale.X);
                openings.Add((entry.Position.X - half, entry.Position.X + half, entry.Position.Z - half, entry.Position.Z + half));
            }
        }

        return openings;
    }

    /// <summary>Rectangles covering the field from (minX, minZ) to (maxX, maxZ) except the openings: the
    /// field is cut into bands along z at every opening's edge, and each band into runs of ground between
    /// the openings that cross it.</summary>
    public static List<(float X0, float X1, float Z0, float Z1)> SlabsAround(float minX, float maxX, float minZ, float maxZ,
        IReadOnlyList<(float X0, float X1, float Z0, float Z1)> openings)
    {
        var zs = new SortedSet<float> { minZ, maxZ };
        var xs = new SortedSet<float> { minX, maxX };
        foreach (var o in openings)
        {
            zs.Add(Math.Clamp(o.Z0, minZ, maxZ));
            zs.Add(Math.Clamp(o.Z1, minZ, maxZ));
            xs.Add(Math.Clamp(o.X0, minX, maxX));
            xs.Add(Math.Clamp(o.X1, minX, maxX));
        }

        var zCuts = zs.ToList();
        var xCuts = xs.ToList();
        var slabs = new List<(float, float, float, float)>();
        for (var j = 0; j + 1 < zCuts.Count; j++)
        {
            var (z0, z1) = (zCuts[j], zCuts[j + 1]);
            var midZ = (z0 + z1) / 2f;
            float? runStart = null;
            for (var i = 0; i + 1 < xCuts.Count; i++)
            {
                var mid = new Vector2((xCuts[i] + xCuts[i + 1]) / 2f, midZ);
                var open = openings.Any(o => mid.X > o.X0 && mid.X < o.X1 && mid.Y > o.Z0 && mid.Y < o.Z1);
                if (!open && runStart is null)
                {
                    runStart = xCuts[i];
                }
                else if (open && runStart is { } start)
                {
                    slabs.Add((start, xCuts[i], z0, z1));
                    runStart = null;
                }
            }

            if (runStart is { } last)
            {
                slabs.Add((last, xCuts[^1], z0, z1));
            }
        }

        return slabs;
    }
}
