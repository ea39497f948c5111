/*
 * Draws camera-facing particles by instancing: a fixed six-vertex quad is repeated once per record
 * of a batch. The constructor compiles the shader and records both buffers' layouts in one vertex
 * array. Each draw needs Use first, which binds the program and camera uniforms, then Draw, which
 * uploads the records and issues the call. Blending, depth and culling stay as the caller set
 * them.
 */
using System.Numerics;
using Raylib_cs;

namespace Smashery.Desktop;

/// <summary>A unit quad on the GPU with a growing buffer of <see cref="BillboardBatch"/> records and the
/// particle shader: one instanced call draws a whole batch.</summary>
internal sealed unsafe class BillboardPipeline : IDisposable
{
    private const int GlFloat = 0x1406;
    private const uint FirstInstanceAttribute = 1;
    /// <summary>
    /// Each vec4 attribute takes four floats, so a stride of 16 gives four attributes, at locations
    /// 1 to 4 after the corner's 0.
    /// </summary>
    private const int InstanceAttributes = BillboardBatch.Stride / 4;

    private readonly Shader shader;
    private readonly int viewProjection;
    private readonly int right;
    private readonly int up;
    private readonly int eye;
    private readonly uint vao;
    private readonly uint corners;
    private uint instances;
    private int capacity;

    public BillboardPipeline()
    {
        shader = Raylib.LoadShaderFromMemory(ParticleShaders.Vertex, ParticleShaders.Fragment);
        // On a failed compile raylib can hand back its default shader, so a nonzero id alone
        // doesn't prove success.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The particle shader did not compile; the OpenGL 3.3 driver refused it.");
        }

        viewProjection = Raylib.GetShaderLocation(shader, "uViewProjection");
        right = Raylib.GetShaderLocation(shader, "uRight");
        up = Raylib.GetShaderLocation(shader, "uUp");
        eye = Raylib.GetShaderLocation(shader, "uEye");

        // Two triangles; both windings are drawn, culling is off for particles.
        float[] quad = [-0.5f, -0.5f, 0.5f, -0.5f, 0.5f, 0.5f, -0.5f, -0.5f, 0.5f, 0.5f, -0.5f, 0.5f];
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* p = quad)
        {
            corners = Rlgl.LoadVertexBuffer(p, quad.Length * sizeof(float), false);
        }

        // Reads from the buffer bound last, so this must follow the corner upload and precede
        // Allocate, which binds another.
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Allocate(512);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Binds the shader with the frame's camera; call before <see cref="Draw"/>.</summary>
    public void Use(in Matrix4x4 viewProjectionMatrix, Vector3 cameraRight, Vector3 cameraUp, Vector3 cameraPosition)
    {
        Rlgl.EnableShader(shader.Id);
        // System.Numerics multiplies row vectors on the left and the shader column vectors on the
        // right, hence the transpose.
        Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(viewProjectionMatrix));
        Set(right, cameraRight);
        Set(up, cameraUp);
        Set(eye, cameraPosition);
    }

    /// <summary>Uploads the batch and draws it in one call.</summary>
    public void Draw(BillboardBatch batch)
    {
        if (batch.Count == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(vao);
        if (batch.Count > capacity)
        {
            Rlgl.UnloadVertexBuffer(instances);
            // At least doubles, so growth is rare: from 512, a batch of 600 gives 1024 and one of
            // 1500 gives 1500.
            Allocate(Math.Max(batch.Count, capacity * 2));
        }

        var records = batch.Data;
        fixed (float* p = records)
        {
            Rlgl.UpdateVertexBuffer(instances, p, records.Length * sizeof(float), 0);
        }

        Rlgl.DrawVertexArrayInstanced(0, 6, batch.Count);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(instances);
        Rlgl.UnloadVertexBuffer(corners);
        Rlgl.UnloadVertexArray(vao);
        Raylib.UnloadShader(shader);
    }

    /// <summary>Needs the vertex array bound.</summary>
    private void Allocate(int count)
    {
        capacity = count;
        instances = Rlgl.LoadVertexBuffer(null, capacity * BillboardBatch.Stride * sizeof(float), true);
        for (uint i = 0; i < InstanceAttributes; i++)
        {
            var location = FirstInstanceAttribute + i;
            // Records are 64 bytes apart and the four attributes start at bytes 0, 16, 32 and 48,
            // matching the order BillboardBatch.Add writes.
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, BillboardBatch.Stride * sizeof(float), (int)(i * 4 * sizeof(float)));
            Rlgl.EnableVertexAttribute(location);
            // Divisor 1 advances the attribute once per instance; without it each corner would
            // read a different record.
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
    }

    private static void Set(int location, Vector3 value)
    {
        // A uniform the linked shader lacks has location -1 and is skipped.
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }
}
