using System.Numerics;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>
/// What a player would see wrong with the texts of a drawn frame, read from the canvases' draw lists as the
/// painter gets them: a text out of its box, a text drawn smaller than <see cref="Floor"/> of the size asked
/// for or, at a larger text size, smaller than that share of its size at 100 %, a text under the readable
/// <see cref="SmallestReadable"/> units, a text cut by the window's edge, a text over another text, an icon or an icon button (the close ✕), and like texts of one row drawn
/// at different sizes. Only what lies above the topmost dim counts: what a window covers is not read.
/// </summary>
internal static class DrawnTextCheck
{
    /// <summary>Smallest share of its own size a text may be drawn at, whatever the player's text size: a
    /// long translation may shrink to 70 %, no further (below it the play test could not read it).</summary>
    public const float Floor = 0.7f;

    /// <summary>Smallest size a text is given, canvas units: 10 pixels in the smallest window (270×480).</summary>
    public const float SmallestReadable = 40f;

    /// <summary>Overlap that still counts as touching, as a share of the smaller line's height: line boxes
    /// hold some leading above and below the letters.</summary>
    private const float Slack = 0.15f;

    /// <param name="Rect">The line as seen (inside the clips).</param>
    /// <param name="Drawn">The line as drawn.</param>
    /// <param name="Size">Its font size in the element's own units (a pop-up's animated scale taken out).</param>
    private sealed record Line(UiText Text, CanvasRect Rect, CanvasRect Drawn, float Size);

    /// <summary>The problems of the drawn frames of <paramref name="scenes"/>. <paramref name="plainSizes"/>
    /// holds each text's drawn size at 100 % (by its path): filled when the text size is 100 %, read at
    /// larger sizes, where a text must be drawn at least at the chosen share of it.</summary>
    public static List<string> Problems(IEnumerable<Scene> scenes, string where, Dictionary<string, float> plainSizes)
    {
        var problems = new List<string>();
        foreach (var scene in scenes)
        {
            Check(scene, where, plainSizes, problems);
        }

        return problems;
    }

    private static void Check(Scene scene, string where, Dictionary<string, float> plainSizes, List<string> problems)
    {
        var wanted = (scene.Services.TryGet<ComfortSettings>()?.TextSize ?? 100) / 100f;
        var lines = new List<Line>();
        var obstacles = new List<(string Name, CanvasRect Rect)>();
        var buttons = new List<(GameObject Button, CanvasRect Rect)>();
        foreach (var canvas in scene.FindAll<Canvas>().Where(c => c.GameObject.ActiveInHierarchy).OrderBy(c => c.SortOrder))
        {
            var list = canvas.BuildDrawList();
            var clips = new Stack<CanvasRect>();
            clips.Push(new CanvasRect(0, 0, Canvas.ReferenceSize.X, Canvas.ReferenceSize.Y));
            for (var i = 0; i < list.Count; i++)
            {
                var command = list[i];
                switch (command.Kind)
                {
                    case UiDrawKind.PushClip:
                        clips.Push(clips.Peek().Intersect(command.Rect));
                        continue;
                    case UiDrawKind.PopClip:
                        clips.Pop();
                        continue;
                    case UiDrawKind.RoundedRect when IsDim(command):
                        // A window's dim: what was drawn before lies under it.
                        lines.Clear();
                        obstacles.Clear();
                        buttons.Clear();
                        continue;
                }

                var seen = clips.Peek().Intersect(command.Rect);
                if (seen.Width <= 1f || seen.Height <= 1f || command.Color.A < 0.05f)
                {
                    continue;
                }

                if (command.Kind is UiDrawKind.RoundedRect or UiDrawKind.Icon or UiDrawKind.Text && command.Source is { } over)
                {
                    // A panel drawn over a text hides it (a window without a dim); anything of another element
                    // drawn over an icon button (the coin counter over a close ✕) takes its press.
                    if (command.Kind == UiDrawKind.RoundedRect && command.Color.A > 0.9f)
                    {
                        lines.RemoveAll(l => Contains(seen, l.Rect));
                    }

                    foreach (var (button, rect) in buttons)
                    {
                        if (!Inside(over.GameObject, button) && Overlap(seen, rect, Math.Min(rect.Width, rect.Height)))
                        {
                            problems.Add($"{where} {Path(over.GameObject)} covers {Path(button)} at {seen} {rect}");
                        }
                    }
                }

                if (command is { Kind: UiDrawKind.Text, Source: UiText text } && !IsShadow(list, i))
                {
                    var scale = text.GameObject.GetComponent<UiRect>()!.DrawScale;
                    lines.Add(new Line(text, seen, command.Rect, command.FontSize / scale));
                }
                else if (command.Kind == UiDrawKind.Icon && command.Source is { } icon)
                {
                    obstacles.Add((Path(icon.GameObject), seen));
                }
                else if (command is { Kind: UiDrawKind.RoundedRect, Source: UiImage image } && IsIconButton(image))
                {
                    obstacles.Add((Path(image.GameObject), seen));
                    buttons.Add((image.GameObject, seen));
                }
            }
        }

        var texts = lines.Select(l => l.Text).Distinct().ToList();
        foreach (var text in lines.GroupBy(l => l.Text))
        {
            SizeProblems(text.Key, [.. text], RowOf(text.Key, texts), wanted, where, plainSizes, problems);
        }

        for (var a = 0; a < lines.Count; a++)
        {
            for (var b = a + 1; b < lines.Count; b++)
            {
                if (!ReferenceEquals(lines[a].Text, lines[b].Text) && Overlap(lines[a].Rect, lines[b].Rect, Math.Min(lines[a].Drawn.Height, lines[b].Drawn.Height)))
                {
                    problems.Add($"{where} {Describe(lines[a].Text)} runs into {Describe(lines[b].Text)}");
                }
            }

            foreach (var (name, rect) in obstacles)
            {
                if (Overlap(lines[a].Rect, rect, lines[a].Drawn.Height * 0.3f))
                {
                    problems.Add($"{where} {Describe(lines[a].Text)} lies over {name} ({Box(lines[a].Rect)} over {Box(rect)})");
                }
            }
        }

        // Like texts of one row (the same name and size under sibling elements) are drawn at one size.
        foreach (var row in texts.GroupBy(t => (t.GameObject.Transform.Parent?.Parent, t.GameObject.Name, t.FontSize)).Where(g => g.Key.Parent is not null && g.Count() > 1))
        {
            var sizes = row.Select(t => (Text: t, Size: lines.Where(l => ReferenceEquals(l.Text, t)).Min(l => l.Size))).ToList();
            var (smallest, largest) = (sizes.MinBy(s => s.Size), sizes.MaxBy(s => s.Size));
            if (largest.Size > smallest.Size * 1.05f)
            {
                problems.Add($"{where} {Describe(smallest.Text)} drawn at {smallest.Size:0} beside {Describe(largest.Text)} at {largest.Size:0}");
            }
        }
    }

