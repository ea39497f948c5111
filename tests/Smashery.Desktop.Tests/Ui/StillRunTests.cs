/*
 * Checks how StillRun compares two frames' drawing commands. List turns a short string into a
 * UiDrawList, and Longest returns a range of command indices whose end is exclusive. In
 * "R(R1RRR)R" the commands after the moved one are unchanged but begin inside an open clip, so
 * only the leading R remains, (0, 1). Lists of different length give (0, 0).
 */
using Smashery.Platform;

namespace Smashery.Desktop.Tests.Ui;

public class StillRunTests
{
    // Each letter a command: R a rectangle, T a text, ( and ) a clip pushed and popped; a digit after a
    // letter moves that command (it changed since the last frame).
    [Theory]
    [InlineData("RRRR", "RRRR", 0, 4)]
    [InlineData("RRTRRRR", "RRT1RRRR", 3, 7)]
    [InlineData("RRRRT", "RRRRT1", 0, 4)]
    [InlineData("T1RRRRT1", "TRRRRT", 1, 5)]
    [InlineData("R(RRRR)R", "R(R1RRR)R", 0, 1)]
    [InlineData("(RR)(RRR)", "(RR)(RRR)", 0, 9)]
    [InlineData("RR(RRT)", "RR(RRT1)", 0, 2)]
    [InlineData("RRR", "RRRR", 0, 0)]
    public void Longest_FindsTheLongestUnchangedRunCutWhereNoClipIsOpen(string last, string now, int from, int to)
    {
        var previous = List(last);
        var commands = new UiDrawCommand[previous.Count];
        for (var i = 0; i < previous.Count; i++)
        {
            commands[i] = previous[i];
        }

        Assert.Equal((from, to), StillRun.Longest(List(now), commands));
    }

    [Fact]
    public void Same_TellsApartTextsColoursAndPlaces()
    {
        var text = new UiDrawCommand { Kind = UiDrawKind.Text, Text = "PLAY", Rect = new CanvasRect(0, 0, 10, 5), Color = new Color(1, 1, 1) };

        // The copied string is a separate object, so this passes only if texts are compared by
        // content.
        Assert.True(StillRun.Same(text, text with { Text = new string("PLAY".ToCharArray()) }));
        Assert.False(StillRun.Same(text, text with { Text = "PAUSE" }));
        Assert.False(StillRun.Same(text, text with { Color = new Color(1, 1, 0.9f) }));
        Assert.False(StillRun.Same(text, text with { Rect = new CanvasRect(0, 0.5f, 10, 5) }));
        var model = new UiDrawCommand { Kind = UiDrawKind.Model, Model = new UiModelView(), Rect = text.Rect };
        // A model command does not count as unchanged even against itself.
        Assert.False(StillRun.Same(model, model));
    }

    private static UiDrawList List(string commands)
    {
        var list = new UiDrawList();
        for (var i = 0; i < commands.Length; i++)
        {
            // A digit shifts the command before it: the T of "RRT1" lands at x = 2 * 10 + 1 = 21.
            // Digits add no command and places follow list.Count, so later commands stay where
            // they were.
            var moved = i + 1 < commands.Length && char.IsDigit(commands[i + 1]) ? commands[i + 1] - '0' : 0;
            var place = new CanvasRect(list.Count * 10 + moved, 0, 10, 10);
            switch (commands[i])
            {
                case 'R':
                    list.RoundedRect(place, new Color(1, 0, 0), 2);
                    break;
                case 'T':
                    list.Text(place, "GO", 12, new Color(1, 1, 1), 1, new Color(0, 0, 0));
                    break;
                case '(':
                    list.PushClip(place);
                    break;
                case ')':
                    list.PopClip();
                    break;
            }
        }

        return list;
    }
}
