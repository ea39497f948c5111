using System.Numerics;

namespace Smashery.Content.Levels;

/// <summary>One cell of a generated structure: its place in pieces (x across, y up, z deep, centred on
/// the structure's origin along x and z, y 0 on the ground) and whether it belongs to the accent part
/// (a roof, a railing), which takes the accent colours.</summary>
public readonly record struct StructureCell(Vector3 Cell, bool Accent)
{
    public int Layer => (int)MathF.Round(Cell.Y);
}

/// <summary>
/// The shapes structures are built in. Each returns the cells of one structure; the parser scales them
/// by the piece size and colours them.
/// </summary>
public static class StructureShape
{
    /// <summary>A straight wall <paramref name="length"/> pieces long, <paramref name="height"/> high, one deep.</summary>
    public static List<StructureCell> Wall(int length, int height, int depth = 1) => Block(length, height, depth);

    /// <summary>A row of single pieces on the ground.</summary>
    public static List<StructureCell> Row(int count) => Block(count, 1, 1);

    /// <summary>A solid block of pieces (a grid when one high).</summary>
    public static List<StructureCell> Block(int width, int height, int depth)
    {
        var cells = new List<StructureCell>(width * height * depth);
        for (var y = 0; y < height; y++)
        {
            for (var z = 0; z < depth; z++)
            {
                for (var x = 0; x < width; x++)
                {
                    cells.Add(new StructureCell(Centred(x, y, z, width, depth), false));
                }
            }
        }

        return cells;
    }

    /// <summary>A tower of <paramref name="width"/> × <paramref name="depth"/>, hollow inside when
    /// <paramref name="hollow"/>, crowned with battlements (every other rim piece one layer higher).</summary>
    public static List<StructureCell> Tower(int width, int depth, int height, bool hollow)
    {
        var cells = new List<StructureCell>();
        for (var y = 0; y < height; y++)
        {
            for (var z = 0; z < depth; z++)
            {
                for (var x = 0; x < width; x++)
                {
                    if (!hollow || OnRim(x, z, width, depth))
                    {
                        cells.Add(new StructureCell(Centred(x, y, z, width, depth), false));
                    }
                }
            }
        }

        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                if (OnRim(x, z, width, depth) && (x + z) % 2 == 0)
                {
                    cells.Add(new StructureCell(Centred(x, height, z, width, depth), true));
                }
            }
        }

        return cells;
    }

    /// <summary>A stepped pyramid on a square base of <paramref name="baseSize"/> pieces, one smaller per
    /// layer, the top layer an accent.</summary>
    public static List<StructureCell> Pyramid(int baseSize)
    {
        var cells = new List<StructureCell>();
        for (var y = 0; y < baseSize; y++)
        {
            var size = baseSize - y;
            for (var z = 0; z < size; z++)
            {
                for (var x = 0; x < size; x++)
                {
                    cells.Add(new StructureCell(Centred(x, y, z, size, size), y == baseSize - 1));
                }
            }
        }

        return cells;
    }

    /// <summary>A house: hollow walls of <paramref name="width"/> × <paramref name="depth"/> ×
    /// <paramref name="height"/> with a door in the front (−z) wall, under a gable roof whose ridge runs
    /// along z; the roof and its gable ends are accents.</summary>
    public static List<StructureCell> House(int width, int depth, int height)
    {
        var cells = new List<StructureCell>();
        var door = width / 2;
        for (var y = 0; y < height; y++)
        {
            for (var z = 0; z < depth; z++)
            {
                for (var x = 0; x < width; x++)
                {
                    var isDoor = z == 0 && x == door && y < Math.Min(2, height - 1);
                    if (OnRim(x, z, width, depth) && !isDoor)
                    {
                        cells.Add(new StructureCell(Centred(x, y, z, width, depth), false));
                    }
                }
            }
        }

        // Each roof layer steps in by one piece from both eaves; the gable ends fill the triangle.
        for (var k = 0; (2 * k) < width; k++)
        {
            var y = height + k;
            for (var z = 0; z < depth; z++)
            {
                for (var x = k; x < width - k; x++)
                {
                    var slope = x == k || x == width - 1 - k;
                    var gable = z == 0 || z == depth - 1;
                    if (slope || gable)
                    {
                        cells.Add(new StructureCell(Centred(x, y, z, width, depth), true));
                    }
                }
            }
        }

        return cells;
    }

    /// <summary>A bridge <paramref name="length"/> pieces long along x and <paramref name="width"/> wide:
    /// pillars <paramref name="height"/> high at both ends and, when long, in the middle; a deck on top;
    /// railings (accents) along both edges.</summary>
    public static List<StructureCell> Bridge(int length, int width, int height)
    {
        var cells = new List<StructureCell>();
        var pillars = new List<int> { 0, 1, length - 2, length - 1 };
        if (length >= 10)
        {
            pillars.Add((length / 2) - 1);
            pillars.Add(length / 2);
        }

        for (var y = 0; y < height; y++)
        {
            for (var z = 0; z < width; z++)
            {
                foreach (var x in pillars.Distinct())
                {
                    cells.Add(new StructureCell(Centred(x, y, z, length, width), false));
                }
            }
        }

        for (var z = 0; z < width; z++)
        {
            for (var x = 0; x < length; x++)
            {
                cells.Add(new StructureCell(Centred(x, height, z, length, width), false));
            }
        }

        for (var x = 0; x < length; x += 1)
        {
            cells.Add(new StructureCell(Centred(x, height + 1, 0, length, width), true));
            cells.Add(new StructureCell(Centred(x, height + 1, width - 1, length, width), true));
        }

        return cells;
    }

    private static bool OnRim(int x, int z, int width, int depth) => x == 0 || z == 0 || x == width - 1 || z == depth - 1;

    private static Vector3 Centred(int x, int y, int z, int width, int depth) =>
        new(x - ((width - 1) / 2f), y, z - ((depth - 1) / 2f));
}
