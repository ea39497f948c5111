using System.Numerics;
using Raylib_cs;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Draws every live particle of the scene's emitters and its floating texts, through the same camera
/// and into the same letterboxed picture as <see cref="SceneRenderer"/>, right after it (the meshes'
/// depth is kept, so particles hide behind walls). Solid bits (cubes, coins, confetti) go through the
/// lit instanced pass; flat ones are camera-facing quads drawn in one instanced call per blend mode;
/// so a frame costs at most five particle draw calls however many particles live. Texts are painted
/// last, over the picture. Collecting reuses its arrays: a steady frame allocates nothing.
/// </summary>
/// <remarks>Runs on the window's thread inside BeginDrawing/EndDrawing, after the scene renderer.</remarks>
public sealed class ParticleDrawer : IDisposable, IComponentVisitor
{
    private readonly GpuPrimitive box = GpuPrimitive.Create(Primitive.Box);
    private readonly GpuPrimitive cylinder = GpuPrimitive.Create(Primitive.Cylinder);
    private readonly InstanceBatch boxes = new();
    private readonly InstanceBatch coins = new();
    private readonly BillboardBatch blended = new();
    private readonly BillboardBatch additive = new();
    private readonly SceneShader lit = new(ShaderSources.InstancedVertex, ShaderSources.LitFragment);
    private readonly BillboardPipeline billboards = new();
    private readonly FloatingTextPainter painter;
    private readonly List<FloatingText> texts = [];
    private ComfortSettings? comfort;
    private Platform.Camera? camera;

    /// <param name="textFont">The floating texts' font, rasterised beside the window's opening (see
    /// <see cref="FloatingTextPainter.RasteriseFont"/>); null rasterises it here.</param>
    internal ParticleDrawer(Task<FontRaster?>? textFont = null) => painter = new FloatingTextPainter(textFont);

    /// <summary>Draws issued by the last <see cref="Draw"/>: the instanced and billboard draws, and each
    /// floating text's draws.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Particles drawn by the last <see cref="Draw"/>.</summary>
    public int Particles { get; private set; }

    /// <summary>Floating texts painted by the last <see cref="Draw"/>.</summary>
    public int Texts { get; private set; }

