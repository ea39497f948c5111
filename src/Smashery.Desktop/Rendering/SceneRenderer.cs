using System.Numerics;
using Raylib_cs;
using Smashery.Platform;
using Material = Smashery.Platform.Material;
using RlColor = Raylib_cs.Color;

namespace Smashery.Desktop;

/// <summary>
/// Draws a scene's visible mesh renderers through its first enabled camera, lit by the scene's render
/// settings, with blob shadows under shadow casters and a sky gradient behind. Parts are grouped by
/// primitive and drawn instanced, so the draw calls per frame stay at most
/// <c>2 × primitives + 3</c> (opaque and see-through per primitive, the small boxes lit by vertex, the
/// shadows, the sky) whatever the number of objects. Collecting reuses its arrays: a steady frame allocates nothing.
/// </summary>
/// <remarks>Runs on the window's thread inside BeginDrawing/EndDrawing, after the scene's frame.</remarks>
public sealed class SceneRenderer : IDisposable, IComponentVisitor
{
    private static readonly Material Fallback = new("Fallback", new Platform.Color(0.8f, 0.8f, 0.82f));
    private static readonly Platform.Color ShadowTint = new(0.07f, 0.13f, 0.16f);

    /// <summary>The largest half diagonal of a box lit by vertex: a cube of about 1.15 m, some 60 pixels
    /// across at play's distances. The ground, slabs, walls and big props stay lit by pixel, where a
    /// highlight or the fog's gradient across a face would show.</summary>
    private const float SmallPartReach = 1f;

    /// <summary>The glossiest finish lit by vertex: the pieces' plain finish and duller. A sharper highlight
    /// (coins, the vehicle) moves visibly within a small face, so those stay lit by pixel.</summary>
    private const float VertexLitGloss = 0.3f;

    private readonly GpuPrimitive[] primitives;
    private readonly InstanceBatch[] opaque;
    private readonly InstanceBatch[] seeThrough;
    private readonly InstanceBatch[] standout;
    private readonly InstanceBatch[] silhouettes;
    private readonly InstanceBatch smallBoxes = new();
    private readonly InstanceBatch shadows = new();
    private readonly StackedShadows stackedShadows = new();
    private readonly SceneShader lit;
    private readonly SceneShader flatLit;
    private readonly SceneShader vertexLit;
    private readonly SceneShader blob;
    private readonly List<MeshRenderer> visible = [];
    private Matrix4x4[] models = new Matrix4x4[16];
    private Platform.Camera? camera;
    private Vector3 lightDirection;
    private ViewFrustum frustum;

    /// <summary>Needs an open window (an OpenGL 3.3 context).</summary>
    public SceneRenderer()
    {
        var shapes = Enum.GetValues<Primitive>();
        primitives = Array.ConvertAll(shapes, GpuPrimitive.Create);
        opaque = Array.ConvertAll(shapes, _ => new InstanceBatch());
        seeThrough = Array.ConvertAll(shapes, _ => new InstanceBatch());
        standout = Array.ConvertAll(shapes, _ => new InstanceBatch());
        silhouettes = Array.ConvertAll(shapes, _ => new InstanceBatch());
        lit = new SceneShader(ShaderSources.InstancedVertex, ShaderSources.LitFragment);
        flatLit = new SceneShader(ShaderSources.FlatLitVertex, ShaderSources.FlatLitFragment);
        vertexLit = new SceneShader(ShaderSources.VertexLitVertex, ShaderSources.VertexLitFragment);
        blob = new SceneShader(ShaderSources.InstancedVertex, ShaderSources.BlobFragment);
    }

    /// <summary>Draw calls issued by the last <see cref="Draw"/> (the sky counts as one).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Primitive parts drawn by the last <see cref="Draw"/>, shadows not counted.</summary>
    public int Instances { get; private set; }

    /// <summary>Height of the ground that blob shadows lie on. Default 0.</summary>
    public float GroundHeight { get; set; }

    /// <summary>With false, every part is drawn by a call of its own (the same shaders, sorted records and
    /// picture, the records uploaded once a batch): kept only to measure what instancing saves. Default true.</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>With false, every part above the ground casts its own blob, as before stacked parts shared
    /// one (<see cref="StackedShadows"/>): kept only to measure what that saves. Default true.</summary>
    public bool SharesStackedShadows { get; set; } = true;

    /// <summary>With false, every part is lit by pixel through one shader, its normal interpolated (no
    /// small boxes lit by vertex, no face's light taken flat): kept to measure what those save and to
    /// compare the pictures. Default true.</summary>
    public bool LightsByVertexAndFace { get; set; } = true;

