using System.Numerics;
using Raylib_cs;
using Smashery.Platform;
using PColor = Smashery.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Smashery.Desktop;

/// <summary>
/// Draws the scene's canvases with Raylib into the letterboxed viewport, after the 3D view: rounded
/// rectangles, soft shadows, text in the game's font and the built-in icons. It also measures text for
/// the canvases' layout, so line breaks match what is drawn.
/// </summary>
/// <remarks>Needs a Raylib window (create it after InitWindow, dispose before CloseWindow). Drawing
/// allocates nothing once the textures in use are loaded.</remarks>
public sealed unsafe class RaylibUiPainter : IFontMetrics, IDisposable
{
    /// <summary>The game's font, relative to the application folder.</summary>
    public const string DefaultFontPath = "fonts/Comfortaa-Bold.ttf";

    /// <summary>Glyphs are rasterised at this size and scaled down with bilinear filtering.</summary>
    public const int FontBaseSize = 96;

    private const int ShadowLayers = 8;
    private const int RoundSegments = 12;

    private readonly Font font;

    /// <summary>The game's font, in the window's GL context (for the start-up screen).</summary>
    internal Font Font => font;
    private readonly bool ownsFont;
    private readonly float letterSpacing;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly string textureFolder;
    private readonly RaylibIconPainter icons = new();
    private readonly ModelPictures models = new();
    private readonly Rectangle[] clipStack = new Rectangle[16];
    private readonly List<(Canvas Canvas, StillCanvasCache Cache, bool Seen)> stills = [];
    private readonly Action<UiDrawList, int, int> paint;
    private readonly Action<UiDrawList, int, int> paintIntoStill;
    private readonly SoftEdgeSprites sprites = new();
    private readonly Action<Vector2> paintPendingShadow;
    private readonly Action<Vector2> paintPendingText;
    private int clipDepth;
    private int draws;
    private bool paintingIntoStill;

    // What the sprite cache paints when it needs a picture (fields, so no closure is made per draw).
    private Rectangle pendingRect;
    private float pendingRadius;
    private float pendingSoftness;
    private float pendingSize;
    private Vector2 pendingPosition;
    private string pendingText = "";
    private PColor pendingColor;
    private PColor pendingSecondary;

    /// <param name="fontPath">A TTF file; relative paths start at the application folder. When it cannot
    /// be loaded the painter logs it and falls back to Raylib's built-in font.</param>
    /// <param name="textureFolder">Where named textures are looked up as "{name}.png".</param>
    public RaylibUiPainter(string? fontPath = null, string? textureFolder = null)
        : this(RasteriseFont(fontPath), textureFolder)
    {
    }

    /// <param name="font">The font's glyphs, rasterised beside the window's opening (see
    /// <see cref="RasteriseFont"/>).</param>
    /// <param name="textureFolder">Where named textures are looked up as "{name}.png".</param>
    internal RaylibUiPainter(Task<FontRaster?> font, string? textureFolder = null)
    {
        ArgumentNullException.ThrowIfNull(font);
        this.textureFolder = textureFolder ?? Path.Combine(AppContext.BaseDirectory, "textures");
        using var raster = font.GetAwaiter().GetResult();
        if (raster is not null)
        {
            this.font = raster.Upload();
            ownsFont = Raylib.IsFontValid(this.font);
        }

        if (!ownsFont)
        {
            EngineLog.Warning($"UI font '{raster?.Path ?? FontFile(null)}' could not be loaded; using the built-in font.");
            this.font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(this.font.Texture, TextureFilter.Bilinear);
        }

        letterSpacing = ownsFont ? 0.01f : 0.1f;
        paint = Paint;
        paintIntoStill = (list, from, to) =>
        {
            // A still canvas's texture is being painted: shadows and outlines go into it as shapes.
            paintingIntoStill = true;
            Paint(list, from, to);
            paintingIntoStill = false;
        };
        paintPendingShadow = offset => DrawShadowLayers(Offset(pendingRect, offset), pendingRadius, pendingSoftness, pendingColor);
        paintPendingText = offset => DrawOutlinedText(pendingText, pendingPosition + offset, pendingSize, pendingColor, pendingSoftness, pendingSecondary);
    }

