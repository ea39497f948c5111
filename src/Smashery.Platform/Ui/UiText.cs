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
    private readonly List<float> plainWidths = [];
    private string text = "";
    private float fontSize = 56;
    private string? cachedText;
    private float cachedSize;
    private float cachedWidth;
    private bool cachedWrap;
    private bool cachedSplit;
    private IFontMetrics? cachedMetrics;
    private string? plainText;
    private float plainSize;
    private float plainWidth;
    private float plainHeight;
    private float plainSpacing;
    private bool plainWrap;
    private IFontMetrics? plainMetrics;
    private float plainFit = 1f;
    private float lastNeed;
    [Resolved(Optional = true)] private readonly Translation? translation = null;
    [Resolved(Optional = true)] private readonly ComfortSettings? comfort = null;

    public UiText()
    {
        RaycastTarget = false;
    }

    /// <summary>The text; "\n" breaks lines. Default empty.</summary>
    public string Text
    {
        get => text;
        set
        {
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                text = value;
                Edited();
            }
        }
    }

    /// <summary>Line height, canvas units. Default 56.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (fontSize != value)
            {
                fontSize = value;
                Edited();
            }
        }
    }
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


        var grow = Growth(rect);
        Relayout(rect.Rect.Width, metrics, grow);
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

    /// <summary>The game's name drawn as its picture: like an icon it keeps its size at every text size,
    /// so the logo never breaks into pieces. Default false.</summary>
    public bool Wordmark { get; set; }

    /// <summary>The player's text size as a factor (1, 1.25, 1.5); 1 for a <see cref="Wordmark"/>.</summary>
    public float Wanted => Wordmark ? 1f : (comfort?.TextSize ?? 100) / 100f;

    /// <summary>How much larger (or smaller) this text is drawn than <see cref="FontSize"/>: the player's
    /// text size (1, 1.25, 1.5) times what the text needs at 100 % in its box: a block of lines larger than
    /// its box there (a long translation) shrinks to fit it, down to <see cref="SmallestFit"/>. Like texts of
    /// one row (the same name and size under sibling elements: the labels of a row of buttons) are drawn at
    /// one size, the smallest any of them needs. The larger text breaks into more lines and its box grows
    /// to hold them (<see cref="UiTextFlow"/>).</summary>
    public float Growth(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Canvas is { } canvas ? Growth(rect, canvas.FontMetrics) : Wanted;
    }

    private float Growth(UiRect rect, IFontMetrics metrics)
    {
        var fit = PlainFit(rect, metrics);
        var row = Transform.Parent?.Parent;
        if (row is null)
        {
            return fit * Wanted;
        }

        var siblings = row.Children;
        for (var i = 0; i < siblings.Count; i++)
        {
            var cells = siblings[i].Children;
            for (var j = 0; j < cells.Count; j++)
            {
                var other = cells[j].GameObject;
                if (ReferenceEquals(other, GameObject) || !other.ActiveInHierarchy || !string.Equals(other.Name, GameObject.Name, StringComparison.Ordinal) ||
                    other.GetComponent<UiText>() is not { } like || like.FontSize != FontSize || like.Text.Length == 0 || other.GetComponent<UiRect>() is not { } box)
                {
                    continue;
                }

                fit = MathF.Min(fit, like.PlainFit(box, metrics));
            }
        }

        return fit * Wanted;
    }

    /// <summary>The layout height, canvas units, this text needs beyond its box at the chosen size: what
    /// its box must grow by so the larger text's lines fit.</summary>
    public float Need(UiRect rect, float boxWidth, float boxHeight, IFontMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (Text.Length == 0 || FontSize <= 0)
        {
            return 0f;
        }

        var grow = Growth(rect, metrics);
        Relayout(boxWidth, metrics, grow);
        return MathF.Max(0f, BlockSize(grow).Height - boxHeight);
    }

    /// <summary><see cref="Need"/>, kept as the flow saw it so an edit that changes nothing moves nothing.</summary>
    internal float FlowNeed(UiRect rect, float boxWidth, float boxHeight, IFontMetrics metrics)
    {
        lastNeed = Need(rect, boxWidth, boxHeight, metrics);
        return lastNeed;
    }

    /// <summary>The share of its size this text needs at 100 % in its box as laid out before any growth
    /// (a long translation shrinks, no further than <see cref="SmallestFit"/>); 1 when it fits.</summary>
    private float PlainFit(UiRect rect, IFontMetrics metrics)
    {
        var shown = Shown;
        var width = rect.PlainRect.Width;
        var height = rect.PlainRect.Height;
        if (ReferenceEquals(plainText, shown) && plainSize == FontSize && plainWidth == width && plainHeight == height && plainWrap == Wrap &&
            plainSpacing == LineSpacing && ReferenceEquals(plainMetrics, metrics))
        {
            return plainFit;
        }

        (plainText, plainSize, plainWidth, plainHeight, plainWrap, plainSpacing, plainMetrics) = (shown, FontSize, width, height, Wrap, LineSpacing, metrics);
        plainWidths.Clear();
        foreach (var paragraph in shown.Split('\n'))
        {
            BreakParagraph(paragraph, width, metrics, Wrap, split: false, null, plainWidths);
        }

        var blockWidth = plainWidths.Count == 0 ? 0f : plainWidths.Max();
        var blockHeight = plainWidths.Count == 0 ? 0f : (FontSize * LineSpacing * (plainWidths.Count - 1)) + FontSize;
        var fit = MathF.Min(blockWidth > 0 ? width / blockWidth : 1f, blockHeight > 0 ? height / blockHeight : 1f);
        plainFit = Math.Clamp(fit, SmallestFit, 1f);
        return plainFit;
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

    /// <summary>Breaks <see cref="Text"/> into lines for a rectangle <paramref name="width"/> wide, the text
    /// drawn at <paramref name="growth"/> times its size. At a larger text size a text wraps even where it
    /// keeps one line at 100 % (a caption), and a word longer than a line breaks with a hyphen, so the
    /// larger text stays inside its width and its box grows down instead.</summary>
    public void Relayout(float width, IFontMetrics metrics, float growth = 1f)
    {
        var shown = Shown;
        var larger = Wanted > 1f;
        var breakWidth = larger ? width / growth : width;
        if (ReferenceEquals(cachedText, shown) && cachedSize == FontSize && cachedWidth == breakWidth && cachedWrap == Wrap && cachedSplit == larger &&
            ReferenceEquals(cachedMetrics, metrics))
        {
            return;
        }

        (cachedText, cachedSize, cachedWidth, cachedWrap, cachedSplit, cachedMetrics) = (shown, FontSize, breakWidth, Wrap, larger, metrics);
        lines.Clear();
        widths.Clear();
        foreach (var paragraph in shown.Split('\n'))
        {
            BreakParagraph(paragraph, breakWidth, metrics, Wrap || larger, larger, lines, widths);
        }
    }

    /// <summary>Tells the canvas its layout is out of date: a text of another length may need another box.</summary>
    private void Edited()
    {
        // Only a change of the room it needs moves anything: a clock ticking in its box does not.
        if (Wanted > 1f && GameObject?.GetComponent<UiRect>() is { Canvas: { } canvas } rect &&
            MathF.Abs(Need(rect, rect.PlainRect.Width, rect.PlainRect.Height, canvas.FontMetrics) - lastNeed) > 0.01f)
        {
            canvas.TextsEdited();
        }
    }

    /// <summary>Breaks one paragraph into lines no wider than <paramref name="width"/>; a word wider than a
    /// line stands alone or, with <paramref name="split"/>, breaks with a hyphen. Without
    /// <paramref name="into"/> only the widths are kept (no strings made).</summary>
    private void BreakParagraph(string paragraph, float width, IFontMetrics metrics, bool wrap, bool split, List<string>? into, List<float> lineWidths)
    {
        if (!wrap)
        {
            AddLine(paragraph.AsSpan(), false, metrics, into, lineWidths);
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

            var hyphen = false;
            if (split && metrics.MeasureWidth(paragraph.AsSpan(start, lastFit - start), FontSize) > width)
            {
                // Too long a word for the line at this size: as many letters as fit, then a hyphen.
                var dash = metrics.MeasureWidth("-", FontSize);
                var cut = start + 1;
                while (cut < lastFit - 1 && metrics.MeasureWidth(paragraph.AsSpan(start, cut + 1 - start), FontSize) + dash <= width)
                {
                    cut++;
                }

                // Between syllables where one fits; else no stub of one or two letters on the next line.
                var syllable = WordBreak.LastBefore(paragraph, start, lastFit, cut);
                cut = syllable > 0 ? syllable : Math.Max(start + 1, Math.Min(cut, lastFit - 3));
                hyphen = cut < lastFit && paragraph[cut - 1] != '-';
                lastFit = cut;
            }

            AddLine(paragraph.AsSpan(start, lastFit - start), hyphen, metrics, into, lineWidths);
            start = lastFit;
            while (start < paragraph.Length && paragraph[start] == ' ')
            {
                start++;
            }
        }

        if (paragraph.Length == 0)
        {
            AddLine([], false, metrics, into, lineWidths);
        }
    }

    private void AddLine(ReadOnlySpan<char> line, bool hyphen, IFontMetrics metrics, List<string>? into, List<float> lineWidths)
    {
        if (into is null)
        {
            lineWidths.Add(metrics.MeasureWidth(line, FontSize) + (hyphen ? metrics.MeasureWidth("-", FontSize) : 0f));
            return;
        }

        var shown = hyphen ? string.Concat(line, "-") : line.ToString();
        into.Add(shown);
        lineWidths.Add(metrics.MeasureWidth(shown, FontSize));
    }
}
