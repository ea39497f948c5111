using System.Numerics;
using Smashery.Platform;
using static Smashery.Content.Levels.LevelParts;

namespace Smashery.Content.Levels;

/// <summary>
/// What stands beyond a field's border, where the camera looks near an edge: a fence just outside the
/// wall, then a belt of trees with a house here and there, coloured from the level's own ground and border
/// so each level keeps its look; beyond a side the level gives water (a harbour), a quay and open water
/// with ripples and moored boats instead. Drawing only, no colliders: nothing out there takes part in
/// play. The belt reaches as far out as the follow camera sees beyond a border.
/// </summary>
internal static class SurroundScenery
{
    /// <summary>How far out the belt reaches beyond the wall, units.</summary>
    public const float Reach = 9f;

    private const float TreeSpacing = 2.6f;

    /// <summary>Where the water starts beyond a wall, units: past the fence, with a strip of quay.</summary>
    public const float Quay = 1.2f;

    /// <summary>How far the water reaches, units: as far as the land beyond the border.</summary>
    private const float Sea = 45f;

    private static readonly Color[] HouseWalls =
        [Color.FromHex("#F4E9D8"), Color.FromHex("#E9C46A"), Color.FromHex("#D8E2DC"), Color.FromHex("#F2B5A7")];

    public static void Build(GameObject parent, GroundData ground, float minX, float maxX, float minZ, float maxZ)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(ground);
        var leaves = LevelPalette.Material(Color.Lerp(ground.Color, Color.FromHex("#2F6B3A"), 0.6f));
        var dark = LevelPalette.Material(Color.Lerp(ground.Color, Color.FromHex("#1F4D2B"), 0.75f));
        var trunk = LevelPalette.Material(Color.FromHex("#7B5538"));
        var roof = LevelPalette.Material(Color.Lerp(ground.BorderColor, Color.FromHex("#8C2F39"), 0.35f));
        var fence = LevelPalette.Material(Color.FromHex("#F5F0E6"));
        var root = Child(parent, "Surroundings", Vector3.Zero);
        Water(root, ground.Water, minX, maxX, minZ, maxZ);

        // The fence: a rail on posts, 0.7 units outside the wall all round.
        const float f = 0.7f;
        Rail(root, new Vector2(minX - f, minZ - f), new Vector2(maxX + f, minZ - f), fence);
        Rail(root, new Vector2(minX - f, maxZ + f), new Vector2(maxX + f, maxZ + f), fence);
        Rail(root, new Vector2(minX - f, minZ - f), new Vector2(minX - f, maxZ + f), fence);
        Rail(root, new Vector2(maxX + f, minZ - f), new Vector2(maxX + f, maxZ + f), fence);

