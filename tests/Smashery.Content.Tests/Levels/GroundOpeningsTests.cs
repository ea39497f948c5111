/*
 * Checks that the slabs laid around rectangular ground openings fill the rest of the field without
 * gaps or overlaps. It samples points and counts the slabs over each, so it does not depend on how
 * the field is cut up.
 */
using Smashery.Content.Levels;

namespace Smashery.Content.Tests.Levels;

public sealed class GroundOpeningsTests
{
    /// <summary>
    /// Each opening is (min x, max x, min z, max z), the order in which the test reads the tuple.
    /// </summary>
    public static TheoryData<string, (float, float, float, float)[]> Layouts => new()
    {
        { "no opening", [] },
        { "the hole alone", [(-1.7f, 1.7f, 2.3f, 5.7f)] },
        { "hole and a trap side by side in one band", [(-1.7f, 1.7f, 2.3f, 5.7f), (3f, 5f, 3f, 5f)] },
        { "two traps in a column, one against the edge", [(-1f, 1f, 9f, 11f), (-1f, 1f, 14f, 16f), (6f, 8f, 20f, 22f)] },
        { "openings that overlap", [(-2f, 1f, 4f, 8f), (0f, 3f, 6f, 10f)] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void SlabsAround_CoverTheFieldExceptTheOpenings_WithoutOverlaps(string layout, (float, float, float, float)[] openings)
    {
        const float minX = -8f, maxX = 8f, minZ = -9f, maxZ = 22f;

        var slabs = GroundOpenings.SlabsAround(minX, maxX, minZ, maxZ, openings);

        // Sample the field on a fine grid: every point is under exactly one slab, or in an opening and under none.
        for (var x = minX + 0.05f; x < maxX; x += 0.1f)
        {
            for (var z = minZ + 0.05f; z < maxZ; z += 0.1f)
            {
                var open = openings.Any(o => x > o.Item1 && x < o.Item2 && z > o.Item3 && z < o.Item4);
                var under = slabs.Count(s => x > s.X0 && x < s.X1 && z > s.Z0 && z < s.Z1);
                Assert.True(under == (open ? 0 : 1), $"{layout}: ({x:0.00}, {z:0.00}) is under {under} slab(s), open {open}");
            }
        }
    }
}
