using System.Numerics;
using Raylib_cs;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// The still part of one canvas's picture kept in a texture: the longest run of its draw list that has
/// stayed the same from frame to frame since it was painted there. A window waiting for a tap is painted
/// once and then drawn as one textured quad instead of its hundreds of shapes, shadow layers and outlined
/// glyphs every frame; what moves under or over it (a pulsing prompt or button, the score) is painted as
/// before, in its place in the order.
/// </summary>
/// <remarks>Note: the texture holds premultiplied colour (painted with the alpha channel accumulated as
/// coverage) and is drawn with premultiplied blending, so translucent shadows come out as they do when
/// painted straight onto the frame. A run starts and ends only where no clip is open. Needs the window's
/// GL context; dispose before it closes.</remarks>
internal sealed class StillCanvasCache : IDisposable
{
    /// <summary>A shorter still run is painted as it is: the texture's full-window quad would cost more.</summary>
    public const int MinimumStillCommands = 24;

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private UiDrawCommand[] last = new UiDrawCommand[64];
    private int lastCount;
    private float lastScale;
    private Vector2 lastOrigin;
    private RenderTexture2D target;
    private int cachedFrom;
    private int cachedTo;

    /// <summary>Draws the canvas's list: the still run from the texture (painting it there first when it
    /// has just come to rest, with <paramref name="fill"/>), the rest straight onto the frame with
    /// <paramref name="paint"/>, in order. True when the texture was drawn.</summary>
    public bool Draw(UiDrawList list, Action<UiDrawList, int, int> paint, Action<UiDrawList, int, int> fill, int width, int height)
    {
        if (cachedTo > cachedFrom && !StillSinceFilled(list, width, height))
        {
            cachedFrom = cachedTo = 0;
        }

        if (cachedTo == cachedFrom)
        {
            var (from, to) = LongestStillRun(list);
            if (to - from >= MinimumStillCommands)
            {
                Fill(list, from, to, fill, width, height);
                (cachedFrom, cachedTo) = (from, to);
            }
        }

        Remember(list);
        if (cachedTo == cachedFrom)
        {
            paint(list, 0, list.Count);
            return false;
        }

        paint(list, 0, cachedFrom);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom row first.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        paint(list, cachedTo, list.Count);
        return true;
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }

        cachedFrom = cachedTo = 0;
    }

    private void Fill(UiDrawList list, int from, int to, Action<UiDrawList, int, int> paint, int width, int height)
    {
        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            Dispose();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        paint(list, from, to);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Whether the texture's run is unchanged since last frame (and so since it was painted).</summary>
    private bool StillSinceFilled(UiDrawList list, int width, int height)
    {
        if (list.Count != lastCount || list.Scale != lastScale || list.Origin != lastOrigin ||
            target.Texture.Width != width || target.Texture.Height != height)
        {
            return false;
        }

        for (var i = cachedFrom; i < cachedTo; i++)
        {
            if (!StillRun.Same(in list[i], in last[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The longest still run against last frame's list; empty when the list moved or was rescaled.</summary>
    private (int From, int To) LongestStillRun(UiDrawList list) =>
        list.Scale != lastScale || list.Origin != lastOrigin ? (0, 0) : StillRun.Longest(list, last.AsSpan(0, lastCount));

    private void Remember(UiDrawList list)
    {
        if (last.Length < list.Count)
        {
            last = new UiDrawCommand[Math.Max(list.Count, last.Length * 2)];
        }

        for (var i = 0; i < list.Count; i++)
        {
            last[i] = list[i];
        }

        lastCount = list.Count;
        lastScale = list.Scale;
        lastOrigin = list.Origin;
    }
}