    /// <summary>Draws <paramref name="scene"/> into <paramref name="viewport"/> (window pixels) of a
    /// window whose framebuffer is <paramref name="framebufferWidth"/> × <paramref name="framebufferHeight"/>.</summary>
    public void Draw(Scene scene, Viewport viewport, int framebufferWidth, int framebufferHeight)
    {
        ArgumentNullException.ThrowIfNull(scene);
        DrawCalls = 0;
        Instances = 0;
        if (viewport.Width < 1 || viewport.Height < 1)
        {
            return;
        }

        // What was drawn before stays under the scene.
        Rlgl.DrawRenderBatchActive();
        Find(scene);
        if (camera is null)
        {
            DrawSky(scene.RenderSettings, viewport);
            return;
        }

        var eye = camera.Transform.Position + camera.ShakeOffset;
        var view = ViewProjection.View(eye, camera.Transform.Rotation);
        var projection = ViewProjection.Perspective(camera.FieldOfView, viewport.Width / viewport.Height, camera.NearClip, camera.FarClip);
        frustum = ViewFrustum.From(view * projection);
        Collect();
        var lighting = FrameLighting.From(scene.RenderSettings, view * projection, eye);

        SetViewport(viewport, framebufferHeight);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        // Our view keeps +X on the right when looking along +Z, which mirrors raylib's right-handed
        // meshes on screen: their outer faces wind clockwise, so the front faces are the ones to cull.
        Rlgl.SetCullFace(0);

        smallBoxes.SortFrontToBack(eye);
        foreach (var batch in opaque)
        {
            batch.SortFrontToBack(eye);
        }

        // Opaque parts replace what lies under them: without blending the rasteriser needn't read the
        // picture back for every fragment. The small boxes go first: they stand on or in front of the
        // large parts, which the depth test then spares where they are covered.
        Rlgl.DisableColorBlend();
        vertexLit.Use(lighting);
        DrawBatch(primitives[(int)Primitive.Box], smallBoxes);
        DrawGroups(opaque, lighting);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        DrawSkyBehind(scene.RenderSettings, viewport, framebufferWidth, framebufferHeight);
        blob.Use(lighting);
        DrawBatch(primitives[(int)Primitive.Plane], shadows);
        DrawStandout(lighting);
        DrawGroups(seeThrough, lighting);

        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
    }

    public void Dispose()
    {
        foreach (var p in primitives)
        {
            p.Dispose();
        }

        lit.Dispose();
        flatLit.Dispose();
        vertexLit.Dispose();
        blob.Dispose();
    }

    /// <summary>The sky, drawn after the opaque parts only where none of them is: raylib's 2D batch lies
    /// on the far plane (its depth is exactly 1 after a flush), so the depth test keeps it behind them and
    /// the pixels they cover are never filled twice. The see-through parts and shadows go over it after.</summary>
    /// <remarks>Needs the depth test on and the scene's viewport set; leaves them so.</remarks>
    private void DrawSkyBehind(RenderSettings settings, Viewport viewport, int framebufferWidth, int framebufferHeight)
    {
        // Raylib's 2D projection spans the window, and its quads face the other way from our meshes.
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.SetCullFace(1);
        DrawSky(settings, viewport);
        Rlgl.SetCullFace(0);
        SetViewport(viewport, framebufferHeight);
    }