    /// <summary>Starts rasterising the UI font's glyphs (every codepoint the game's texts use) on the
    /// thread pool; <paramref name="fontPath"/> as for the painter.</summary>
    internal static Task<FontRaster?> RasteriseFont(string? fontPath = null) =>
        FontRaster.Start(FontFile(fontPath), FontBaseSize, () => FontCoverage.Codepoints.ToArray());

    private static string FontFile(string? fontPath) => Path.Combine(AppContext.BaseDirectory, fontPath ?? DefaultFontPath);

    /// <summary>Whether a canvas whose draw list stays the same is drawn from a texture of its picture
    /// (see <see cref="StillCanvasCache"/>). Default true.</summary>
    public bool CacheStillCanvases { get; set; } = true;

    /// <summary>Whether soft shadows and outlined texts are drawn from pictures painted once (see
    /// <see cref="SoftEdgeSprites"/>). Default true.</summary>
    public bool CacheSoftEdges { get; set; } = true;

    /// <summary>Shapes, glyphs and pictures handed to raylib by the last <see cref="Draw"/>, icons' shapes
    /// included: each is a draw of its own for raylib's 2D batch.</summary>
    public int DrawCalls => draws + icons.DrawCalls;

    /// <summary>Lays out and draws every enabled canvas <paramref name="input"/> holds, in sort order.</summary>
    public void Draw(UiInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        draws = 0;
        icons.DrawCalls = 0;
        models.RenderPending();
        var canvases = input.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            canvas.FontMetrics = this;
            var list = canvas.BuildDrawList();
            if (!CacheStillCanvases)
            {
                Paint(list);
            }
            else if (StillFor(canvas).Draw(list, paint, paintIntoStill, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
            {
                draws++;
            }
        }

        DropUnseenStills();
        sprites.EndFrame();
    }

    private StillCanvasCache StillFor(Canvas canvas)
    {
        for (var i = 0; i < stills.Count; i++)
        {
            if (stills[i].Canvas == canvas)
            {
                stills[i] = stills[i] with { Seen = true };
                return stills[i].Cache;
            }
        }

        var cache = new StillCanvasCache();
        stills.Add((canvas, cache, true));
        return cache;
    }

    /// <summary>Frees the textures of canvases not drawn this frame (closed, switched off, destroyed).</summary>
    private void DropUnseenStills()
    {
        for (var i = stills.Count - 1; i >= 0; i--)
        {
            if (!stills[i].Seen)
            {
                stills[i].Cache.Dispose();
                stills.RemoveAt(i);
            }
            else
            {
                stills[i] = stills[i] with { Seen = false };
            }
        }
    }

    /// <summary>Draws one canvas's list.</summary>
    public void Paint(UiDrawList list) => Paint(list, 0, list.Count);

    /// <summary>Draws the commands [<paramref name="from"/>, <paramref name="to"/>) of a canvas's list; a
    /// range starts where no clip is open.</summary>
    private void Paint(UiDrawList list, int from, int to)
    {
        clipDepth = 0;
        Rlgl.DisableBackfaceCulling();
        for (var i = from; i < to; i++)
        {
            ref readonly var c = ref list[i];
            if (c.Kind == UiDrawKind.PushClip && i + 1 < to && list[i + 1].Kind == UiDrawKind.PopClip)
            {
                // Nothing inside (an empty list, its items all out of view): each scissor change flushes the batch.
                i++;
                continue;
            }

            if (c.Kind is not (UiDrawKind.Shadow or UiDrawKind.Text))
            {
                sprites.EndBlend();
            }

            var r = ToScreen(c.Rect, list);
            var k = list.Scale;
            switch (c.Kind)
            {
                case UiDrawKind.RoundedRect:
                    draws += FillRounded(r, c.Radius * k, c.Color);
                    break;
                case UiDrawKind.Shadow:
                    DrawShadow(r, c.Radius * k, c.Softness * k, c.Color);
                    break;
                case UiDrawKind.Text when c.Text is not null:
                    DrawText(c.Text, new Vector2(r.X, r.Y), c.FontSize * k, c.Color, c.Softness * k, c.Secondary);
                    break;
                case UiDrawKind.Icon:
                    icons.Draw(c.Icon, r, ToRaylib(c.Color), ToRaylib(c.Secondary));
                    break;
                case UiDrawKind.Texture when c.Texture is not null:
                    DrawTexture(c.Texture, r, c.Color);
                    break;
                case UiDrawKind.Model when c.Model is not null:
                    models.Draw(c.Model, r, ToRaylib(c.Color));
                    draws++;
                    break;
                case UiDrawKind.PushClip:
                    PushClip(r);
                    break;
                case UiDrawKind.PopClip:
                    PopClip();
                    break;
            }
        }

        sprites.EndBlend();
        while (clipDepth > 0)
        {
            PopClip();
        }

        Rlgl.EnableBackfaceCulling();
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var scale = fontSize / font.BaseSize;
        var width = 0f;
        foreach (var ch in text)
        {
            width += (Advance(ch) * scale) + (letterSpacing * fontSize);
        }

        return text.Length > 0 ? width - (letterSpacing * fontSize) : 0;
    }

    public void Dispose()
    {
        foreach (var still in stills)
        {
            still.Cache.Dispose();
        }

        stills.Clear();
        sprites.Dispose();
        models.Dispose();
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        textures.Clear();
        if (ownsFont)
        {
            Raylib.UnloadFont(font);
        }
    }

    internal static RColor ToRaylib(PColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Fills a rounded rectangle; returns the draws it took (0 when there was nothing to see).</summary>
    internal static int FillRounded(Rectangle r, float radius, PColor color) => FillRounded(r, radius, ToRaylib(color));

    internal static int FillRounded(Rectangle r, float radius, RColor color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0)
        {
            return 0;
        }

        var shorter = Math.Min(r.Width, r.Height);
        var roundness = shorter <= 0 ? 0 : Math.Clamp(2 * radius / shorter, 0, 1);
        if (roundness <= 0.001f)
        {
            Raylib.DrawRectangleRec(r, color);
        }
        else
        {
            Raylib.DrawRectangleRounded(r, roundness, RoundSegments, color);
        }

        return 1;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Rectangle ToScreen(CanvasRect r, UiDrawList list) =>
        new(list.Origin.X + (r.X * list.Scale), list.Origin.Y + (r.Y * list.Scale), r.Width * list.Scale, r.Height * list.Scale);

    // Note: layered translucent rectangles growing outwards make a cheap blur; the per-layer alpha is
    // chosen so the stacked centre reaches the requested opacity.
    private void DrawShadow(Rectangle r, float radius, float softness, PColor color)
    {
        if (color.A <= 0)
        {
            return;
        }

        var size = Math.Max(r.Width, r.Height);
        if (UseSprites && size > 0)
        {
            (pendingRect, pendingRadius, pendingSoftness, pendingColor) = (r, radius, softness, color);
            var key = new SoftEdgeSprites.SpriteKey(null, color, default, SoftEdgeSprites.Proportion(r.Width, size),
                SoftEdgeSprites.Proportion(radius, size), SoftEdgeSprites.Proportion(softness, size));
            var reach = Math.Max(0, softness * 0.5f);
            var bounds = new Rectangle(r.X - reach, r.Y - reach, r.Width + (2 * reach), r.Height + (2 * reach));
            if (sprites.Draw(key, bounds, size, mayPaint: clipDepth == 0, paintPendingShadow))
            {
                draws++;
                return;
            }
        }

        sprites.EndBlend();
        DrawShadowLayers(r, radius, softness, color);
    }

    /// <summary>Whether shadows and outlines may come from pictures: not while a still canvas's own texture
    /// is being painted (one texture cannot be painted inside another).</summary>
    private bool UseSprites => CacheSoftEdges && !paintingIntoStill;

    private static Rectangle Offset(Rectangle r, Vector2 by) => r with { X = r.X + by.X, Y = r.Y + by.Y };

    private void DrawShadowLayers(Rectangle r, float radius, float softness, PColor color)
    {
        var layerAlpha = 1f - MathF.Pow(1f - Math.Clamp(color.A, 0, 0.99f), 1f / ShadowLayers);
        var layer = ToRaylib(color.WithAlpha(layerAlpha));
        for (var i = ShadowLayers; i >= 1; i--)
        {
            var grow = (softness * i / ShadowLayers) - (softness * 0.5f);
            var g = new Rectangle(r.X - grow, r.Y - grow, r.Width + (2 * grow), r.Height + (2 * grow));
            draws += FillRounded(g, Math.Max(0, radius + grow), layer);
        }
    }

    private float Advance(char ch)
    {
        var index = Raylib.GetGlyphIndex(font, ch);
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    private void DrawText(string text, Vector2 position, float size, PColor color, float outline, PColor outlineColor)
    {
        if (ToRaylib(color).A == 0 && (outline <= 0 || ToRaylib(outlineColor).A == 0))
        {
            return; // faded out (a counter hidden until its first coin): its glyphs would change no pixel
        }

        if (UseSprites && outline > 0 && outlineColor.A > 0 && size > 0 && text.Length > 0)
        {
            (pendingText, pendingPosition, pendingSize, pendingColor, pendingSoftness, pendingSecondary) = (text, position, size, color, outline, outlineColor);
            var key = new SoftEdgeSprites.SpriteKey(text, color, outlineColor, SoftEdgeSprites.Proportion(outline, size), 0, 0);
            // Glyph boxes reach past the advance and the font size (padding, descenders); the spare is cheap.
            var spareX = outline + (size * 0.25f);
            var spareY = outline + (size * 0.4f);
            var bounds = new Rectangle(position.X - spareX, position.Y - spareY, MeasureWidth(text, size) + (2 * spareX), size + (2 * spareY));
            if (sprites.Draw(key, bounds, size, mayPaint: clipDepth == 0, paintPendingText))
            {
                draws++;
                return;
            }
        }

        sprites.EndBlend();
        DrawOutlinedText(text, position, size, color, outline, outlineColor);
    }

    private void DrawOutlinedText(string text, Vector2 position, float size, PColor color, float outline, PColor outlineColor)
    {
        if (outline > 0 && outlineColor.A > 0)
        {
            var o = ToRaylib(outlineColor);
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4f;
                DrawRun(text, position + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline), size, o);
            }
        }

        var fill = ToRaylib(color);
        if (fill.A > 0)
        {
            DrawRun(text, position, size, fill);
        }
    }

    private void DrawRun(string text, Vector2 position, float size, RColor color)
    {
        var scale = size / font.BaseSize;
        var x = position.X;
        foreach (var ch in text)
        {
            if (ch != ' ')
            {
                Raylib.DrawTextCodepoint(font, ch, new Vector2(x, position.Y), size, color);
                draws++;
            }

            x += (Advance(ch) * scale) + (letterSpacing * size);
        }
    }

    private void DrawTexture(string name, Rectangle r, PColor tint)
    {
        if (!textures.TryGetValue(name, out var texture))
        {
            var path = Path.Combine(textureFolder, name + ".png");
            texture = File.Exists(path) ? Raylib.LoadTexture(path) : null;
            if (texture is { } loaded)
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
            }
            else
            {
                EngineLog.Warning($"UI texture '{name}' not found in '{textureFolder}'.");
            }

            textures[name] = texture;
        }

        if (texture is { } t)
        {
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), r, Vector2.Zero, 0, ToRaylib(tint));
            draws++;
        }
        else
        {
            draws += FillRounded(r, Math.Min(r.Width, r.Height) * 0.1f, tint.WithAlpha(tint.A * 0.4f));
        }
    }

    private void PushClip(Rectangle r)
    {
        if (clipDepth > 0)
        {
            var top = clipStack[clipDepth - 1];
            var x0 = Math.Max(r.X, top.X);
            var y0 = Math.Max(r.Y, top.Y);
            var x1 = Math.Max(x0, Math.Min(r.X + r.Width, top.X + top.Width));
            var y1 = Math.Max(y0, Math.Min(r.Y + r.Height, top.Y + top.Height));
            r = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        }

        if (clipDepth < clipStack.Length)
        {
            clipStack[clipDepth] = r;
        }

        clipDepth++;
        ApplyClip();
    }

    private void PopClip()
    {
        if (clipDepth == 0)
        {
            return;
        }

        clipDepth--;
        ApplyClip();
    }

    private void ApplyClip()
    {
        Raylib.EndScissorMode();
        if (clipDepth > 0)
        {
            var r = clipStack[Math.Min(clipDepth, clipStack.Length) - 1];
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
    }
}
