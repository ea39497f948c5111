namespace Smashery.Platform;

/// <summary>
/// A text block in the element's rectangle: wrapped at word boundaries (or on explicit line breaks),
/// aligned horizontally and vertically, optionally outlined or with a drop shadow for the chunky
/// look of casual game captions.
/// </summary>
/// <remarks>Line breaks are recomputed only when the text, size, width or font change, so a steady
/// label builds its draw commands without allocating.</remarks>
public sealed class UiText : UiGraphic
{
    private readonly List<string> lines = [];
    private readonly List<float> widths = [];
    private string? cachedText;
    private float cachedSize;
    private float cachedWidth;
    private bool cachedWrap;
    private IFontMetrics? cachedMetrics;
    [Resolved(Optional = true)] private readonly Translation? translation = null;
    [Resolved(Optional = true)] private readonly ComfortSettings? comfort = null;

    public UiText()
    {
        RaycastTarget = false;
    }

    /// <summary>The text; "\n" breaks lines. Default empty.</summary>
    public string Text { get; set; } = "";

    /// <summary>Line height, canvas units. Default 56.</summary>
    public float FontSize { get; set; } = 56;

    /// <summary>Distance between baselines as a multiple of <see cref="FontSize"/>. Default 1.1.</summary>
    public float LineSpacing { get; set; } = 1.1f;

    public UiHorizontalAlign HorizontalAlign { get; set; } = UiHorizontalAlign.Center;

    public UiVerticalAlign VerticalAlign { get; set; } = UiVerticalAlign.Middle;

    /// <summary>Break lines that do not fit the rectangle's width. Default true.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Outline thickness, canvas units; 0 for none. Default 0.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.2f, 0.85f);

    /// <summary>Drop shadow under the glyphs. Default false.</summary>
    public bool DropShadow { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.35f);

    /// <summary>The lines of the last layout (for tests and tools).</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>The text as shown: <see cref="Text"/> in the player's language (<see cref="ITextTranslator"/>).</summary>
    public string Shown => translation?.Translate(Text) ?? Text;

    protected internal override void Emit(UiDrawList list, UiRect rect, IFontMetrics metrics)
    {
        if (Text.Length == 0 || FontSize <= 0)
        {
            return;
        }


        Relayout(rect.Rect.Width, metrics);
        // The larger text keeps its lines: they were broken for this width at the plain size.
        var grow = Growth(rect);
        var k = rect.DrawScale * grow;
        var r = rect.DrawRect;
        var lineHeight = FontSize * LineSpacing * k;
        var (_, blockHeight) = BlockSize(k);
        var y = VerticalAlign switch
        {
            UiVerticalAlign.Top => r.Y,
            UiVerticalAlign.Bottom => r.Y + r.Height - blockHeight,
            _ => r.Y + ((r.Height - blockHeight) / 2f),
        };
        var color = Shade(Color, rect);
        var outline = Shade(OutlineColor, rect);
        var shadow = Shade(ShadowColor, rect);
        for (var i = 0; i < lines.Count; i++)
        {
            var w = widths[i] * k;
            var x = HorizontalAlign switch
            {
                UiHorizontalAlign.Left => r.X,
                UiHorizontalAlign.Right => r.X + r.Width - w,
                _ => r.X + ((r.Width - w) / 2f),
            };
            var line = new CanvasRect(x, y + (i * lineHeight), w, FontSize * k);
            if (DropShadow)
            {
                var drop = FontSize * 0.07f * k;
                list.Text(line with { X = line.X + (drop * 0.3f), Y = line.Y + drop }, lines[i], FontSize * k, shadow, Outline * k, shadow);
            }

            list.Text(line, lines[i], FontSize * k, color, Outline * k, outline);
        }
    }

    /// <summary>Smallest share of its size a text is drawn at to fit its box (a long translation): below
    /// it a text stops being easy to read, so a box that needs more is a layout to mend, not a text to shrink.</summary>
    public const float SmallestFit = 0.7f;

