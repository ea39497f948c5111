using System.Numerics;
using Raylib_cs;
using Smashery.Platform;
using PColor = Smashery.Platform.Color;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;

namespace Smashery.Desktop;

/// <summary>
/// The pictures of <see cref="UiModelView"/>: each look (mesh and slot colours) rendered once into its own
/// texture, seen from a raised three-quarter front view and fitted to the picture, and drawn into the UI
/// from then on. A look first asked for during a UI pass is rendered before the next one (switching the
/// render target mid-pass would lose the pass's clip), so it shows one frame later.
/// </summary>
internal sealed class ModelPictures : IDisposable
{
    /// <summary>Side of a picture, pixels: twice what a garage tile shows at the default window, so the
    /// filtered picture has smooth edges.</summary>
    private const int Side = 320;

    private const float FieldOfView = 28f;
    private const float Pitch = 24f;

    private readonly Dictionary<int, RenderTexture2D> pictures = [];
    private readonly Dictionary<int, (Smashery.Platform.Mesh Mesh, PColor[] Colors, float Yaw)> pending = [];
    private readonly Dictionary<Primitive, RMesh> shapes = [];
    private Shader shader;
    private Raylib_cs.Material material;
    private bool loaded;

    /// <summary>Pictures rendered so far (each look once).</summary>
    public int Count => pictures.Count;

    /// <summary>Draws the picture of <paramref name="view"/> into <paramref name="target"/> (screen
    /// pixels), or asks for it when it is not rendered yet.</summary>
    public void Draw(UiModelView view, Rectangle target, RColor tint)
    {
        var key = view.LookKey;
        if (pictures.TryGetValue(key, out var picture))
        {
            var source = new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height);
            Raylib.DrawTexturePro(picture.Texture, source, Square(target), Vector2.Zero, 0, tint);
            return;
        }

        if (view.Mesh is { } mesh && !pending.ContainsKey(key))
        {
            pending[key] = (mesh, view.Materials.Select(m => m.Color).ToArray(), view.Yaw);
        }
    }

    /// <summary>Renders the looks asked for since the last call; call outside any clip or 3D mode.</summary>
    public void RenderPending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        EnsureLoaded();
        foreach (var (key, look) in pending)
        {
            pictures[key] = Render(look.Mesh, look.Colors, look.Yaw);
        }

        pending.Clear();
    }

    public void Dispose()
    {
        foreach (var picture in pictures.Values)
        {
            Raylib.UnloadRenderTexture(picture);
        }

        pictures.Clear();
        if (!loaded)
        {
            return;
        }

        foreach (var shape in shapes.Values)
        {
            Raylib.UnloadMesh(shape);
        }

        Raylib.UnloadShader(shader);
        loaded = false;
    }

    private RenderTexture2D Render(Smashery.Platform.Mesh mesh, PColor[] colors, float yaw)
    {
        var (centre, radius) = Fit(mesh);
        var distance = radius / MathF.Sin(FieldOfView * MathF.PI / 360f);
        var turn = yaw * MathF.PI / 180f;
        var rise = Pitch * MathF.PI / 180f;
        var toEye = new Vector3(MathF.Sin(turn) * MathF.Cos(rise), MathF.Sin(rise), MathF.Cos(turn) * MathF.Cos(rise));
        var camera = new Camera3D(centre + (toEye * distance), centre, Vector3.UnitY, FieldOfView, CameraProjection.Perspective);

        var picture = Raylib.LoadRenderTexture(Side, Side);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(new RColor(255, 255, 255, 0));
        Raylib.BeginMode3D(camera);
        foreach (var part in mesh.Parts)
        {
            var color = part.MaterialSlot < colors.Length ? colors[part.MaterialSlot] : new PColor(0.6f, 0.6f, 0.65f);
            unsafe
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibUiPainter.ToRaylib(color);
            }

            Raylib.DrawMesh(Shape(part.Shape), material, Matrix4x4.Transpose(Centred(part.Shape) * part.Local));
        }

        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return picture;
    }

    /// <summary>The centre and radius of a sphere round the model's parts.</summary>
    private static (Vector3 Centre, float Radius) Fit(Smashery.Platform.Mesh mesh)
    {
        var (centre, size) = mesh.Bounds();
        return (centre, Math.Max(0.01f, size.Length() / 2f));
    }

    /// <summary>raylib's cylinder and cone stand on their base; the scene's primitives are centred.</summary>
    private static Matrix4x4 Centred(Primitive shape) =>
        shape is Primitive.Cylinder or Primitive.Cone ? Matrix4x4.CreateTranslation(0, -0.5f, 0) : Matrix4x4.Identity;

    private RMesh Shape(Primitive shape)
    {
        if (!shapes.TryGetValue(shape, out var mesh))
        {
            mesh = shape switch
            {
                Primitive.Box => Raylib.GenMeshCube(1f, 1f, 1f),
                Primitive.Sphere => Raylib.GenMeshSphere(0.5f, 18, 28),
                Primitive.Cylinder => Raylib.GenMeshCylinder(0.5f, 1f, 28),
                Primitive.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
                Primitive.Cone => Raylib.GenMeshCone(0.5f, 1f, 28),
                _ => Raylib.GenMeshCube(1f, 1f, 1f),
            };
            shapes[shape] = mesh;
        }

        return mesh;
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        shader = Raylib.LoadShaderFromMemory(ModelPictureShader.Vertex, ModelPictureShader.Fragment);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        loaded = true;
    }

    /// <summary>The picture is square: the largest square centred in the target.</summary>
    private static Rectangle Square(Rectangle r)
    {
        var side = Math.Min(r.Width, r.Height);
        return new Rectangle(r.X + ((r.Width - side) / 2f), r.Y + ((r.Height - side) / 2f), side, side);
    }
}
