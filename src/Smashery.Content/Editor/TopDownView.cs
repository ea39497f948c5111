using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Editor;

/// <summary>
/// The editor's camera: straight down on the field, +z up the screen and +x to the right as in play,
/// panned over the ground and zoomed by its height. It turns window pixels into field points and back
/// with the same projection the renderer uses.
/// </summary>
public sealed class TopDownView : Component
{
    public const float FIELD_OF_VIEW = 50f;
    public const float MIN_HEIGHT = 8f;
    public const float MAX_HEIGHT = 160f;

    /// <summary>Field point (x, z) under the middle of the picture.</summary>
    public Vector2 Center { get; set; }

    /// <summary>The camera's height over the ground: the larger, the more of the field shows.</summary>
    public float Height { get; set; } = 40f;

    /// <summary>Half the field's extent shown across (x) and up the picture (z).</summary>
    public Vector2 HalfExtent
    {
        get
        {
            var half = Height * MathF.Tan(FIELD_OF_VIEW * MathF.PI / 360f);
            return new Vector2(half * Viewport.Aspect, half);
        }
    }

    /// <summary>Sets the height so a field of <paramref name="size"/> (x, z) shows whole with a margin,
    /// centred on <paramref name="center"/>, within <paramref name="shareOfPicture"/> of the picture's height.</summary>
    public void Frame(Vector2 center, Vector2 size, float shareOfPicture = 0.6f)
    {
        Center = center;
        var tan = MathF.Tan(FIELD_OF_VIEW * MathF.PI / 360f);
        var byDepth = size.Y / 2f / (tan * shareOfPicture);
        var byWidth = size.X / 2f / (tan * Viewport.Aspect * 0.95f);
        Height = Math.Clamp(MathF.Max(byDepth, byWidth) * 1.05f, MIN_HEIGHT, MAX_HEIGHT);
        Apply();
    }

    /// <summary>Zooms by <paramref name="steps"/> wheel notches, keeping the point under the pointer in place.</summary>
    public void Zoom(float steps, Vector2 pointerScreen)
    {
        var before = ToField(pointerScreen);
        Height = Math.Clamp(Height * MathF.Pow(0.88f, steps), MIN_HEIGHT, MAX_HEIGHT);
        Apply();
        Center += before - ToField(pointerScreen);
        Apply();
    }

    /// <summary>The field point (x, z) under window pixel <paramref name="screen"/>.</summary>
    public Vector2 ToField(Vector2 screen)
    {
        var n = Viewport.Letterbox(Scene.Input.ScreenSize).ToNormalized(screen);
        var half = HalfExtent;
        return Center + new Vector2(((2f * n.X) - 1f) * half.X, (1f - (2f * n.Y)) * half.Y);
    }

    /// <summary>The window pixel over field point <paramref name="field"/>.</summary>
    public Vector2 ToScreen(Vector2 field)
    {
        var v = Viewport.Letterbox(Scene.Input.ScreenSize);
        var half = HalfExtent;
        var d = field - Center;
        return new Vector2(v.X + ((d.X / half.X) + 1f) / 2f * v.Width, v.Y + ((1f - (d.Y / half.Y)) / 2f * v.Height));
    }

    /// <summary>Window pixels per field unit.</summary>
    public float PixelsPerUnit => Viewport.Letterbox(Scene.Input.ScreenSize).Height / (2f * HalfExtent.Y);

    protected override void Awake()
    {
        if (GetComponent<Camera>() is null)
        {
            GameObject.AddComponent<Camera>(c =>
            {
                c.FieldOfView = FIELD_OF_VIEW;
                c.FarClip = 400f;
            });
        }

        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        Transform.Position = new Vector3(Center.X, Height, Center.Y);
        Transform.Rotation = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
    }
}
