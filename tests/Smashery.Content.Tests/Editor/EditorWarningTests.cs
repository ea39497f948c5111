/*
 * Checks the message an editor session shows when a bomb ends up hidden in a house or a second
 * hole is placed. Each test starts from a session whose level has one house at a known spot, makes
 * its edit through the session or its level, and then reads the session's message. The bomb cases
 * go on to save, because the warning and the save's refusal must agree. Saving writes its own
 * message, so the warning has to be read first.
 */
using System.Numerics;
using Smashery.Content.Editor;

namespace Smashery.Content.Tests.Editor;

/// <summary>What the editor's line says at once about a placing the player may not have meant: a bomb left
/// inside a house (which the save then refuses), and a second hole that only moves the one a level has.</summary>
public sealed class EditorWarningTests : IDisposable
{
    private static readonly Vector2 HouseAt = new(0, 14);
    /// <summary>
    /// Index 0 holds because the session's level gets this house before any other structure.
    /// </summary>
    private static readonly LevelItem House = new(ItemList.Structure, 0);
    private readonly TempFolder folder = new("smashery-editorwarn-");

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, bool> BombCases => new()
    {
        { "bomb placed in the middle of the house", true },
        { "bomb placed in the open beside it", false },
        { "bomb dragged into the house", true },
        { "house dragged over the bomb", true },
        { "bomb just past the end of the house", false },
        { "the house turned so its end covers that bomb", true },
    };

    [Theory]
    [MemberData(nameof(BombCases))]
    public void BombInsideAHouse_IsWarnedOfAtOnce_AndTheSaveRefusesIt(string edit, bool hidden)
    {
        var s = Session();
        // Just outside the house as it is placed, but covered once the house is turned by 90
        // degrees. The last two cases share this spot, so the turn alone makes the difference.
        var past = HouseAt + new Vector2(0, 1.8f);
        switch (edit)
        {
            case "bomb placed in the middle of the house":
                Place(s, "bomb", HouseAt);
                break;
            case "bomb placed in the open beside it":
                Place(s, "bomb", HouseAt + new Vector2(6, 0));
                break;
            case "bomb dragged into the house":
                var bomb = Place(s, "bomb", HouseAt + new Vector2(6, 0));
                s.Level.MoveTo([bomb], bomb, HouseAt + new Vector2(0.5f, 0));
                // The move goes straight to the level, so the warning is asked for here, with the
                // item that moved. Placing needs no such call.
                s.WarnOfHiddenBombs([bomb]);
                break;
            case "house dragged over the bomb":
                Place(s, "bomb", HouseAt + new Vector2(6, 0));
                s.Level.MoveTo([House], House, HouseAt + new Vector2(6, 0));
                s.WarnOfHiddenBombs([House]);
                break;
            case "bomb just past the end of the house":
                Place(s, "bomb", past);
                break;
            case "the house turned so its end covers that bomb":
                Place(s, "bomb", past);
                // Rotate takes no item: it turns the selection, and placing the bomb came after
                // the house.
                s.Level.Select([House]);
                s.Rotate(90);
                s.WarnOfHiddenBombs([House]);
                break;
        }

        Assert.Equal(hidden, s.Message.Contains("hides inside \"House 1\"", StringComparison.Ordinal));
        // A hidden bomb must block the save, and one in the open must not.
        Assert.Equal(!hidden, s.Save());
        if (hidden)
        {
            Assert.StartsWith("Not saved: Bomb", s.Message, StringComparison.Ordinal);
            Assert.Contains("out of sight: move it into the open", s.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void PlacingAHole_WhenTheLevelHasOne_SaysTheHoleMoved_AndOnAFieldWithoutOneSaysNothing()
    {
        var s = Session();
        Place(s, EditorPalette.HOLE, new Vector2(4, 20));

        // The new level already has a hole, so this placing moves it and the count below stays at
        // one.
        Assert.Equal(EditorSession.HOLE_MOVED, s.Message);
        Assert.Equal(new Vector2(4, 20), s.Level.PositionOf(LevelItem.Hole));
        Assert.Single(s.Level.Items, i => i == LevelItem.Hole);

        s.Level.Delete([LevelItem.Hole]);
        Place(s, EditorPalette.HOLE, new Vector2(-4, 8));

        // With the hole deleted the same placing adds one, and the earlier message must not
        // linger.
        Assert.Equal("", s.Message);
        Assert.Equal(new Vector2(-4, 8), s.Level.PositionOf(LevelItem.Hole));
    }

    private EditorSession Session()
    {
        var level = EditableLevel.New("Warnings");
        level.Place("house", HouseAt);
        level.Select([]);
        // Snap is off so that offsets such as 0.5 and 1.8 stay where the cases put them.
        return new EditorSession(level, new PlayerLevels(folder.Path), "warnings.json") { Snap = false };
    }

    private static LevelItem Place(EditorSession s, string id, Vector2 at)
    {
        s.Armed = id;
        // A placing that yields no item throws here, so a case cannot go on without its bomb.
        return s.PlaceArmed(at, keepTool: false)!.Value;
    }
}
