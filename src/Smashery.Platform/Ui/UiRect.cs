using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// Where a UI object sits inside its parent's rectangle. All coordinates are canvas units of the
/// 1080×1920 reference canvas with the origin at the top left and +Y pointing down (so a positive
/// <see cref="AnchoredPosition"/>.Y moves an element down).
/// </summary>
/// <remarks>
/// The layout follows the mainstream anchor model: <see cref="AnchorMin"/> and <see cref="AnchorMax"/>
/// pick two points of the parent rectangle (fractions 0..1, (0, 0) top left); the element's size is
/// the distance between them plus <see cref="Size"/> (a size delta: with both anchors equal it is the
/// plain size); <see cref="Pivot"/> is the point of the element placed at the anchors' pivot-weighted
/// point plus <see cref="AnchoredPosition"/>. <see cref="Offset"/> and <see cref="Scale"/> are the
/// animated properties: they move and scale the drawn element and its subtree around the pivot without
/// changing the layout of anything else. The canvas recomputes <see cref="Rect"/> and
/// <see cref="DrawRect"/> in its layout step (start of each frame's updates, after them, and when drawing).
/// </remarks>
public sealed class UiRect : Component
{
    /// <summary>Lower anchor, fractions of the parent rectangle. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper anchor, fractions of the parent rectangle. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The element's own reference point, fractions of its rectangle. Default (0.5, 0.5), the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Displacement of the pivot from the anchors' reference point, canvas units (+Y down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size delta: added to the span between the anchors. Default (100, 100).</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Animated displacement of the drawn element, canvas units. Default zero.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Animated scale around the pivot, applied to the subtree. Default (1, 1).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Extra scale for press feedback, kept apart so it composes with an animated <see cref="Scale"/>.</summary>
    public float FeedbackScale { get; set; } = 1f;

    /// <summary>The laid-out rectangle before any <see cref="Offset"/> or <see cref="Scale"/>, canvas units.</summary>
    public CanvasRect Rect { get; internal set; }

    /// <summary>The rectangle as drawn, after the own and the ancestors' offsets and scales, canvas units.</summary>
    public CanvasRect DrawRect { get; internal set; }

    /// <summary>How much taller than its anchors make it the element is laid out, canvas units: its texts, or
    /// those of what it holds, drawn at the player's larger text size need the room (<see cref="UiTextFlow"/>).</summary>
    public float LayoutGrow { get; internal set; }

    /// <summary>How far down (or, negative, up) the element is laid out from where its anchors put it,
    /// canvas units: what stands above it in its parent grew (<see cref="UiTextFlow"/>).</summary>
    public float LayoutShift { get; internal set; }

    /// <summary>How far the element (with what it holds) reaches past the bottom of the layer it stands
    /// in once grown, canvas units; a <see cref="UiOverflowScroll"/> scrolls it into view.</summary>
    public float Overflow { get; internal set; }

    /// <summary>How far the element is scrolled up, 0 to <see cref="Overflow"/>, canvas units.</summary>
    public float ScrollOffset { get; internal set; }

    /// <summary>The rectangle the anchors give inside the parent's ungrown one, as of the last layout.</summary>
    public CanvasRect PlainRect { get; internal set; }

    /// <summary>Product of the enclosing canvas groups' alphas, as of the last layout.</summary>
    public float EffectiveAlpha { get; internal set; } = 1f;

    /// <summary>False when an enclosing canvas group is not interactable, as of the last layout.</summary>
    public bool EffectiveInteractable { get; internal set; } = true;

    /// <summary>Uniform factor from canvas units to drawn units (the product of ancestor scales' X).</summary>
    public float DrawScale { get; internal set; } = 1f;

    /// <summary>True when a non-interactable button encloses the element: it is drawn greyed out.</summary>
    internal bool Dimmed { get; set; }

    internal CanvasRect Clip { get; set; }

    /// <summary>The canvas that laid the element out last, or null before its first layout.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Both anchors set to the same point with a plain size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        Size = size;
        Pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>Stretched over the whole parent rectangle, inset by <paramref name="inset"/> on every side.</summary>
    public UiRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2 * inset, -2 * inset);
        Pivot = new Vector2(0.5f, 0.5f);
        return this;
    }

    /// <summary>The layout rectangle this element takes inside <paramref name="parent"/>.</summary>
    public CanvasRect ComputeRect(CanvasRect parent)
    {
        var anchorMinPoint = parent.Min + (AnchorMin * parent.Size);
        var anchorMaxPoint = parent.Min + (AnchorMax * parent.Size);
        var size = anchorMaxPoint - anchorMinPoint + Size;
        var pivotPoint = anchorMinPoint + ((anchorMaxPoint - anchorMinPoint) * Pivot) + AnchoredPosition;
        var min = pivotPoint - (size * Pivot);
        return new CanvasRect(min.X, min.Y, size.X, size.Y);
    }
}