    /// <summary>Draws into <paramref name="viewport"/> (window pixels) of a window whose framebuffer is
    /// <paramref name="framebufferWidth"/> × <paramref name="framebufferHeight"/>; the arguments the
    /// scene renderer was given.</summary>
    public void Draw(Scene scene, Viewport viewport, int framebufferWidth, int framebufferHeight)
    {
        ArgumentNullException.ThrowIfNull(scene);
        DrawCalls = 0;
        Particles = 0;
        Texts = 0;
        comfort = ComfortSettings.Of(scene);
        Collect(scene);
        if (camera is null || viewport.Width < 1 || viewport.Height < 1)
        {
            return;
        }

        var eye = camera.Transform.Position + camera.ShakeOffset;
        var rotation = camera.Transform.Rotation;
        var view = ViewProjection.View(eye, rotation);
        var projection = ViewProjection.Perspective(camera.FieldOfView, viewport.Width / viewport.Height, camera.NearClip, camera.FarClip);
        var viewProjection = view * projection;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)viewport.X, (int)(framebufferHeight - viewport.Y - viewport.Height), (int)viewport.Width, (int)viewport.Height);
        Rlgl.EnableDepthTest();
        if (boxes.Count + coins.Count > 0)
        {
            // The same face culling as the scene's meshes (their view mirrors raylib's winding).
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(0);
            lit.Use(FrameLighting.From(scene.RenderSettings, viewProjection, eye));
            DrawSolid(box, boxes);
            DrawSolid(cylinder, coins);
            Rlgl.SetCullFace(1);
        }

        if (blended.Count + additive.Count > 0)
        {
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            DrawFlat(blended, BlendMode.Alpha, viewProjection, right, up, eye);
            DrawFlat(additive, BlendMode.Additive, viewProjection, right, up, eye);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableBackfaceCulling();
        }

        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);

        for (var i = 0; i < texts.Count; i++)
        {
            DrawCalls += painter.Paint(texts[i], viewProjection, viewport, comfort);
            Texts++;
        }

        painter.EndFrame();
    }

    public void Dispose()
    {
        box.Dispose();
        cylinder.Dispose();
        lit.Dispose();
        billboards.Dispose();
        painter.Dispose();
    }

    private void DrawSolid(GpuPrimitive primitive, InstanceBatch batch)
    {
        if (batch.Count > 0)
        {
            primitive.Draw(batch, 0, batch.Count);
            DrawCalls++;
        }
    }

    private void DrawFlat(BillboardBatch batch, BlendMode mode, in Matrix4x4 viewProjection, Vector3 right, Vector3 up, Vector3 eye)
    {
        if (batch.Count > 0)
        {
            // Changing the blend mode flushes raylib's own batch, which unbinds programs: bind after.
            Rlgl.SetBlendMode(mode);
            billboards.Use(viewProjection, right, up, eye);
            billboards.Draw(batch);
            DrawCalls++;
        }
    }

    private void Collect(Scene scene)
    {
        camera = null;
        boxes.Clear();
        coins.Clear();
        blended.Clear();
        additive.Clear();
        texts.Clear();

        // The scene keeps its live effects; walking every component of a big level for them cost about
        // half a millisecond a frame.
        var live = LiveEffects.Of(scene);
        var emitters = live.Emitters;
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.Count > 0 && !(e.IsFlash && comfort is { ReduceMotion: true }))
            {
                Add(e);
            }
        }

        var floating = live.Texts;
        for (var i = 0; i < floating.Count; i++)
        {
            if (!floating[i].IsFinished)
            {
                texts.Add(floating[i]);
            }
        }

        var cameras = live.Cameras;
        if (cameras.Count == 1)
        {
            camera = cameras[0];
        }
        else if (cameras.Count > 1)
        {
            // The first in the hierarchy, as the scene renderer takes it.
            ActiveComponentWalk.Walk(scene, this);
        }
    }

    void IComponentVisitor.Visit(Component component)
    {
        if (component is Platform.Camera c && camera is null && c.Enabled && !c.IsDestroyed)
        {
            camera = c;
        }
    }

    private void Add(ParticleEmitter emitter)
    {
        var shape = emitter.Shape;
        var flat = emitter.Blend == ParticleBlend.Additive ? additive : blended;
        for (var i = 0; i < emitter.Count; i++)
        {
            var v = emitter.Visual(i);
            if (v.Color.A <= 0.003f || v.Size <= 0f)
            {
                continue;
            }

            Particles++;
            switch (shape)
            {
                case ParticleShape.Cube:
                    boxes.Add(Solid(v, new Vector3(v.Size)), v.Color, 0.3f, emitter.Emission, unlit: false);
                    break;
                case ParticleShape.Confetti:
                    boxes.Add(Solid(v, new Vector3(v.Size, v.Size * 0.05f, v.Size * 0.62f)), v.Color, 0.2f, emitter.Emission, unlit: false);
                    break;
                case ParticleShape.Disc:
                    coins.Add(Solid(v, new Vector3(v.Size, v.Size * 0.16f, v.Size)), v.Color, 0.85f, emitter.Emission, unlit: false);
                    break;
                default:
                    // Stable for the particle's whole life, unlike its index in the pool.
                    var seed = (v.SpinAxis.X * 0.5f) + 0.5f;
                    var length = shape == ParticleShape.Streak ? v.Velocity.Length() * emitter.StreakStretch : 0f;
                    flat.Add(v.Position, v.Size, v.Color, v.Rotation, FlatShape(shape), length, seed, v.Velocity);
                    break;
            }
        }
    }

    private static Matrix4x4 Solid(in ParticleVisual v, Vector3 size) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(v.SpinAxis, v.Rotation) * Matrix4x4.CreateTranslation(v.Position);

    private static float FlatShape(ParticleShape shape) => shape switch
    {
        ParticleShape.Star => ParticleShaders.Star,
        ParticleShape.Smoke => ParticleShaders.Smoke,
        ParticleShape.Streak => ParticleShaders.Streak,
        ParticleShape.Ring => ParticleShaders.Ring,
        _ => ParticleShaders.Glow,
    };
}
