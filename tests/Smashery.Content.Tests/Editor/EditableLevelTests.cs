/*
 * Runs the level editor's commands on a small furnished level and compares the outcome with
 * positions, counts or the level's JSON text. Most commands are tested from a table that pairs an
 * edit with its expectation; one theory runs each pair and then reads the level back from its own
 * text. The remaining tests cover the depth of undo, commands on missing items, shipped level
 * files, the item a problem's place refers to, and themes. Items are addressed by list and index,
 * so the expected values depend on the order in which Furnished places things.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Smashery.Content.Editor;
using Smashery.Content.Levels;

namespace Smashery.Content.Tests.Editor;

/// <summary>The editor's commands on a level: what each does, that undo takes it back, and that whatever
/// the commands leave reads back from its text unchanged.</summary>
public sealed class EditableLevelTests
{
    /// <summary>A field with one of most things on it, for the commands to work on.</summary>
    private static EditableLevel Furnished()
    {
        // The order fixes the indices used below: the house is structure 0, and the objects are
        // bomb 0, coin 1, death zone 2 and ball 3. Add new pieces at the end, or the expectations
        // point at the wrong item.
        var level = EditableLevel.New("Workshop");
        level.Place("house", new Vector2(0, 14));
        level.Place("bomb", new Vector2(5, 9));
        level.Place("smallCoin", new Vector2(-3, 6));
        level.Place("deathZone", new Vector2(-5, 18));
        level.Place("ball", new Vector2(0, 22));
        level.Select([]);
        return level;
    }

    private static LevelItem Obj(int i) => new(ItemList.Object, i);

    private static LevelItem House => new(ItemList.Structure, 0);

    /// <summary>
    /// Rows carry just the name, and the theory looks up the delegates by it, so a new table entry
    /// is tested without further wiring. This must stay a computed property: an initializer here
    /// would run before the table below is filled.
    /// </summary>
    public static TheoryData<string> Sequences => [.. EditSequences.Keys];

    /// <summary>Each sequence of commands, then what must hold after it.</summary>
    private static readonly Dictionary<string, (Action<EditableLevel> Edit, Action<EditableLevel> Expect)> EditSequences = new()
    {
        ["place each palette entry"] = (
            l => { foreach (var e in EditorPalette.All) { l.Place(e.Id, new Vector2(1, 10)); } },
            l =>
            {
                // The extra one is the house that Furnished had already placed.
                Assert.Equal(EditorPalette.All.Count(e => e.IsStructure) + 1, l.Items.Count(i => i.List == ItemList.Structure));
                // Placing the hole moves the level's single one instead of adding another.
                Assert.Equal(new Vector2(1, 10), l.PositionOf(LevelItem.Hole));
                // Furnished's objects are placed a second time here, so equal counts prove that
                // repeats get labels of their own.
                Assert.Equal(l.Items.Count(i => i.List == ItemList.Object), l.Items.Where(i => i.List == ItemList.Object).Select(l.LabelOf).Distinct().Count());
            }
        ),
        ["move two together"] = (
            l => l.Move([House, Obj(0)], new Vector2(1.5f, -2)),
            l =>
            {
                Assert.Equal(new Vector2(1.5f, 12), l.PositionOf(House));
                Assert.Equal(new Vector2(6.5f, 7), l.PositionOf(Obj(0)));
            }
        ),
        ["move a rolling ball takes its path"] = (
            l => l.Move([Obj(3)], new Vector2(0, 2)),
            l => Assert.Equal([new Vector2(-3, 24), new Vector2(3, 24)], l.PathOf(Obj(3)))),
        ["rotate past a half turn wraps"] = (
            l => { l.Rotate([House], 170); l.Rotate([House], 30); },
            l => Assert.Equal(-160f, l.RotationOf(House))),
        ["resize a house and a zone"] = (
            l => { l.Resize([House], 2); l.Resize([Obj(2)], -1); },
            l =>
            {
                Assert.Equal(10, (int)EditableLevel.Num(l.Entry(House)!["width"]));
                Assert.Equal(7, (int)EditableLevel.Num(l.Entry(House)!["height"]));
                // A zone's size is a fraction and is compared to two decimals, while a house is
                // measured in whole numbers.
                Assert.Equal(3.64, EditableLevel.Num(((JsonArray)l.Entry(Obj(2))!["size"]!)[0]), 2);
            }
        ),
        ["shrink a house stops at its smallest"] = (
            l => l.Resize([House], -100),
            l => Assert.Equal(3, (int)EditableLevel.Num(l.Entry(House)!["width"]))),
        ["delete the bomb and the hole"] = (
            l => l.Delete([Obj(0), LevelItem.Hole]),
            l =>
            {
                // Looked up by kind, because index 0 now belongs to the coin that moved up.
                Assert.DoesNotContain(l.Items, i => l.KindOf(i) == "bomb");
                Assert.DoesNotContain(LevelItem.Hole, l.Items);
                Assert.Empty(l.Selection);
            }
        ),
        ["duplicate gives fresh names and selects the copies"] = (
            l => l.Duplicate([Obj(0), House], new Vector2(1, 1)),
            l =>
            {
                // Copies go to the end of their lists, after objects 0 to 3 and structure 0, and
                // are selected in the order they were passed.
                Assert.Equal([Obj(4), new LevelItem(ItemList.Structure, 1)], l.Selection);
                Assert.Equal("Bomb 2", l.LabelOf(Obj(4)));
                Assert.Equal(new Vector2(6, 10), l.PositionOf(Obj(4)));
            }
        ),
        ["draw a ball path point by point"] = (
            l => { l.RestartPath(Obj(3)); l.AddPathPoint(Obj(3), new Vector2(4, 22)); l.AddPathPoint(Obj(3), new Vector2(4, 26)); },
            l => Assert.Equal([new Vector2(0, 22), new Vector2(4, 22), new Vector2(4, 26)], l.PathOf(Obj(3)))),
        ["box select then delete"] = (
            l => { l.SelectBox(new Vector2(-10, 5), new Vector2(10, 10), add: false); l.Delete(l.Selection); },
            l => Assert.Equal(["house", "deathZone", "ball"], l.Items.Select(l.KindOf))),
        ["undo a delete, redo it, undo again"] = (
            l => { l.Delete([House]); l.Undo(); l.Redo(); l.Undo(); },
            l => { Assert.Equal("house", l.KindOf(House)); Assert.True(l.CanRedo); }
        ),
        ["a drag is one undo step"] = (
            l =>
            {
                // Twenty moves of 0.25 add up to 5 units. Without the gesture, one undo would take
                // back only the last of them and leave the bomb at x = 9.75.
                l.BeginGesture();
                for (var i = 0; i < 20; i++)
                {
                    l.Move([Obj(0)], new Vector2(0.25f, 0));
                }

                l.EndGesture();
                l.Undo();
            },
            l => Assert.Equal(new Vector2(5, 9), l.PositionOf(Obj(0)))),
        ["settings: field, theme, goal"] = (
            l => { l.SetFieldSize(new Vector2(30, 500)); l.ApplyTheme(LevelTheme.All[2]); l.SetGoalShare(0.5); l.Name = "Snow Day"; },
            l =>
            {
                // The length of 500 is cut to 200.
                Assert.Equal(new Vector2(30, 200), l.FieldSize);
                Assert.Equal(new Vector2(0, 96), l.FieldCenter);
                Assert.Equal("Snow", l.Theme?.Name);
                // Halves round away from zero, unlike the default of Math.Round: a worth of 101 at
                // a share of 0.5 gives 51, not 50.
                Assert.Equal((int)Math.Round(l.Worth().Worth * 0.5, MidpointRounding.AwayFromZero), l.NeededScore);
                Assert.Equal("Snow Day", l.Name);
            }
        ),
        ["goal follows the pieces"] = (
            l => { l.SetGoalShare(1); l.Place("tower", new Vector2(5, 20)); },
            l => Assert.Equal(l.Worth().Worth, l.NeededScore)),
        ["a slider sets a clamped number"] = (
            l => { l.SetNumber(Obj(2), "width", 50); l.SetNumber(House, "height", 0); l.SetNumber(Obj(0), "scale", 2); },
            l =>
            {
                Assert.Equal(12, EditableLevel.Num(((JsonArray)l.Entry(Obj(2))!["size"]!)[0]));
                // Height may go down to 1 here, whereas shrinking the house stops its width at 3.
                Assert.Equal(1, (int)EditableLevel.Num(l.Entry(House)!["height"]));
                // One scale number is written to all three axes.
                Assert.Equal("[2,2,2]", l.Entry(Obj(0))!["scale"]!.ToJsonString());
            }
        ),
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EditSequence_DoesWhatItSays_AndRoundTripsThroughItsText(string sequence)
    {
        var (edit, expect) = EditSequences[sequence];
        var level = Furnished();
        edit(level);
        expect(level);

        var text = level.ToJson();
        var reloaded = EditableLevel.FromJson(text)!;
        // Comparing text with text catches a field that is lost or changed on the way through the
        // reader.
        Assert.Equal(text, reloaded.ToJson());
        Assert.Equal(level.NeededScore, reloaded.NeededScore);

        // The file keeps the goal as a score; the share read back from it must give that score again.
        Assert.Equal(level.NeededScore, Math.Max(1, (int)Math.Round(reloaded.GoalShare * level.Worth().Worth, MidpointRounding.AwayFromZero)));
    }

    [Fact]
    public void UndoRedo_TwoHundredSteps_GoBackToTheStartAndForwardToTheEnd()
    {
        var level = Furnished();
        var start = level.ToJson();
        var states = new List<string>();
        for (var i = 0; i < EditHistory.CAPACITY; i++)
        {
            // The x step is never zero, so every pass changes the level and fills one undo step.
            level.Move([Obj(i % 4)], new Vector2(0.5f, (i % 3) - 1));
            states.Add(level.ToJson());
        }

        // The level already stands at the last state, so the first undo must land on the one
        // before it.
        for (var i = EditHistory.CAPACITY - 2; i >= 0; i--)
        {
            Assert.True(level.Undo());
            Assert.Equal(states[i], level.ToJson());
        }

        Assert.True(level.Undo());
        Assert.Equal(start, level.ToJson());
        // Exactly CAPACITY undos succeed; nothing from Furnished's own placing can be reached any
        // more.
        Assert.False(level.Undo());
        while (level.Redo())
        {
        }

        Assert.Equal(states[^1], level.ToJson());
    }

    [Fact]
    public void Commands_OnAnItemThatIsGone_ChangeNothingAndAddNoStep()
    {
        var level = Furnished();
        level.Delete([House, LevelItem.Hole]);
        var after = level.ToJson();
        // Undo and redo delete the items a second time and leave that deletion as the newest undo
        // step.
        level.Undo();
        level.Redo();
        var gone = new[] { House, LevelItem.Hole, Obj(40) };
        level.Resize(gone, 2);
        level.Rotate(gone, 30);
        level.Move(gone, Vector2.One);
        level.Delete(gone);
        level.Duplicate(gone, Vector2.One);
        level.SetNumber(House, "width", 9);
        level.AddPathPoint(Obj(40), Vector2.One);
        level.RestartPath(Obj(40));

        Assert.Equal(after, level.ToJson());
        // Had an ignored command added a step, this undo would take back that one and the house
        // would still be missing.
        Assert.True(level.Undo());
        Assert.Contains(House, level.Items);
    }

    [Fact]
    public void Undo_RestoresTheSelectionOfItsStep()
    {
        var level = Furnished();
        level.Select([Obj(0), House]);
        level.Delete(level.Selection);
        level.Undo();
        Assert.Equal([Obj(0), House], level.Selection);
    }

    [Fact]
    public void ShippedLevel_LoadedAndSavedUnedited_KeepsEveryField()
    {
        foreach (var file in Directory.GetFiles(LevelLibrary.DefaultDirectory, "??-*.json"))
        {
            var text = File.ReadAllText(file);
            var level = EditableLevel.FromJson(text)!;
            // Compares values, so layout and the order of properties may differ from the shipped
            // file.
            Assert.True(JsonNode.DeepEquals(JsonNode.Parse(text), JsonNode.Parse(level.ToJson())), file);
            Assert.False(level.HasUnsavedChanges);

            // A command that changes nothing about the pieces keeps the shipped goal exactly.
            level.Rotate([], 0);
            Assert.True(JsonNode.DeepEquals(JsonNode.Parse(text)!["neededScore"], JsonNode.Parse(level.ToJson())!["neededScore"]), file);
        }
    }

    /// <summary>
    /// A place deep inside an item still leads to the item itself, and the hole, being single, has
    /// index 0.
    /// </summary>
    [Theory]
    [InlineData("$.objects[12].components.PathRoller.Speed", ItemList.Object, 12)]
    [InlineData("$.structures[3]", ItemList.Structure, 3)]
    [InlineData("$.hole.position", ItemList.Hole, 0)]
    public void ProblemPlace_NamesTheItemItConcerns(string place, ItemList list, int index) =>
        Assert.Equal(new LevelItem(list, index), LevelItem.At(place));

    [Theory]
    [InlineData("$.structures")]
    [InlineData("$.neededScore")]
    [InlineData("$.objects[x]")]
    public void ProblemPlace_OfTheWholeLevel_NamesNoItem(string place) => Assert.Null(LevelItem.At(place));

    [Fact]
    public void ApplyTheme_Harbour_PutsWaterBeyondItsSides_AndAnotherThemeTakesItAway()
    {
        var level = Furnished();
        // Reads the level's text afresh on each call, so the water is checked as a loaded level
        // would have it.
        FieldSides Water() => LevelParser.Parse("w.json", level.ToJson(), new LevelDataReader("w.json"), balance: false)!.Ground.Water;

        level.ApplyTheme(LevelTheme.All.Single(t => t.Name == "Harbour"));
        Assert.Equal(FieldSides.North | FieldSides.East, Water());
        Assert.Equal("Harbour", level.Theme?.Name);

        // Relies on the first theme in the list having no water.
        level.ApplyTheme(LevelTheme.All[0]);
        Assert.Equal(FieldSides.None, Water());
    }
}
