using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>Which part of a canvas's draw list stayed the same since the last frame.</summary>
internal static class StillRun
{
    /// <summary>The longest run [From, To) of commands equal to the same places of <paramref name="last"/>,
    /// starting and ending where no clip is open (so it can be painted on its own); empty when the two
    /// lists differ in length.</summary>
    public static (int From, int To) Longest(UiDrawList list, ReadOnlySpan<UiDrawCommand> last)
    {
        if (list.Count != last.Length)
        {
            return (0, 0);
        }

        (int From, int To) best = (0, 0);
        var depth = 0;
        var runStart = -1;
        for (var i = 0; i <= list.Count; i++)
        {
            if (depth == 0 && runStart >= 0 && i - runStart > best.To - best.From)
            {
                best = (runStart, i);
            }

            if (i == list.Count)
            {
                break;
            }

            ref readonly var c = ref list[i];
            if (!Same(in c, in last[i]))
            {
                runStart = -1;
            }
            else if (runStart < 0 && depth == 0)
            {
                runStart = i;
            }

            depth += c.Kind switch { UiDrawKind.PushClip => 1, UiDrawKind.PopClip => -1, _ => 0 };
        }

        return best;
    }

    /// <summary>Whether two commands draw the same thing in the same place. A model's picture never counts
    /// as the same: it is rendered a frame after it is first asked for, and its look can change under the
    /// same view (one textured quad either way, so nothing is lost by painting it every frame).</summary>
    public static bool Same(in UiDrawCommand a, in UiDrawCommand b) =>
        a.Kind == b.Kind && a.Kind != UiDrawKind.Model && a.Rect == b.Rect && a.Color == b.Color && a.Radius == b.Radius && a.Softness == b.Softness &&
        a.FontSize == b.FontSize && a.Secondary == b.Secondary && a.Icon == b.Icon &&
        string.Equals(a.Text, b.Text, StringComparison.Ordinal) && string.Equals(a.Texture, b.Texture, StringComparison.Ordinal);
}