        // Two rows of trees along every side, corners included; every fifth place in the outer row a house.
        for (var row = 0; row < 3; row++)
        {
            var out_ = 2.2f + (row * 2.8f);
            var lo = new Vector2(minX - out_, minZ - out_);
            var hi = new Vector2(maxX + out_, maxZ + out_);
            var index = 0;
            foreach (var at in Around(lo, hi, TreeSpacing + (row * 0.4f)))
            {
                index++;
                var jitter = new Vector2(Noise(at, 1) - 0.5f, Noise(at, 2) - 0.5f) * 0.9f;
                var spot = at + jitter;
                if (OverWater(ground.Water, spot, minX, maxX, minZ, maxZ))
                {
                    continue;
                }

                if (row > 0 && index % 5 == 0)
                {
                    House(root, spot, Noise(at, 3), roof);
                }
                else
                {
                    Tree(root, spot, 0.8f + (0.5f * Noise(at, 4)), Noise(at, 5) < 0.5f ? leaves : dark, trunk);
                }
            }
        }
    }

    /// <summary>Whether <paramref name="at"/> lies out over the water of one of <paramref name="water"/>'s sides.</summary>
    public static bool OverWater(FieldSides water, Vector2 at, float minX, float maxX, float minZ, float maxZ) =>
        (water.HasFlag(FieldSides.North) && at.Y > maxZ + Quay) ||
        (water.HasFlag(FieldSides.South) && at.Y < minZ - Quay) ||
        (water.HasFlag(FieldSides.East) && at.X > maxX + Quay) ||
        (water.HasFlag(FieldSides.West) && at.X < minX - Quay);

    // Open water beyond each watery side, laid just over the land so it shows, with a stone quay edge,
    // light ripples and a few boats at their moorings.
    private static void Water(GameObject root, FieldSides sides, float minX, float maxX, float minZ, float maxZ)
    {
        if (sides == FieldSides.None)
        {
            return;
        }

        var sea = LevelPalette.Material(Color.FromHex("#3A86C8"), gloss: 0.8f);
        var ripple = LevelPalette.Unlit(Color.FromHex("#8CC4EE"));
        var stone = LevelPalette.Material(Color.FromHex("#A8A39A"));
        var hull = LevelPalette.Material(Color.FromHex("#F5F0E6"));
        var cabin = LevelPalette.Material(Color.FromHex("#E76F51"));
        foreach (var side in new[] { FieldSides.North, FieldSides.South, FieldSides.East, FieldSides.West })
        {
            if (!sides.HasFlag(side))
            {
                continue;
            }

            // The side's line, and the way out from the field (out) and along the side (along).
            var (lineA, lineB, outward) = side switch
            {
                FieldSides.North => (new Vector2(minX, maxZ), new Vector2(maxX, maxZ), Vector2.UnitY),
                FieldSides.South => (new Vector2(minX, minZ), new Vector2(maxX, minZ), -Vector2.UnitY),
                FieldSides.East => (new Vector2(maxX, minZ), new Vector2(maxX, maxZ), Vector2.UnitX),
                _ => (new Vector2(minX, minZ), new Vector2(minX, maxZ), -Vector2.UnitX),
            };
            var along = Vector2.Normalize(lineB - lineA);
            var length = Vector2.Distance(lineA, lineB);
            var middle = (lineA + lineB) / 2f;
            Slab(root, "Water", middle + (outward * (Quay + (Sea / 2f))), along, length + (2 * Sea), Sea, -0.004f, 0.02f, sea);
            Slab(root, "Quay", middle + (outward * (Quay - 0.15f)), along, length + (2 * Quay), 0.3f, 0.04f, 0.1f, stone);

            // Ripples and boats at fixed places along the side, so a level always looks the same.
            for (var d = -Reach; d < length + Reach; d += 2.2f)
            {
                var on = lineA + (along * d);
                var outBy = Quay + 1.2f + (Noise(on, 6) * (Reach - 1f));
                Slab(root, "Ripple", on + (outward * outBy), along, 0.8f + Noise(on, 7), 0.08f, 0.02f, 0.01f, ripple);
                // Boats moor along the side itself: past its ends they would crowd the next side's.
                if (d > 1f && d < length - 1f && Noise(on, 8) < 0.22f)
                {
                    Boat(root, on + (outward * (Quay + 1.4f + (Noise(on, 9) * 3f))), along, hull, cabin);
                }
            }
        }
    }

    // A flat box centred at (at, y), alongSize long in the side's direction and outSize across it.
    private static void Slab(GameObject root, string name, Vector2 at, Vector2 along, float alongSize, float outSize, float y, float height, Material material)
    {
        var size = MathF.Abs(along.X) > 0.5f ? new Vector3(alongSize, height, outSize) : new Vector3(outSize, height, alongSize);
        Visual(root, name, Primitive.Box, new Vector3(at.X, y, at.Y), size, material, castShadow: false);
    }

    private static void Boat(GameObject root, Vector2 at, Vector2 along, Material hull, Material cabin)
    {
        var lengthwise = MathF.Abs(along.X) > 0.5f;
        var hullSize = lengthwise ? new Vector3(2.4f, 0.5f, 0.9f) : new Vector3(0.9f, 0.5f, 2.4f);
        var cabinSize = lengthwise ? new Vector3(0.9f, 0.5f, 0.7f) : new Vector3(0.7f, 0.5f, 0.9f);
        Visual(root, "Boat", Primitive.Box, new Vector3(at.X, 0.15f, at.Y), hullSize, hull, castShadow: false);
        Visual(root, "Cabin", Primitive.Box, new Vector3(at.X, 0.6f, at.Y), cabinSize, cabin, castShadow: false);
    }

    // Places a step apart along the rectangle's outline.
    private static IEnumerable<Vector2> Around(Vector2 lo, Vector2 hi, float step)
    {
        Vector2[] corners = [lo, new(hi.X, lo.Y), hi, new(lo.X, hi.Y)];
        for (var side = 0; side < 4; side++)
        {
            var a = corners[side];
            var b = corners[(side + 1) % 4];
            var count = Math.Max(1, (int)MathF.Round(Vector2.Distance(a, b) / step));
            for (var i = 0; i < count; i++)
            {
                yield return Vector2.Lerp(a, b, (float)i / count);
            }
        }
    }

    private static void Rail(GameObject root, Vector2 a, Vector2 b, Material wood)
    {
        var middle = (a + b) / 2f;
        var length = Vector2.Distance(a, b);
        var along = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
        var rail = along ? new Vector3(length, 0.08f, 0.08f) : new Vector3(0.08f, 0.08f, length);
        Visual(root, "Rail", Primitive.Box, new Vector3(middle.X, 0.45f, middle.Y), rail, wood, castShadow: false);
        var posts = Math.Max(2, (int)MathF.Round(length / 2.5f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var p = Vector2.Lerp(a, b, (float)i / (posts - 1));
            Visual(root, "Post", Primitive.Box, new Vector3(p.X, 0.3f, p.Y), new Vector3(0.14f, 0.6f, 0.14f), wood, castShadow: false);
        }
    }

    private static void Tree(GameObject root, Vector2 at, float scale, Material leaves, Material trunk)
    {
        Visual(root, "Trunk", Primitive.Cylinder, new Vector3(at.X, 0.5f * scale, at.Y), new Vector3(0.3f, 1f, 0.3f) * scale, trunk, castShadow: false);
        Visual(root, "Crown", Primitive.Cone, new Vector3(at.X, 1.7f * scale, at.Y), new Vector3(1.6f, 1.9f, 1.6f) * scale, leaves, castShadow: false);
    }

    private static void House(GameObject root, Vector2 at, float pick, Material roof)
    {
        var wall = LevelPalette.Material(HouseWalls[(int)(pick * HouseWalls.Length) % HouseWalls.Length]);
        Visual(root, "House", Primitive.Box, new Vector3(at.X, 0.8f, at.Y), new Vector3(2.2f, 1.6f, 1.9f), wall, castShadow: false);
        Visual(root, "Roof", Primitive.Box, new Vector3(at.X, 1.8f, at.Y), new Vector3(2.5f, 0.4f, 2.2f), roof, castShadow: false);
    }

    // A fixed pseudo-random value in [0, 1) for a place: the same level always looks the same.
    private static float Noise(Vector2 at, int salt)
    {
        var h = (uint)((int)MathF.Round(at.X * 10f) * 73856093) ^ (uint)((int)MathF.Round(at.Y * 10f) * 19349663) ^ (uint)(salt * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