    /// <summary>How much larger (or smaller) this text is drawn than <see cref="FontSize"/>: the player's
    /// text size (1, 1.25, 1.5) as far as its box allows, so it never runs into what stands beside it; and
    /// a block of lines larger than its box (a long translation) shrinks to fit it, down to
    /// <see cref="SmallestFit"/>. Like texts of one row (the same name and size under sibling elements: the
    /// labels of a row of buttons) are drawn at one size, the smallest any of them needs. Call after
    /// <see cref="Relayout"/>.</summary>
    public float Growth(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var wanted = (comfort?.TextSize ?? 100) / 100f;
        var growth = OwnGrowth(rect, wanted);
        var row = Transform.Parent?.Parent;
        if (row is null || rect.Canvas is not { } canvas)
        {
            return growth;
        }

        var siblings = row.Children;
        for (var i = 0; i < siblings.Count; i++)
        {
            var cells = siblings[i].Children;
            for (var j = 0; j < cells.Count; j++)
            {
                var other = cells[j].GameObject;
                if (ReferenceEquals(other, GameObject) || !other.ActiveInHierarchy || !string.Equals(other.Name, GameObject.Name, StringComparison.Ordinal) ||
                    other.GetComponent<UiText>() is not { } text || text.FontSize != FontSize || text.Text.Length == 0 || other.GetComponent<UiRect>() is not { } box)
                {
                    continue;
                }

                text.Relayout(box.Rect.Width, canvas.FontMetrics);
                growth = MathF.Min(growth, text.OwnGrowth(box, wanted));
            }
        }

        return growth;
    }

    /// <summary>The growth this text alone needs in its own box.</summary>
    private float OwnGrowth(UiRect rect, float wanted)
    {
        if (lines.Count == 0)
        {
            return 1f;
        }

        var (blockWidth, blockHeight) = BlockSize(rect.DrawScale);
        var box = rect.DrawRect;
        var fit = MathF.Min(blockWidth > 0 ? box.Width / blockWidth : wanted, blockHeight > 0 ? box.Height / blockHeight : wanted);
        return fit >= 1f ? MathF.Min(fit, wanted) : MathF.Max(fit, SmallestFit);
    }

    /// <summary>Width and height of the laid-out lines at draw scale <paramref name="k"/>.</summary>
    public (float Width, float Height) BlockSize(float k)
    {
        var width = 0f;
        foreach (var w in widths)
        {
            width = MathF.Max(width, w * k);
        }

        return (width, lines.Count == 0 ? 0f : ((FontSize * LineSpacing * (lines.Count - 1)) + FontSize) * k);
    }

    /// <summary>Breaks <see cref="Text"/> into lines for a rectangle <paramref name="width"/> wide.</summary>
    public void Relayout(float width, IFontMetrics metrics)
    {
        var shown = Shown;
        if (ReferenceEquals(cachedText, shown) && cachedSize == FontSize && cachedWidth == width && cachedWrap == Wrap &&
            ReferenceEquals(cachedMetrics, metrics))
        {
            return;
        }

        cachedText = shown;
        cachedSize = FontSize;
        cachedWidth = width;
        cachedWrap = Wrap;
        cachedMetrics = metrics;
        lines.Clear();
        widths.Clear();
        foreach (var paragraph in shown.Split('\n'))
        {
            BreakParagraph(paragraph, width, metrics);
        }
    }

    private void BreakParagraph(string paragraph, float width, IFontMetrics metrics)
    {
        if (!Wrap)
        {
            AddLine(paragraph, metrics);
            return;
        }

        var start = 0;
        while (start < paragraph.Length)
        {
            // Take words while the line fits; a single word wider than the line stands alone.
            var end = start;
            var lastFit = -1;
            while (end <= paragraph.Length)
            {
                // A line may end at a space or just after a hyphen ("Buraco-/armadilha").
                var atBreak = end == paragraph.Length || paragraph[end] == ' ' || (end > start + 1 && paragraph[end - 1] == '-');
                if (atBreak)
                {
                    if (metrics.MeasureWidth(paragraph.AsSpan(start, end - start), FontSize) <= width || lastFit < 0)
                    {
                        lastFit = end;
                    }
                    else
                    {
                        break;
                    }
                }

                end++;
            }

            AddLine(paragraph[start..lastFit], metrics);
            start = lastFit;
            while (start < paragraph.Length && paragraph[start] == ' ')
            {
                start++;
            }
        }

        if (paragraph.Length == 0)
        {
            AddLine("", metrics);
        }
    }

    private void AddLine(string line, IFontMetrics metrics)
    {
        lines.Add(line);
        widths.Add(metrics.MeasureWidth(line, FontSize));
    }
}
