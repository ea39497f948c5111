/*
 * Checks the sphere, cylinder and cone meshes as solids, from their positions, normals and indices
 * alone. One pass over the triangles tests facing, counts directed edges and adds up volume; the
 * edge counts then show whether the surface is closed. The volume only means something for a
 * closed surface with consistent facing, so the checks support one another.
 */
using System.Numerics;

namespace Smashery.Desktop.Tests;

public class RoundGeometryTests
{
    /// <summary>
    /// A regular 12-gon of radius 0.5 has area 6 * 0.25 * sin 30° = 0.75. At height 1 the prism
    /// therefore holds 0.75 and the pyramid a third of that, 0.25.
    /// </summary>
    public static TheoryData<string, float, float> Shapes => new()
    {
        // name, least and most enclosed volume: the 12-sided prism and pyramid exactly, the sphere's
        // inscribed polyhedron below the true ball's π/6.
        { "sphere", 0.45f, MathF.PI / 6f },
        { "cylinder", 0.75f, 0.75f },
        { "cone", 0.25f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shape_IsClosedOutwardFacingAndCentredInTheUnitBox(string name, float leastVolume, float mostVolume)
    {
        var g = Of(name);
        var points = Enumerable.Range(0, g.VertexCount).Select(i => At(g.Positions, i)).ToArray();

        Assert.Equal(new Vector3(-0.5f), points.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(0.5f), points.Aggregate(Vector3.Max));

        // Every edge, read by where its ends are, is met once each way: no hole, no flipped triangle.
        var edges = new Dictionary<(Key, Key), int>();
        var volume = 0f;
        for (var t = 0; t < g.TriangleCount; t++)
        {
            int[] corner = [g.Indices[3 * t], g.Indices[(3 * t) + 1], g.Indices[(3 * t) + 2]];
            var (a, b, c) = (points[corner[0]], points[corner[1]], points[corner[2]]);
            // The direction follows the order of the corners. A triangle without area gives a zero
            // vector, which also fails the test against the normals below.
            var face = Vector3.Cross(b - a, c - a);
            foreach (var i in corner)
            {
                var normal = At(g.Normals, i);
                Assert.Equal(1f, normal.Length(), 4);
                Assert.True(Vector3.Dot(face, normal) > 0f, $"{name}: triangle {t} faces away from its normals (culled from outside)");
            }

            for (var e = 0; e < 3; e++)
            {
                // Keyed by place, not by index, because vertices at one spot may be separate to
                // carry different normals. The % 3 joins the last corner back to the first.
                var edge = (Key.Of(points[corner[e]]), Key.Of(points[corner[(e + 1) % 3]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }

            // Signed volume of the tetrahedron from the origin to this triangle: unit corners on
            // the x, y and z axes give 1/6. Over a closed, outward-facing surface the sum is the
            // enclosed volume.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        foreach (var ((from, to), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"{name}: an edge with no triangle on its other side");
        }

        Assert.InRange(volume, leastVolume - 1e-4f, mostVolume + 1e-4f);
    }

    [Fact]
    public void Sphere_SharesItsVertices()
    {
        var sphere = RoundGeometry.Sphere();

        // Two poles plus a ring of vertices between neighbouring bands. With 12 slices and 6 bands
        // that would be 2 + 5 * 12 = 62 vertices and 2 * 12 * 5 = 120 triangles, as the bands at
        // the poles have one triangle per slice and the others two.
        Assert.Equal(2 + ((RoundGeometry.SphereBands - 1) * RoundGeometry.Slices), sphere.VertexCount);
        Assert.Equal(2 * RoundGeometry.Slices * (RoundGeometry.SphereBands - 1), sphere.TriangleCount);
    }

    private static RoundGeometry Of(string name) => name switch
    {
        "sphere" => RoundGeometry.Sphere(),
        "cylinder" => RoundGeometry.Cylinder(),
        _ => RoundGeometry.Cone(),
    };

    /// <summary>
    /// Three floats per vertex, so vertex 2 is read from places 6, 7 and 8.
    /// </summary>
    private static Vector3 At(float[] xyz, int i) => new(xyz[3 * i], xyz[(3 * i) + 1], xyz[(3 * i) + 2]);

    /// <summary>A position to a thousandth, so the same corner made twice reads as one.</summary>
    private readonly record struct Key(int X, int Y, int Z)
    {
        /// <summary>
        /// Rounding lets 0.4999999 and 0.5 both become 500, but corners nearer than about a
        /// thousandth may merge as well.
        /// </summary>
        public static Key Of(Vector3 p) => new((int)MathF.Round(p.X * 1000f), (int)MathF.Round(p.Y * 1000f), (int)MathF.Round(p.Z * 1000f));
    }
}
