using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// A horizontal strip of pages seen through this element's rectangle (the garage's nine items a page).
/// Each active direct child of <see cref="Content"/> is one page; the pager places them one viewport
/// width apart. Dragging moves the strip with the pointer; on release it snaps to a page: a swipe longer
/// than <see cref="SwipeThreshold"/> of a page moves one page in its direction, a shorter one snaps back.
/// </summary>
/// <remarks>Snapping runs on unscaled time. The pager adds a <see cref="UiMask"/> and, when the object
/// has no graphic, a transparent image as its drag surface.</remarks>
public sealed class PagedScroll : Component, IUiDragHandler
{
    private float position;
    private float animationFrom;
    private float animationTime = -1;
    private float dragStart;

    /// <summary>The object whose children are the pages; stretched over this element by the pager.</summary>
    public UiRect? Content { get; set; }

    /// <summary>Share of a page width a swipe must travel to turn the page. Default 0.12.</summary>
    public float SwipeThreshold { get; set; } = 0.12f;

    /// <summary>Seconds of the snap to a page. Default 0.25.</summary>
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>The page shown, or the one the strip is moving to; 0 based.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>Raised with the new page each time <see cref="CurrentPage"/> changes (a swipe on release,
    /// or <see cref="GoToPage"/>).</summary>
    public Notification<int> OnPageChanged { get; } = new();

    /// <summary>Active pages under <see cref="Content"/>.</summary>
    public int PageCount
    {
        get
        {
            if (Content is null)
            {
                return 0;
            }

            var count = 0;
            var children = Content.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                count += children[i].GameObject.ActiveSelf ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>Scroll position in pages (fractional while dragging or snapping).</summary>
    public float Position => position;

    /// <summary>Whether the pointer is dragging the strip.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Shows <paramref name="page"/> (clamped to the pages there are), sliding there when
    /// <paramref name="animate"/> holds or jumping otherwise.</summary>
    public void GoToPage(int page, bool animate)
    {
        var target = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        if (animate)
        {
            animationFrom = position;
            animationTime = 0;
        }
        else
        {
            position = target;
            animationTime = -1;
        }

        var changed = target != CurrentPage;
        CurrentPage = target;
        Arrange();
        if (changed)
        {
            OnPageChanged.Invoke(target);
        }
    }

    public void DragBegin(UiPointerEvent e)
    {
        IsDragging = true;
        animationTime = -1;
        dragStart = position;
    }

    public void Drag(UiPointerEvent e)
    {
        var width = PageWidth;
        if (width <= 0)
        {
            return;
        }

        var raw = dragStart - (e.Delta.X / width);
        var last = Math.Max(0, PageCount - 1);

        // Past either end the strip follows at a third of the pointer's travel.
        position = raw < 0 ? raw / 3f : raw > last ? last + ((raw - last) / 3f) : raw;
        Arrange();
    }

    public void DragEnd(UiPointerEvent e)
    {
        IsDragging = false;
        var width = PageWidth;
        var moved = width > 0 ? -e.Delta.X / width : 0;
        var target = (int)MathF.Round(dragStart + moved);
        if (target == CurrentPage && MathF.Abs(moved) > SwipeThreshold)
        {
            target += Math.Sign(moved);
        }

        GoToPage(target, animate: true);
    }

    protected internal override void Awake()
    {
        if (GetComponent<UiRect>() is null)
        {
            GameObject.AddComponent<UiRect>();
        }

        if (GetComponent<UiMask>() is null)
        {
            GameObject.AddComponent<UiMask>();
        }

        if (GetComponent<UiGraphic>() is null)
        {
            GameObject.AddComponent<UiImage>(i => i.Color = Color.Clear);
        }
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        position = CurrentPage;
        animationTime = -1;
    }

    protected internal override void Update()
    {
        if (animationTime >= 0 && !IsDragging)
        {
            animationTime += Scene.Time.UnscaledDeltaTime;
            var t = SnapDuration <= 0 ? 1 : Math.Min(1, animationTime / SnapDuration);
            position = animationFrom + ((CurrentPage - animationFrom) * Easing.Apply(Ease.OutCubic, t));
            if (t >= 1)
            {
                position = CurrentPage;
                animationTime = -1;
            }
        }

        Arrange();
    }

    private float PageWidth => GetComponent<UiRect>()?.Rect.Width ?? 0;

    /// <summary>Stretches the content over the viewport, shifted by the position, and puts page i at i
    /// viewport widths.</summary>
    private void Arrange()
    {
        if (Content is null)
        {
            return;
        }

        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = Vector2.One;
        Content.Size = Vector2.Zero;
        Content.Pivot = new Vector2(0.5f, 0.5f);
        Content.AnchoredPosition = new Vector2(-position * PageWidth, 0);
        var children = Content.Transform.Children;
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var page = children[i].GameObject;
            if (!page.ActiveSelf || page.GetComponent<UiRect>() is not { } rect)
            {
                continue;
            }

            rect.AnchorMin = new Vector2(index, 0);
            rect.AnchorMax = new Vector2(index + 1, 1);
            rect.Size = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
            index++;
        }
    }
}
