using System.Numerics;
using Raylib_cs;
using PColor = Smashery.Platform.Color;

namespace Smashery.Desktop;

/// <summary>
/// Soft shadows and outlined texts painted once into small textures and drawn as one quad each while they
/// stay on screen. A shadow is eight layered shapes and an outlined text eight copies of its glyphs; a
/// pulsing button would otherwise repaint all of them every frame. A picture is kept for its shape's
/// proportions, so a pulse (the whole element scaled) reuses it, stretched a little; past a quarter
/// larger or smaller it is painted again at the new size.
/// </summary>
/// <remarks>Note: as in <see cref="StillCanvasCache"/> the textures hold premultiplied colour and are drawn
/// with premultiplied blending, so they look as when painted straight onto the frame; at their own size
/// and place they give the same pixels. Pictures not drawn during a frame are freed at its end. Needs the
/// window's GL context; dispose before it closes.</remarks>
internal sealed class SoftEdgeSprites : IDisposable
{
    private const float MaxStretch = 1.25f;
    private const float ProportionStep = 1e-3f;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<SpriteKey, Sprite> sprites = [];
    private readonly List<SpriteKey> unseen = [];

    // None is painted in the window's first frame: there every shape is new, and making its texture costs
    // more than painting it straight onto that one frame; the second frame makes them.
    private bool pastFirstFrame;

    // Whether the pictures' premultiplied blending is still on (see EndBlend).
    private bool blending;

    /// <summary>Draws the picture of <paramref name="key"/> over <paramref name="bounds"/> (where the shape
    /// reaches, in window pixels, at <paramref name="size"/>): from its texture, painted there first by
    /// <paramref name="paint"/> (given the offset to add to every position) when it is new or too far from
    /// this size, and only when <paramref name="mayPaint"/> (no clip open). False when it is not drawn
    /// (nothing to see, too large, or not painted yet and not to be painted now); the caller paints it itself.
    /// <paramref name="stretch"/> scales the drawn picture about the middle of <paramref name="bounds"/> and
    /// <paramref name="opacity"/> fades it as a whole (a popup's pop and fade reuse one picture).</summary>
    public bool Draw(SpriteKey key, Rectangle bounds, float size, bool mayPaint, Action<Vector2> paint, float stretch = 1f, float opacity = 1f)
    {
        if (size <= 0 || bounds.Width <= 0 || bounds.Height <= 0 || bounds.Width > 4096 || bounds.Height > 4096)
        {
            return false;
        }

        if (!sprites.TryGetValue(key, out var sprite) || size > sprite.Size * MaxStretch || size * MaxStretch < sprite.Size)
        {
            if (!mayPaint || !pastFirstFrame)
            {
                return false;
            }

            sprite.Release();
            sprite = Paint(bounds, size, paint);
            blending = false; // painting ends on the usual blending
        }

        sprite.Seen = true;
        sprites[key] = sprite;
        var q = size / sprite.Size * stretch;
        var middle = new Vector2(bounds.X + (bounds.Width * 0.5f), bounds.Y + (bounds.Height * 0.5f));
        var dest = new Rectangle(
            middle.X + ((sprite.Origin.X - sprite.Bounds.X - (sprite.Bounds.Width * 0.5f)) * q),
            middle.Y + ((sprite.Origin.Y - sprite.Bounds.Y - (sprite.Bounds.Height * 0.5f)) * q),
            sprite.Target.Texture.Width * q,
            sprite.Target.Texture.Height * q);
        // The picture holds premultiplied colour: fading it scales all four channels alike.
        var fade = (byte)Math.Clamp(MathF.Round(opacity * 255f), 0f, 255f);
        if (!blending)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            blending = true;
        }

        // Render textures are stored bottom row first.
        Raylib.DrawTexturePro(sprite.Target.Texture, new Rectangle(0, 0, sprite.Target.Texture.Width, -sprite.Target.Texture.Height),
            dest, Vector2.Zero, 0, new Raylib_cs.Color(fade, fade, fade, fade));
        return true;
    }

    /// <summary>Puts back raylib's usual blending if the last pictures left theirs on. Pictures drawn one
    /// after another share one blend mode: each change of mode flushes raylib's batch, two per picture.
    /// Call before drawing anything else.</summary>
    public void EndBlend()
    {
        if (blending)
        {
            Raylib.EndBlendMode();
            blending = false;
        }
    }

    /// <summary>Frees the pictures not drawn since the last call.</summary>
    public void EndFrame()
    {
        EndBlend();
        pastFirstFrame = true;
        unseen.Clear();
        foreach (var (key, sprite) in sprites)
        {
            if (!sprite.Seen)
            {
                unseen.Add(key);
            }
        }

        foreach (var key in unseen)
        {
            sprites[key].Release();
            sprites.Remove(key);
        }

        foreach (var key in sprites.Keys)
        {
            var sprite = sprites[key];
            sprite.Seen = false;
            sprites[key] = sprite;
        }
    }

    public void Dispose()
    {
        foreach (var sprite in sprites.Values)
        {
            sprite.Release();
        }

        sprites.Clear();
    }

    /// <summary>A shape's proportions to its size, rounded so the steps of a pulse land on the same key.</summary>
    public static float Proportion(float value, float size) => MathF.Round(value / size / ProportionStep) * ProportionStep;

    private static Sprite Paint(Rectangle bounds, float size, Action<Vector2> paint)
    {
        // Whole pixels with a pixel to spare, so the picture keeps the shape's place within its pixels.
        var origin = new Vector2(MathF.Floor(bounds.X) - 1, MathF.Floor(bounds.Y) - 1);
        var width = (int)MathF.Ceiling(bounds.X + bounds.Width) + 1 - (int)origin.X;
        var height = (int)MathF.Ceiling(bounds.Y + bounds.Height) + 1 - (int)origin.Y;
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        paint(-origin);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return new Sprite { Target = target, Origin = origin, Bounds = bounds, Size = size };
    }

    /// <summary>What a picture shows: a shadow (no text) or an outlined text, its colours, and its shape's
    /// proportions to its size.</summary>
    public readonly record struct SpriteKey(string? Text, PColor Color, PColor Secondary, float A, float B, float C);

    private struct Sprite
    {
        public RenderTexture2D Target;
        public Vector2 Origin;
        public Rectangle Bounds;
        public float Size;
        public bool Seen;

        public readonly void Release()
        {
            if (Target.Id != 0)
            {
                Raylib.UnloadRenderTexture(Target);
            }
        }
    }
}
