using System.Numerics;

namespace Smashery.Desktop;

/// <summary>
/// Indexed geometry of the round primitives, centred on the origin with a unit size: a sphere of 8 bands
/// by 12 slices, a cylinder and a cone of 12 slices. Raylib's own shapes have a thousand unshared triangles
/// a sphere, most of the triangles of a level whose parts are nearly all boxes, for a roundness a piece a
/// few dozen pixels across does not show; these share every vertex a smooth surface allows.
/// Front faces wind counter-clockwise, as OpenGL culls.
/// </summary>
internal sealed class RoundGeometry
{
    public const int SphereBands = 8;
    public const int Slices = 12;

    private readonly List<float> positions = [];
    private readonly List<float> normals = [];
    private readonly List<ushort> indices = [];

    private RoundGeometry()
    {
    }

    /// <summary>x, y, z of each vertex.</summary>
    public float[] Positions { get; private init; } = [];

    /// <summary>The unit normal of each vertex, x, y, z.</summary>
    public float[] Normals { get; private init; } = [];

    /// <summary>Three vertex indices a triangle.</summary>
    public ushort[] Indices { get; private init; } = [];

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Radius 0.5, poles on the y axis.</summary>
    public static RoundGeometry Sphere()
    {
        var g = new RoundGeometry();
        var top = g.Vertex(new Vector3(0f, 0.5f, 0f), Vector3.UnitY);
        var firstRing = g.NextVertex();
        for (var band = 1; band < SphereBands; band++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * band / SphereBands);
            for (var slice = 0; slice < Slices; slice++)
            {
                var normal = Around(slice, sin, cos);
                g.Vertex(normal * 0.5f, normal);
            }
        }

        var bottom = g.Vertex(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY);
        var lastRing = firstRing + ((SphereBands - 2) * Slices);
        for (var slice = 0; slice < Slices; slice++)
        {
            var next = (slice + 1) % Slices;
            g.Triangle(top, firstRing + next, firstRing + slice);
            g.Triangle(bottom, lastRing + slice, lastRing + next);
            for (var band = 0; band < SphereBands - 2; band++)
            {
                var upper = firstRing + (band * Slices);
                var lower = upper + Slices;
                g.Quad(upper + slice, upper + next, lower + next, lower + slice);
            }
        }

        return g.Done();
    }

    /// <summary>Radius 0.5, height 1 along y, smooth sides and flat caps.</summary>
    public static RoundGeometry Cylinder()
    {
        var g = new RoundGeometry();
        var side = g.NextVertex();
        for (var slice = 0; slice < Slices; slice++)
        {
            var normal = Around(slice, 1f, 0f);
            g.Vertex((normal * 0.5f) + new Vector3(0f, 0.5f, 0f), normal);
            g.Vertex((normal * 0.5f) - new Vector3(0f, 0.5f, 0f), normal);
        }

        for (var slice = 0; slice < Slices; slice++)
        {
            var next = (slice + 1) % Slices;
            g.Quad(side + (2 * slice), side + (2 * next), side + (2 * next) + 1, side + (2 * slice) + 1);
        }

        g.Cap(0.5f, Vector3.UnitY);
        g.Cap(-0.5f, -Vector3.UnitY);
        return g.Done();
    }

    /// <summary>Base radius 0.5 at y = -0.5, apex at y = 0.5.</summary>
    public static RoundGeometry Cone()
    {
        var g = new RoundGeometry();

        // The side's normal leans up by the slope: radius 0.5 over height 1. Each slice has its own apex
        // vertex, facing the middle of its face, since the apex has no one normal.
        var ring = g.NextVertex();
        for (var slice = 0; slice < Slices; slice++)
        {
            var outward = Around(slice, 1f, 0f);
            g.Vertex((outward * 0.5f) - new Vector3(0f, 0.5f, 0f), SideNormal(outward));
        }

        for (var slice = 0; slice < Slices; slice++)
        {
            var middle = Around(slice + 0.5f, 1f, 0f);
            var apex = g.Vertex(new Vector3(0f, 0.5f, 0f), SideNormal(middle));
            g.Triangle(apex, ring + ((slice + 1) % Slices), ring + slice);
        }

        g.Cap(-0.5f, -Vector3.UnitY);
        return g.Done();

        static Vector3 SideNormal(Vector3 outward) => Vector3.Normalize(outward + new Vector3(0f, 0.5f, 0f));
    }

    /// <summary>The unit direction at <paramref name="slice"/> round the y axis, on the circle of radius
    /// <paramref name="sin"/> at height <paramref name="cos"/>.</summary>
    private static Vector3 Around(float slice, float sin, float cos)
    {
        var (s, c) = MathF.SinCos(MathF.Tau * slice / Slices);
        return new Vector3(c * sin, cos, s * sin);
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing <paramref name="normal"/> (up or down).</summary>
    private void Cap(float y, Vector3 normal)
    {
        var centre = Vertex(new Vector3(0f, y, 0f), normal);
        for (var slice = 0; slice < Slices; slice++)
        {
            Vertex((Around(slice, 1f, 0f) * 0.5f) + new Vector3(0f, y, 0f), normal);
        }

        for (var slice = 0; slice < Slices; slice++)
        {
            var a = centre + 1 + slice;
            var b = centre + 1 + ((slice + 1) % Slices);
            if (normal.Y > 0f)
            {
                Triangle(centre, b, a);
            }
            else
            {
                Triangle(centre, a, b);
            }
        }
    }

    private int NextVertex() => positions.Count / 3;

    private int Vertex(Vector3 position, Vector3 normal)
    {
        positions.AddRange([position.X, position.Y, position.Z]);
        normals.AddRange([normal.X, normal.Y, normal.Z]);
        return NextVertex() - 1;
    }

    private void Triangle(int a, int b, int c) => indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);

    /// <summary>Two triangles; a, b, c, d go round the quad counter-clockwise seen from its front.</summary>
    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    private RoundGeometry Done() => new() { Positions = [.. positions], Normals = [.. normals], Indices = [.. indices] };
}