    private void DrawSky(RenderSettings settings, Viewport viewport)
    {
        var top = settings.BackgroundColor;
        var bottom = settings.FogEnabled ? Platform.Color.Lerp(top, settings.FogColor, 0.75f) : top.Scaled(1.08f);
        Raylib.DrawRectangleGradientV((int)viewport.X, (int)viewport.Y, (int)MathF.Ceiling(viewport.Width),
            (int)MathF.Ceiling(viewport.Height), ToRaylib(top), ToRaylib(bottom));
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    private static void SetViewport(Viewport viewport, int framebufferHeight) =>
        Rlgl.Viewport((int)viewport.X, (int)(framebufferHeight - viewport.Y - viewport.Height), (int)viewport.Width, (int)viewport.Height);

    /// <summary>Parts that show through what hides them: their silhouettes go over everything drawn so
    /// far, then the parts themselves, depth-tested, cover the silhouette wherever they are in view, so
    /// only the hidden stretches stay translucent.</summary>
    private void DrawStandout(in FrameLighting lighting)
    {
        Rlgl.DisableDepthTest();
        DrawGroups(silhouettes, lighting);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        DrawGroups(standout, lighting);
        Rlgl.DisableDepthMask();
    }

    /// <summary>Draws a batch for each primitive, lit by pixel: the flat-faced ones (boxes, planes) by the
    /// shader that takes a face's normal and the light that depends on it once a vertex.</summary>
    private void DrawGroups(InstanceBatch[] groups, in FrameLighting lighting)
    {
        SceneShader? bound = null;
        for (var i = 0; i < groups.Length; i++)
        {
            if (groups[i].Count == 0)
            {
                continue;
            }

            var shader = LightsByVertexAndFace && ((Primitive)i is Primitive.Box or Primitive.Plane) ? flatLit : lit;
            if (shader != bound)
            {
                shader.Use(lighting);
                bound = shader;
            }

            DrawBatch(primitives[i], groups[i]);
        }
    }

    private void DrawBatch(GpuPrimitive primitive, InstanceBatch batch)
    {
        if (batch.Count == 0)
        {
            return;
        }

        if (Instancing)
        {
            primitive.Draw(batch, 0, batch.Count);
            DrawCalls++;
            return;
        }

        primitive.DrawEach(batch);
        DrawCalls += batch.Count;
    }

    /// <summary>The camera and the mesh renderers to draw, in the scene's order.</summary>
    private void Find(Scene scene)
    {
        camera = null;
        visible.Clear();
        lightDirection = scene.RenderSettings.LightDirection;
        ActiveComponentWalk.Walk(scene, this);
    }

    private void Collect()
    {
        foreach (var b in opaque)
        {
            b.Clear();
        }

        foreach (var b in seeThrough)
        {
            b.Clear();
        }

        foreach (var b in standout)
        {
            b.Clear();
        }

        foreach (var b in silhouettes)
        {
            b.Clear();
        }

        smallBoxes.Clear();
        shadows.Clear();
        stackedShadows.Clear();
        foreach (var r in visible)
        {
            Add(r);
        }

        stackedShadows.Emit(GroundHeight, lightDirection, ShadowTint, shadows);
    }

    void IComponentVisitor.Visit(Component component)
    {
        switch (component)
        {
            case MeshRenderer r when r.Enabled && r.Visible && !r.IsDestroyed:
                visible.Add(r);
                break;
            case Platform.Camera c when camera is null && c.Enabled && !c.IsDestroyed:
                camera = c;
                break;
        }
    }

    private void Add(MeshRenderer renderer)
    {
        var world = renderer.Transform.WorldMatrix;
        var parts = renderer.Mesh.Parts;
        var bounds = Bounds.Empty;
        if (models.Length < parts.Count)
        {
            models = new Matrix4x4[Math.Max(parts.Count, models.Length * 2)];
        }

        for (var i = 0; i < parts.Count; i++)
        {
            models[i] = parts[i].Local * world;
            bounds.AddUnitShape(models[i]);
        }

        // Its shadow may fall into view when the part itself is out of it.
        if (renderer.CastShadow && SharesStackedShadows)
        {
            stackedShadows.Add(bounds, GroundHeight, lightDirection, ShadowTint, shadows);
        }
        else if (renderer.CastShadow && BlobShadow.TryPlace(bounds, GroundHeight, lightDirection, out var placement, out var opacity))
        {
            shadows.Add(placement, ShadowTint.WithAlpha(opacity), 0f, 0f, unlit: true);
        }

        if (!frustum.MayShow(bounds))
        {
            return;
        }

        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            ref readonly var model = ref models[i];
            var material = renderer.MaterialFor(part.MaterialSlot) ?? Fallback;
            var color = material.Color;
            var batches = color.A < 0.999f ? seeThrough : renderer.ShowThroughOccluders ? standout : opaque;
            var batch = batches == opaque && LitByVertex(part.Shape, model, material) ? smallBoxes : batches[(int)part.Shape];
            batch.Add(model, color, material.Gloss, material.Emission, material.Unlit);
            if (renderer.ShowThroughOccluders && color.A >= 0.999f)
            {
                silhouettes[(int)part.Shape].Add(model, Silhouette(color), 0f, 0f, unlit: true);
            }

            Instances++;
        }
    }

    private bool LitByVertex(Primitive shape, in Matrix4x4 model, Material material) =>
        LightsByVertexAndFace && shape == Primitive.Box && material.Gloss <= VertexLitGloss &&
        Bounds.HalfDiagonalOf(model) <= SmallPartReach;

    // Paler than the part and half see-through: it reads as "behind", not as a second vehicle on top.
    private static Platform.Color Silhouette(Platform.Color c) => Platform.Color.Lerp(c, Platform.Color.White, 0.45f).WithAlpha(0.5f);

    private static RlColor ToRaylib(Platform.Color c) => new(
        (byte)Math.Clamp(c.R * 255f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f, 0f, 255f));
}