    /// <summary>The like texts of <paramref name="text"/>'s row (the same name and size under sibling
    /// elements), itself included: they are drawn at one size.</summary>
    private static List<UiText> RowOf(UiText text, List<UiText> texts) =>
        text.GameObject.Transform.Parent?.Parent is { } row
            ? texts.Where(t => ReferenceEquals(t.GameObject.Transform.Parent?.Parent, row) && t.GameObject.Name == text.GameObject.Name && t.FontSize == text.FontSize).ToList()
            : [text];

    private static void SizeProblems(UiText text, List<Line> drawn, List<UiText> row, float wanted, string where, Dictionary<string, float> plainSizes, List<string> problems)
    {
        var rect = text.GameObject.GetComponent<UiRect>()!;
        var box = rect.DrawRect;
        var block = drawn.Select(l => l.Drawn).Aggregate((a, b) => CanvasRect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
        if (block.X < box.X - 1f || block.Y < box.Y - 1f || block.X + block.Width > box.X + box.Width + 1f || block.Y + block.Height > box.Y + box.Height + 1f)
        {
            problems.Add($"{where} {Describe(text)}: {block.Width:0}×{block.Height:0} out of its {box.Width:0}×{box.Height:0} box");
        }

        // What a grown card pushes past the window's edge is cut off there, unless the card scrolls to it.
        var scroll = text.GameObject.GetComponentInParent<UiOverflowScroll>()?.GetComponent<UiRect>()?.Overflow ?? 0f;
        if (block.Y + block.Height - scroll > Canvas.ReferenceSize.Y + 1f && scroll > 0f)
        {
            problems.Add($"{where} {Describe(text)}: out of reach below its card's scroll of {scroll:0}");
        }
        else if (scroll <= 0f && (block.Y < -1f || block.X < -1f || block.Y + block.Height > Canvas.ReferenceSize.Y + 1f || block.X + block.Width > Canvas.ReferenceSize.X + 1f))
        {
            problems.Add($"{where} {Describe(text)}: cut by the window's edge at {block.X:0},{block.Y:0} {block.Width:0}×{block.Height:0}");
        }

        var size = drawn.Min(l => l.Size);
        if (text.FontSize < SmallestReadable)
        {
            problems.Add($"{where} {Describe(text)}: size {text.FontSize:0}, under the readable {SmallestReadable:0}");
        }

        if (size < (text.FontSize * Floor) - 0.5f)
        {
            problems.Add($"{where} {Describe(text)}: drawn at {size / text.FontSize:0%} of its size, asked {wanted:0%}");
        }

        var key = Path(text.GameObject, depth: int.MaxValue);
        if (wanted <= 1f)
        {
            plainSizes[key] = plainSizes.TryGetValue(key, out var seen) ? Math.Min(seen, size) : size;
        }
        else if (plainSizes.TryGetValue(key, out var plain) && size < MathF.Max(plain, MathF.Min(plain * text.Wanted, row.Min(t => WholeWordSize(t, t.GetComponent<UiRect>()!)))) - 0.5f)
        {
            // The game's name is its picture, held at its own size (UiText.Wordmark); every other text at the
            // chosen one, or as near it as the longest word of its row still fits its box whole.
            problems.Add($"{where} {Describe(text)}: drawn at {size:0}, {size / plain:0%} of its {plain:0} at 100 %, asked {text.Wanted:0%}");
        }

        SplitProblems(text, rect, where, problems);
    }

    /// <summary>The largest size, element units, at which the longest word of <paramref name="text"/> fits its
    /// box whole (a line may break after a hyphen that follows two letters, so "Buraco-" counts as one word).</summary>
    private static float WholeWordSize(UiText text, UiRect rect)
    {
        var metrics = rect.Canvas!.FontMetrics;
        var longest = WordsOf(text.Shown).Max(w => metrics.MeasureWidth(w, text.FontSize));
        return longest > 0f ? text.FontSize * rect.PlainRect.Width / longest : float.PositiveInfinity;
    }

    private static IEnumerable<string> WordsOf(string shown) =>
        System.Text.RegularExpressions.Regex.Split(shown, @"[ \n]+|(?<=\p{L}\p{L}-)").Where(w => w.Length > 0);

    /// <summary>A word broken over two lines where it does not break itself (no hyphen of its own there), though
    /// it would fit its box whole at its 100 % size: a player reads "GARA-GE" as broken.</summary>
    private static void SplitProblems(UiText text, UiRect rect, string where, List<string> problems)
    {
        var shown = text.Shown;
        var words = shown.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
        var metrics = rect.Canvas!.FontMetrics;
        for (var i = 0; i + 1 < text.Lines.Count; i++)
        {
            var line = text.Lines[i];
            if (!line.EndsWith('-') || shown.Contains(line, StringComparison.Ordinal))
            {
                continue;
            }

            var head = line[(line.LastIndexOf(' ') + 1)..^1];
            var next = text.Lines[i + 1];
            var tail = next.Split(' ')[0].TrimEnd('-');
            var word = words.FirstOrDefault(w => w.Contains(head + tail, StringComparison.Ordinal)) ?? head + tail;
            if (metrics.MeasureWidth(word, text.FontSize * Floor) <= rect.PlainRect.Width)
            {
                problems.Add($"{where} {Describe(text)}: \"{word}\" broken as \"{head}-{tail}\", though it fits its box whole at 100 %");
            }
        }
    }

    private static string Box(CanvasRect r) => $"{r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0}";

    private static bool Overlap(CanvasRect a, CanvasRect b, float height)
    {
        // The slack is a share of the line's whole height, also where a window's edge cuts the line (a card
        // scrolled to it shows it whole).
        var across = Math.Min(a.X + a.Width, b.X + b.Width) - Math.Max(a.X, b.X);
        var down = Math.Min(a.Y + a.Height, b.Y + b.Height) - Math.Max(a.Y, b.Y);
        var slack = height * Slack;
        return across > slack && down > slack;
    }

    private static int IndexIn(Transform parent, Transform child)
    {
        for (var i = 0; i < parent.Children.Count; i++)
        {
            if (ReferenceEquals(parent.Children[i], child))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Inside(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, root))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Contains(CanvasRect outer, CanvasRect inner) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.X + inner.Width <= outer.X + outer.Width + 1f && inner.Y + inner.Height <= outer.Y + outer.Height + 1f;

    private static bool IsDim(in UiDrawCommand command) =>
        command.Rect.Width >= Canvas.ReferenceSize.X * 0.95f && command.Rect.Height >= Canvas.ReferenceSize.Y * 0.95f && command.Color.A >= 0.3f;

    /// <summary>A text's drop shadow: the same line of the same text drawn just before it.</summary>
    private static bool IsShadow(UiDrawList list, int i) =>
        i + 1 < list.Count && list[i + 1].Kind == UiDrawKind.Text && ReferenceEquals(list[i + 1].Source, list[i].Source) &&
        string.Equals(list[i + 1].Text, list[i].Text, StringComparison.Ordinal) && list[i].Source is UiText { DropShadow: true };

    /// <summary>A button with no text of its own (the close ✕, a gear): its disc is an obstacle to texts.</summary>
    private static bool IsIconButton(UiImage image) =>
        image.GetComponent<UiButton>() is not null && image.GameObject.GetComponentsInChildren<UiText>().All(t => !t.GameObject.ActiveInHierarchy || t.Text.Length == 0);

    private static string Describe(UiText text) => $"{Path(text.GameObject)} \"{text.Shown.Replace("\n", "\\n", StringComparison.Ordinal)}\"";

    /// <summary>The names of <paramref name="go"/> and its ancestors, <paramref name="depth"/> deep; the whole
    /// path tells like-named siblings apart by their place.</summary>
    private static string Path(GameObject go, int depth = 4)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null && names.Count < depth; t = t.Parent)
        {
            names.Add(depth == int.MaxValue && t.Parent is { } parent ? $"{t.GameObject.Name}#{IndexIn(parent, t)}" : t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
