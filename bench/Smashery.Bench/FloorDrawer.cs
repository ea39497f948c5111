using System.Numerics;
using Raylib_cs;
using Smashery.Desktop;
using Smashery.Platform;
using Camera = Smashery.Platform.Camera;
using Color = Smashery.Platform.Color;
using Transform = Smashery.Platform.Transform;

namespace Smashery.Bench;

/// <summary>
/// The least a frame of the same parts can cost: every part as a box at its place, one instanced draw with
/// a shader that only transforms and shades by the normal, no sky, no sorting, no culling, no shadows, no
/// see-through pass. The scene renderer's drawing is measured against it.
/// </summary>
internal sealed class FloorDrawer : IDisposable
{
    private const string Fragment = """
        #version 330 core
        in vec3 vNormal;
        flat in vec4 vColor;
        out vec4 fragColor;

        void main()
        {
            fragColor = vec4(vColor.rgb * (0.6 + 0.4 * normalize(vNormal).y), 1.0);
        }
        """;

    private readonly SceneShader shader = new(ShaderSources.InstancedVertex, Fragment);
    private readonly GpuPrimitive box = GpuPrimitive.Create(Primitive.Box);
    private readonly InstanceBatch batch = new();
    private readonly List<(Transform Transform, Matrix4x4 Local, Color Color)> parts = [];
    private readonly Camera camera;

    public FloorDrawer(Scene scene, Camera camera)
    {
        this.camera = camera;
        foreach (var r in scene.FindAll<MeshRenderer>())
        {
            if (r.Enabled && r.Visible)
            {
                foreach (var part in r.Mesh.Parts)
                {
                    parts.Add((r.Transform, part.Local, r.MaterialFor(part.MaterialSlot)?.Color ?? Color.White));
                }
            }
        }
    }

    public int Parts => parts.Count;

    /// <summary>Draws the parts where they are now (their records rebuilt, as the renderer's are).</summary>
    public void Draw(Viewport viewport, int framebufferHeight, RenderSettings settings)
    {
        var eye = camera.Transform.Position;
        var viewProjection = ViewProjection.View(eye, camera.Transform.Rotation)
            * ViewProjection.Perspective(camera.FieldOfView, viewport.Width / viewport.Height, camera.NearClip, camera.FarClip);
        batch.Clear();
        foreach (var (transform, local, color) in parts)
        {
            batch.Add(local * transform.WorldMatrix, color, 0f, 0f, unlit: false);
        }

        Rlgl.Viewport((int)viewport.X, (int)(framebufferHeight - viewport.Y - viewport.Height), (int)viewport.Width, (int)viewport.Height);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        shader.Use(FrameLighting.From(settings, viewProjection, eye));
        box.Draw(batch, 0, batch.Count);
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
    }

    public void Dispose()
    {
        box.Dispose();
        shader.Dispose();
    }
}
