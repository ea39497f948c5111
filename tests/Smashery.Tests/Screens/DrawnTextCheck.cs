using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>
/// What a player would see wrong with the texts of a drawn frame, read from the canvases' draw lists as the
/// painter gets them: a text out of its box, a text drawn smaller than <see cref="Floor"/> of the size asked
/// for, a text over another text, an icon or an icon button (the close ✕), and like texts of one row drawn
/// at different sizes. Only what lies above the topmost dim counts: what a window covers is not read.
/// </summary>
internal static class DrawnTextCheck
{
    /// <summary>Smallest share of its own size a text may be drawn at, whatever the player's text size: a
    /// long translation may shrink to 70 %, no further (below it the play test could not read it).</summary>
    public const float Floor = 0.7f;

    /// <summary>Overlap that still counts as touching, as a share of the smaller line's height: line boxes
    /// hold some leading above and below the letters.</summary>
    private const float Slack = 0.15f;

    private sealed record Line(UiText Text, CanvasRect Rect);

    public static List<string> Problems(IEnumerable<Scene> scenes, string where)
    {
        var problems = new List<string>();
        foreach (var scene in scenes)
        {
            Check(scene, where, problems);
        }

        return problems;
    }

    private static void Check(Scene scene, string where, List<string> problems)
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
                    lines.Add(new Line(text, seen));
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
        foreach (var text in texts)
        {
            SizeProblems(text, wanted, where, problems);
        }

        for (var a = 0; a < lines.Count; a++)
        {
            for (var b = a + 1; b < lines.Count; b++)
            {
                if (!ReferenceEquals(lines[a].Text, lines[b].Text) && Overlap(lines[a].Rect, lines[b].Rect, Math.Min(lines[a].Rect.Height, lines[b].Rect.Height)))
                {
                    problems.Add($"{where} {Describe(lines[a].Text)} runs into {Describe(lines[b].Text)}");
                }
            }

            foreach (var (name, rect) in obstacles)
            {
                if (Overlap(lines[a].Rect, rect, lines[a].Rect.Height * 0.3f))
                {
                    problems.Add($"{where} {Describe(lines[a].Text)} lies over {name}");
                }
            }
        }

        // Like texts of one row (the same name and size under sibling elements) are drawn at one size.
        foreach (var row in texts.GroupBy(t => (t.GameObject.Transform.Parent?.Parent, t.GameObject.Name, t.FontSize)).Where(g => g.Key.Parent is not null && g.Count() > 1))
        {
            var sizes = row.Select(t => (Text: t, Size: DrawnSize(t))).ToList();
            var (smallest, largest) = (sizes.MinBy(s => s.Size), sizes.MaxBy(s => s.Size));
            if (largest.Size > smallest.Size * 1.05f)
            {
                problems.Add($"{where} {Describe(smallest.Text)} drawn at {smallest.Size:0} beside {Describe(largest.Text)} at {largest.Size:0}");
            }
        }
    }

    private static void SizeProblems(UiText text, float wanted, string where, List<string> problems)
    {
        var rect = text.GameObject.GetComponent<UiRect>()!;
        text.Relayout(rect.Rect.Width, rect.Canvas!.FontMetrics);
        var grow = text.Growth(rect);
        var (width, height) = text.BlockSize(rect.DrawScale * grow);
        if (width > rect.DrawRect.Width + 1f || height > rect.DrawRect.Height + 1f)
        {
            problems.Add($"{where} {Describe(text)}: {width:0}×{height:0} in its {rect.DrawRect.Width:0}×{rect.DrawRect.Height:0} box");
        }

        // A text scaled down on purpose (a pop-up animating in) is judged at its own scale.
        if (DrawnSize(text) < (text.FontSize * rect.DrawScale * Floor) - 0.5f)
        {
            problems.Add($"{where} {Describe(text)}: drawn at {DrawnSize(text) / (text.FontSize * rect.DrawScale):0%} of its size, asked {wanted:0%}");
        }
    }

    private static float DrawnSize(UiText text)
    {
        var rect = text.GameObject.GetComponent<UiRect>()!;
        return text.FontSize * rect.DrawScale * text.Growth(rect);
    }

    private static bool Overlap(CanvasRect a, CanvasRect b, float height)
    {
        var across = Math.Min(a.X + a.Width, b.X + b.Width) - Math.Max(a.X, b.X);
        var down = Math.Min(a.Y + a.Height, b.Y + b.Height) - Math.Max(a.Y, b.Y);
        var slack = height * Slack;
        return across > slack && down > slack;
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

    private static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null && names.Count < 4; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
