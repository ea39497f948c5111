/*
 * Saves levels into a temporary player's folder and checks the answer, the bytes on disk and the
 * level's unsaved state together. A good save must leave a listed file that passes the level check
 * and reads back to the same text; a refused one must leave the earlier file as it was. Names that
 * lead out of the folder, links and edited shipped levels are tried too, since a save must not
 * write over anything outside the folder. The small level built here is also the starting point of
 * other editor tests.
 */
using System.Numerics;
using System.Security.Cryptography;
using Smashery.Content.Editor;
using Smashery.Content.Levels;

namespace Smashery.Content.Tests.Editor;

/// <summary>Saving a level the editor made: into the player's folder, only after the level check, whole.</summary>
public sealed class PlayerLevelsTests : IDisposable
{
    private readonly TempFolder data = new("smashery-editor-");

    public void Dispose() => data.Dispose();

    private PlayerLevels Folder => PlayerLevels.In(data.Path);

    /// <summary>The walk-through's level: a house, the hole, two coins and a bomb.</summary>
    public static EditableLevel Small()
    {
        // Callers address items by list and index, so the order counts: the house is structure 0,
        // the coins are objects 0 and 1, the bomb is object 2. The hole belongs to neither list.
        // Adding or reordering items here shifts those indexes in other test classes.
        var level = EditableLevel.New("First Try");
        level.Place("house", new Vector2(0, 14));
        level.Place("hole", new Vector2(0, 6));
        level.Place("smallCoin", new Vector2(-2, 9));
        level.Place("smallCoin", new Vector2(2, 9));
        level.Place("bomb", new Vector2(5, 12));
        return level;
    }

    [Fact]
    public void Save_ALevelThatPlays_WritesItAndItsManifest_AndTheLevelCheckPassesTheFolder()
    {
        var level = Small();
        var result = Folder.Save(level, Folder.FileNameFor(level.Name));

        Assert.Empty(result.Problems);
        Assert.Equal(Path.Combine(Folder.Directory, "first-try.json"), result.File);
        Assert.Equal(["first-try.json"], Folder.Files);
        Assert.False(level.HasUnsavedChanges);
        // No half-written file may be left beside the finished one.
        Assert.Empty(Directory.GetFiles(Folder.Directory, "*.saving"));

        var output = new StringWriter();
        Assert.Equal(0, LevelCheck.Run(output, Folder.Directory));
        Assert.Contains("first-try.json: ok, \"First Try\"", output.ToString(), StringComparison.Ordinal);
        // Reading the file back and writing it out again must give the same text, so nothing is
        // lost on the way through disk.
        Assert.Equal(level.ToJson(), EditableLevel.FromJson(File.ReadAllText(result.File!))!.ToJson());
    }

    public static TheoryData<string, string, string> Refusals => new()
    {
        // what is wrong, the place the check names, a part of its reason
        { "too few pieces", "$.structures", "pieces; it needs 150" },
        { "the hole off the ground", "$.hole.position", "the hole must lie on the ground" },
        { "two objects of one name", "$.objects[1].name", "is already the name of" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Save_ALevelTheCheckRefuses_WritesNothing_AndNamesTheItemAtFault(string wrong, string place, string reason)
    {
        var level = Small();
        // This good save comes first so that there is a file to compare with after the refusal,
        // and so that the level has no unsaved changes until the edit below.
        Assert.True(Folder.Save(level, "mine.json").Saved);
        var before = File.ReadAllBytes(Path.Combine(Folder.Directory, "mine.json"));
        switch (wrong)
        {
            case "too few pieces":
                level.Resize([new LevelItem(ItemList.Structure, 0)], -10);
                break;
            case "the hole off the ground":
                // Shifts the hole 40 along X, which puts it beyond the ground.
                level.Move([LevelItem.Hole], new Vector2(40, 0));
                break;
            default:
                // Writes into the entry's JSON directly and gives the second coin the label of the
                // first. The clash is reported on the later of the two, hence objects[1] in the
                // expected place.
                level.Entry(new LevelItem(ItemList.Object, 1))!["name"] = level.LabelOf(new LevelItem(ItemList.Object, 0));
                break;
        }

        var result = Folder.Save(level, "mine.json");

        Assert.False(result.Saved);
        // Other problems may be reported as well, but just one may name this place.
        var problem = Assert.Single(result.Problems, p => p.Place == place);
        Assert.Contains(reason, problem.Reason, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(Folder.Directory, "mine.json")));
        // A refusal must not mark the level as saved, or the player could leave and lose the edit.
        Assert.True(level.HasUnsavedChanges);
        // Some places, such as a whole list, may not lead to a single item; where one does, the
        // level must really have it, so the editor can point at it.
        if (LevelItem.At(place) is { } item)
        {
            Assert.True(level.Exists(item));
        }
    }

    [Fact]
    public void EditedShippedLevel_SavesIntoThePlayersFolder_AndTheShippedFileStaysAsItWas()
    {
        var shipped = Path.Combine(LevelLibrary.DefaultDirectory, "06-bombs.json");
        var hash = SHA256.HashData(File.ReadAllBytes(shipped));
        var stamp = File.GetLastWriteTimeUtc(shipped);
        var level = EditableLevel.FromJson(File.ReadAllText(shipped))!;
        level.Move([new LevelItem(ItemList.Object, 0)], new Vector2(1, 0));
        level.Name = "My Bombs";

        // Uses the shipped file's own name, the case where a save into the wrong folder would
        // overwrite it.
        var result = Folder.Save(level, Path.GetFileName(shipped));

        Assert.True(result.Saved, string.Join("; ", result.Problems));
        Assert.StartsWith(Folder.Directory, result.File, StringComparison.Ordinal);
        Assert.Equal(hash, SHA256.HashData(File.ReadAllBytes(shipped)));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(shipped));
        // The copy must differ from the shipped file, which shows the edit reached it.
        Assert.NotEqual(hash, SHA256.HashData(File.ReadAllBytes(result.File!)));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("/tmp/abs.json")]
    [InlineData("levels.json")]
    [InlineData("notes.txt")]
    public void Save_UnderANameThatIsNotAPlainLevelFile_IsRefused(string file)
    {
        var result = Folder.Save(Small(), file);
        Assert.False(result.Saved);
        // The refusal comes before anything is written: not even the folder has been made.
        Assert.False(Directory.Exists(Folder.Directory));
    }

    [Fact]
    public void Save_OverALink_IsRefusedAndTheLinkedFileIsUntouched()
    {
        Directory.CreateDirectory(Folder.Directory);
        var outside = data.File("outside.txt");
        File.WriteAllText(outside, "keep");
        File.CreateSymbolicLink(Path.Combine(Folder.Directory, "linked.json"), outside);

        // Unlike a bad name or a failed check, a link in the way ends in an exception and not in a
        // result with problems.
        Assert.Throws<IOException>(() => Folder.Save(Small(), "linked.json"));
        Assert.Equal("keep", File.ReadAllText(outside));
    }

    [Fact]
    public void FileNameFor_MakesAPlainNameAndNumbersOneAlreadyTaken()
    {
        // Outer spaces go, letters become small, and the space and # between the words and the 1
        // become a single dash. A name with nothing usable in it, as in the next line, falls back
        // to "level".
        Assert.Equal("my-level-1.json", Folder.FileNameFor("  My Level #1!"));
        Assert.Equal("level.json", Folder.FileNameFor("../../"));
        Assert.True(Folder.Save(Small(), "first-try.json").Saved);
        Assert.Equal("first-try-2.json", Folder.FileNameFor("First Try"));
    }
}
