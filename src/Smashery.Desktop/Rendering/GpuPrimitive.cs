using Raylib_cs;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// One primitive on the GPU: its vertex array (positions, normals, indices) and a growing buffer of
/// per-instance records, drawn in one instanced call.
/// </summary>
internal sealed unsafe class GpuPrimitive : IDisposable
{
    private const int GlFloat = 0x1406;
    private const uint FirstInstanceAttribute = 2;
    private const int InstanceAttributes = InstanceBatch.Stride / 4;

    private readonly uint vao;
    private readonly uint positions;
    private readonly uint normals;
    private readonly uint indices;
    private readonly int elementCount;
    private uint instances;
    private int capacity;

    private GpuPrimitive(Primitive shape)
    {
        if (RoundOf(shape) is { } round)
        {
            fixed (float* p = round.Positions)
            fixed (float* n = round.Normals)
            fixed (ushort* i = round.Indices)
            {
                (vao, positions, normals, indices, elementCount) = Load(p, n, i, round.VertexCount, round.TriangleCount);
            }

            return;
        }

        var mesh = shape switch
        {
            Primitive.Box => Raylib.GenMeshCube(1f, 1f, 1f),
            Primitive.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No geometry for this primitive."),
        };
        try
        {
            (vao, positions, normals, indices, elementCount) = Load(mesh.Vertices, mesh.Normals, mesh.Indices, mesh.VertexCount, mesh.TriangleCount);
        }
        finally
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    public Primitive Shape { get; private init; }

    public static GpuPrimitive Create(Primitive shape) => new(shape) { Shape = shape };

    /// <summary>Uploads <paramref name="count"/> records from <paramref name="first"/> and draws them in one call.</summary>
    public void Draw(InstanceBatch batch, int first, int count)
    {
        if (count <= 0)
        {
            return;
        }

        Upload(batch, first, count);
        DrawInstances(count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Uploads every record once, then draws them one call each, pointing the record attributes
    /// at each record in turn: the same shaders, records and picture as <see cref="Draw"/>, without
    /// instancing's one call per batch. Kept to measure what that saves.</summary>
    public void DrawEach(InstanceBatch batch)
    {
        if (batch.Count <= 0)
        {
            return;
        }

        Upload(batch, 0, batch.Count);
        for (var i = 0; i < batch.Count; i++)
        {
            PointRecordsAt(i);
            DrawInstances(1);
        }

        PointRecordsAt(0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Binds the vertex array and uploads the records; the array stays bound.</summary>
    private void Upload(InstanceBatch batch, int first, int count)
    {
        Rlgl.EnableVertexArray(vao);
        if (count > capacity)
        {
            Rlgl.UnloadVertexBuffer(instances);
            AllocateInstances(Math.Max(count, capacity * 2));
        }

        var records = batch.Data.Slice(first * InstanceBatch.Stride, count * InstanceBatch.Stride);
        fixed (float* p = records)
        {
            Rlgl.UpdateVertexBuffer(instances, p, records.Length * sizeof(float), 0);
        }
    }

    private void DrawInstances(int count)
    {
        if (indices != 0)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, elementCount, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, elementCount, count);
        }
    }

    /// <summary>Points the per-instance attributes at record <paramref name="record"/> of the bound buffer.</summary>
    private void PointRecordsAt(int record)
    {
        Rlgl.EnableVertexBuffer(instances);
        for (uint i = 0; i < InstanceAttributes; i++)
        {
            Rlgl.SetVertexAttribute(FirstInstanceAttribute + i, 4, GlFloat, false, InstanceBatch.Stride * sizeof(float),
                (record * InstanceBatch.Stride * sizeof(float)) + (int)(i * 4 * sizeof(float)));
        }
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(instances);
        Rlgl.UnloadVertexBuffer(positions);
        Rlgl.UnloadVertexBuffer(normals);
        if (indices != 0)
        {
            Rlgl.UnloadVertexBuffer(indices);
        }

        Rlgl.UnloadVertexArray(vao);
    }

    /// <summary>Needs the vertex array bound.</summary>
    private void AllocateInstances(int count)
    {
        capacity = count;
        instances = Rlgl.LoadVertexBuffer(null, capacity * InstanceBatch.Stride * sizeof(float), true);
        PointRecordsAt(0);
        for (uint i = 0; i < InstanceAttributes; i++)
        {
            var location = FirstInstanceAttribute + i;
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
    }

    private static RoundGeometry? RoundOf(Primitive shape) => shape switch
    {
        Primitive.Sphere => RoundGeometry.Sphere(),
        Primitive.Cylinder => RoundGeometry.Cylinder(),
        Primitive.Cone => RoundGeometry.Cone(),
        _ => null,
    };

    /// <summary>Makes the vertex array of a shape (indexed when <paramref name="triangles"/> is given)
    /// and its record buffer.</summary>
    private (uint Vao, uint Positions, uint Normals, uint Indices, int Elements) Load(float* vertices, float* vertexNormals,
        ushort* triangles, int vertexCount, int triangleCount)
    {
        var vertexBytes = vertexCount * 3 * sizeof(float);
        var array = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(array);
        var p = Rlgl.LoadVertexBuffer(vertices, vertexBytes, false);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        var n = Rlgl.LoadVertexBuffer(vertexNormals, vertexBytes, false);
        Rlgl.SetVertexAttribute(1, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        uint i = 0;
        var elements = vertexCount;
        if (triangles != null)
        {
            i = Rlgl.LoadVertexBufferElement(triangles, triangleCount * 3 * sizeof(ushort), false);
            elements = triangleCount * 3;
        }

        AllocateInstances(256);
        Rlgl.DisableVertexArray();
        return (array, p, n, i, elements);
    }
}
