namespace Smashery.Platform;

/// <summary>
/// Makes room for texts drawn at the player's larger text size. A text too tall for its box at that size
/// (its lines broken again for the larger letters) grows its box down; an element grows with what it
/// holds; what stands below a grown element in the same parent (its top under the grown one's bottom, the
/// two overlapping across) moves down by as much; elements side by side at one height (a row of buttons)
/// grow alike; an element stretched over its parent's height takes the parent's growth. Under a parent that
/// cannot grow (the canvas and its full-screen layers, taken together as one page, so the HUD, the main
/// screen and a window's card keep clear of each other), an element in the top third grows down, one in the
/// bottom third up, one between around its middle, and each is kept inside the window.
/// </summary>
/// <remarks>Runs only when the text size, the language or a text changes (<see cref="Canvas"/>), not every
/// frame; at 100 % every element keeps the place its anchors give it. Inactive elements are measured too,
/// so showing one moves nothing.</remarks>
internal sealed class UiTextFlow
{
    /// <summary>Share of the smaller one's height by which two elements may overlap and still stand one
    /// under the other (a title whose box reaches into the line under it).</summary>
    private const float Touching = 0.85f;

    /// <summary>Most canvas units two elements may overlap and still stand one under the other: a picture
    /// laid over the top of a panel is not above it.</summary>
    private const float MostTouching = 60f;

    /// <summary>Canvas units kept between two elements when one grows into the room between them.</summary>
    private const float Spacing = 16f;

    // Lists of siblings, one per depth of the tree, reused from one flow to the next.
    private readonly List<List<UiRect>> pool = [];

    public void Run(GameObject root, CanvasRect canvas, IFontMetrics metrics, bool larger)
    {
        Children(root.Transform, canvas, growable: false, nested: false, metrics, larger, 0);
        Place(root.Transform, 0f, growable: false);
    }

    /// <summary>The growth of <paramref name="ui"/> laid out in its parent's ungrown <paramref name="parent"/>
    /// rectangle, after its children's; records each element's ungrown rectangle and growth.</summary>
    private float Measure(UiRect ui, CanvasRect parent, bool growable, IFontMetrics metrics, bool larger, int depth)
    {
        var rect = ui.ComputeRect(parent);
        ui.PlainRect = rect;
        ui.LayoutShift = 0f;
        ui.LayoutGrow = 0f;
        ui.Overflow = 0f;
        if (ui.GameObject.GetComponent<UiOverflowScroll>() is { } scroll)
        {
            scroll.Enabled = false;
        }

        var grow = 0f;
        var components = ui.GameObject.Components;
        for (var i = 0; i < components.Count && larger; i++)
        {
            if (components[i] is UiText text)
            {
                grow = MathF.Max(grow, text.FlowNeed(ui, rect.Width, rect.Height, metrics));
            }
        }

        // An element stretched over its parent's height leaves its children to the parent's own pass.
        return MathF.Max(grow, Children(ui.Transform, rect, growable, nested: !growable || Stretched(ui), metrics, larger, depth + 1));
    }

    /// <summary>Measures the children of <paramref name="parent"/>, laid out in its ungrown <paramref name="rect"/>,
    /// moves them out of each other's way and gives the parent's growth (0 for a parent that cannot grow). An
    /// element stretched over its parent (a layer, a group over a tile) leaves its children to the parent,
    /// which moves them with all the others (<paramref name="nested"/>).</summary>
    private float Children(Transform parent, CanvasRect rect, bool growable, bool nested, IFontMetrics metrics, bool larger, int depth)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<UiRect>() is { } child)
            {
                child.LayoutGrow = Measure(child, rect, growable || !Stretched(child), metrics, larger, depth);
            }
        }

        if (nested)
        {
            return 0f;
        }

        while (pool.Count <= depth)
        {
            pool.Add([]);
        }

        var members = pool[depth];
        members.Clear();
        Collect(parent, growable, members);
        var grow = Settle(members, rect, growable);
        members.Clear();
        return grow;
    }

    /// <summary>The elements that make room for each other under <paramref name="parent"/>: its children and
    /// those of the children stretched over its height (a layer, a group laid over a tile).</summary>
    private static void Collect(Transform parent, bool growable, List<UiRect> members)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<UiRect>() is not { } child)
            {
                continue;
            }

            if (Stretched(child))
            {
                Collect(child.Transform, growable, members);
            }

            members.Add(child);
        }
    }

    private static float Settle(List<UiRect> members, CanvasRect rect, bool growable)
    {
        RowsAlike(members);
        for (var i = 0; i < members.Count; i++)
        {
            var child = members[i];
            if (!Stretched(child))
            {
                child.LayoutShift = -child.LayoutGrow * (growable ? 0f : Rise(child.PlainRect, rect));
            }
        }

        // Each pass settles one more element of a chain standing one under the other; a layout whose
        // pushes up and down play against each other stops after a few.
        for (var pass = 0; pass < 8; pass++)
        {
            var moved = false;
            for (var i = 0; i < members.Count; i++)
            {
                var child = members[i];
                if (Stretched(child))
                {
                    continue;
                }

                var rise = growable ? 0f : Rise(child.PlainRect, rect);
                var (lowest, highest) = Bounds(child, members, growable, rect);
                var shift = MathF.Max(lowest, MathF.Min(-child.LayoutGrow * rise, highest));
                if (MathF.Abs(shift - child.LayoutShift) > 0.01f)
                {
                    child.LayoutShift = shift;
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        if (!growable)
        {
            for (var i = 0; i < members.Count; i++)
            {
                if (!Stretched(members[i]) && members[i].LayoutGrow + MathF.Abs(members[i].LayoutShift) > 0f)
                {
                    KeepInside(members[i], rect, Bounds(members[i], members, growable, rect).Lowest);
                }
            }

            return 0f;
        }

        // The parent grows as far as the lowest of what it holds moved down, keeping its margin under it;
        // what grows into room left free moves nothing.
        var (plainBottom, bottom, stretchedGrow) = (float.NegativeInfinity, float.NegativeInfinity, 0f);
        for (var i = 0; i < members.Count; i++)
        {
            var child = members[i];
            if (Stretched(child))
            {
                stretchedGrow = MathF.Max(stretchedGrow, child.LayoutGrow);
                continue;
            }

            var r = child.PlainRect;
            plainBottom = MathF.Max(plainBottom, r.Y + r.Height);
            bottom = MathF.Max(bottom, r.Y + r.Height + child.LayoutShift + child.LayoutGrow);
        }

        return float.IsNegativeInfinity(plainBottom) ? stretchedGrow : MathF.Max(stretchedGrow, bottom - plainBottom);
    }

    /// <summary>Share of its growth an element in a layer grows upwards: one in the top third of the layer
    /// grows down, one in the bottom third up (a bar at the bottom edge), one between around its middle.</summary>
    private static float Rise(CanvasRect child, CanvasRect layer)
    {
        var at = (child.Y + (child.Height / 2f) - layer.Y) / layer.Height;
        return at < 1f / 3f ? 0f : at > 2f / 3f ? 1f : 0.5f;
    }

    /// <summary>A grown element of a layer stays inside it, with all it holds (a ribbon over a card's top
    /// edge, buttons hanging under it); one that scrolls also keeps below what stands above it
    /// (<paramref name="lowest"/>), and what is then too tall for the window reaches past its bottom edge and
    /// scrolls (<see cref="UiRect.Overflow"/>).</summary>
    private static void KeepInside(UiRect child, CanvasRect layer, float lowest)
    {
        var (top, bottom) = Extent(child, child.LayoutShift);
        var move = -MathF.Max(0f, bottom - (layer.Y + layer.Height));
        move += MathF.Max(0f, MathF.Min(child.PlainRect.Y, layer.Y) - (top + move));
        if (child.GameObject.GetComponent<UiOverflowScroll>() is not null)
        {
            // One that scrolls keeps below what stands above it and scrolls the rest into view; any other
            // stays in the window whole.
            move = MathF.Max(move, lowest - child.LayoutShift);
        }

        child.LayoutShift += move;
        child.Overflow = MathF.Max(0f, bottom + move - (layer.Y + layer.Height));
        if (child.GameObject.GetComponent<UiOverflowScroll>() is { } scroll)
        {
            scroll.Enabled = child.Overflow > 0f;
        }
    }

    /// <summary>Top and bottom of <paramref name="ui"/> and everything under it as laid out, moved by
    /// <paramref name="shift"/> (the sum of its own and its ancestors' shifts).</summary>
    private static (float Top, float Bottom) Extent(UiRect ui, float shift)
    {
        var rect = ui.PlainRect;
        var (top, bottom) = (rect.Y + shift, rect.Y + shift + rect.Height + ui.LayoutGrow);
        var children = ui.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<UiRect>() is { } child && !Stretched(child))
            {
                // Hidden parts count too (the pause menu's buttons under the settings card): showing them
                // must not push anything out of view. A child is laid out from its parent's ungrown rectangle and moved as the parent moves.
                var (t, b) = Extent(child, shift + child.LayoutShift);
                (top, bottom) = (MathF.Min(top, t), MathF.Max(bottom, b));
            }
        }

        return (top, bottom);
    }

    /// <summary>The least and the most <paramref name="child"/> may move down so it keeps clear of its
    /// siblings as they are laid out now: one above it pushes it down as far as its bottom moved past
    /// the room between them; one below it that grows up from its bottom edge (a layer's bottom row)
    /// pushes it up likewise. Pushing down wins where the two meet.</summary>
    private static (float Lowest, float Highest) Bounds(UiRect child, List<UiRect> siblings, bool growable, CanvasRect parent)
    {
        var (lowest, highest) = (float.NegativeInfinity, float.PositiveInfinity);
        var me = child.PlainRect;
        for (var i = 0; i < siblings.Count; i++)
        {
            var other = siblings[i];
            if (ReferenceEquals(other, child) || Stretched(other) || other.LayoutGrow + MathF.Abs(other.LayoutShift) + child.LayoutGrow <= 0f)
            {
                continue;
            }

            var near = other.PlainRect;
            if (MathF.Min(near.X + near.Width, me.X + me.Width) - MathF.Max(near.X, me.X) <= 0f)
            {
                continue;
            }

            var touching = MathF.Min(MathF.Min(near.Height, me.Height) * Touching, MostTouching);
            if (near.Y + near.Height <= me.Y + touching && near.Y < me.Y)
            {
                // It may grow into the room between them, keeping some; a grown one no longer overlaps what
                // its box overlapped before (its text now fills the box).
                var gap = me.Y - (near.Y + near.Height);
                var keep = other.LayoutGrow > 0f ? Math.Clamp(gap, 0f, Spacing) : MathF.Min(gap, Spacing);
                lowest = MathF.Max(lowest, other.LayoutShift + other.LayoutGrow + keep - gap);
            }
            else if (!growable && near.Y >= me.Y + me.Height - touching && near.Y + near.Height > me.Y + me.Height && Rise(near, parent) >= 1f)
            {
                var slack = Slack(near.Y - (me.Y + me.Height));
                highest = MathF.Min(highest, other.LayoutShift - child.LayoutGrow + slack);
            }
        }

        return (lowest, highest);
    }

    /// <summary>How much of the room between two elements a growing one may take: all but
    /// <see cref="Spacing"/>, none where they already touch.</summary>
    private static float Slack(float gap) => MathF.Max(0f, gap - Spacing);

    /// <summary>Siblings side by side at one top and height (a row of buttons) grow alike, so the row stays even.</summary>
    private static void RowsAlike(List<UiRect> children)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var a = children[i];
            if (Stretched(a))
            {
                continue;
            }

            for (var j = 0; j < children.Count; j++)
            {
                if (children[j] is var b && !ReferenceEquals(a, b) && !Stretched(b) &&
                    MathF.Abs(a.PlainRect.Y - b.PlainRect.Y) < 1f && MathF.Abs(a.PlainRect.Height - b.PlainRect.Height) < 1f)
                {
                    a.LayoutGrow = MathF.Max(a.LayoutGrow, b.LayoutGrow);
                }
            }
        }
    }

    /// <summary>Top-down: a child stretched over a grown parent's height takes its growth.</summary>
    private static void Place(Transform parent, float parentGrow, bool growable)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<UiRect>() is not { } child)
            {
                continue;
            }

            var stretched = Stretched(child);
            if (stretched && growable)
            {
                child.LayoutGrow = parentGrow;
            }

            Place(child.Transform, child.LayoutGrow, growable || !stretched);
        }
    }

    private static bool Stretched(UiRect ui) => ui.AnchorMin.Y <= 0f && ui.AnchorMax.Y >= 1f;
}
