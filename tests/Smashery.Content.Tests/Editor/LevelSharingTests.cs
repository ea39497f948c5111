/*
 * Takes level files through import, pick-up from the player's folder and export, checking both the
 * answer and what is left on disk. Files to import are made in a folder of their own, apart from
 * the player's data, so a test can tell a copy from the source. Bad files are made by spoiling a
 * good level in one way, or hold no level at all, and the refusal must name that fault. Proofs are
 * recorded against a level's text, which is why an edit followed by a save leaves the level
 * unproven.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Smashery.Content.Editor;

namespace Smashery.Content.Tests.Editor;

/// <summary>Levels shared as files: an import trusts nothing in the file, refuses with a reason what it
/// will not take and leaves the file as it found it; an export is only of a proven level.</summary>
public sealed class LevelSharingTests : IDisposable
{
    private readonly TempFolder data = new("smashery-sharing-");
    private readonly TempFolder outside = new("smashery-sharing-outside-");

    public void Dispose()
    {
        data.Dispose();
        outside.Dispose();
    }

    /// <summary>
    /// Builds a new object at each read, so the checks see what is on disk and not what an earlier
    /// call remembered.
    /// </summary>
    private PlayerLevels Folder => PlayerLevels.In(data.Path);

    private static string Good(string name = "Shared") => EditableLevelWith(name).ToJson();

    private static EditableLevel EditableLevelWith(string name)
    {
        var level = PlayerLevelsTests.Small();
        level.Name = name;
        return level;
    }

    /// <summary>Each file the import must refuse: how it is made, and a part of the reason it gives.</summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "fails the level check", "the level check refuses it" },
        { "50 MB", "50 MB; a level file is at most 256 KB" },
        { "10,000 levels of nesting", "nests deeper than 32 levels" },
        { "a name with a path in it", "looks like a path" },
        { "not JSON at all", "not a level file" },
        { "a link", "a link, not a file" },
    };

    /// <summary>
    /// Writes the file for one case and returns its path, the same shared.json in each. The last
    /// case, a link, is the default branch, so a new kind needs its own label or it will silently
    /// test a link.
    /// </summary>
    private string Make(string kind)
    {
        var path = Path.Combine(outside.Path, "shared.json");
        switch (kind)
        {
            case "fails the level check":
                var thin = EditableLevelWith("Thin");
                thin.Resize([new LevelItem(ItemList.Structure, 0)], -10);
                File.WriteAllText(path, thin.ToJson());
                break;
            case "50 MB":
                using (var stream = File.Create(path))
                {
                    stream.Write(Encoding.UTF8.GetBytes(Good()));
                    // Stretches a file that begins with a good level to 52,428,800 bytes, far over
                    // the 256 KB limit, without writing them out.
                    stream.SetLength(50L * 1024 * 1024);
                }

                break;
            case "10,000 levels of nesting":
                // Puts an extra first element in front of the level's objects: 10,000 opening
                // brackets and as many closing ones. They balance, so depth is the fault and not
                // broken syntax. It relies on ToJson writing the key and bracket with exactly this
                // spacing; otherwise the replacement does nothing and the file stays good.
                File.WriteAllText(path, Good().Replace("\"objects\": [", "\"objects\": [" + new string('[', 10_000) + new string(']', 10_000) + ",", StringComparison.Ordinal));
                break;
            case "a name with a path in it":
                File.WriteAllText(path, Good("../../.config/autostart/run"));
                break;
            case "not JSON at all":
                File.WriteAllText(path, "#!/bin/sh\nrm -rf ~\n");
                break;
            default:
                var target = Path.Combine(outside.Path, "real.json");
                File.WriteAllText(target, Good());
                // The target is a good level, so being a link is the one thing left to refuse.
                File.CreateSymbolicLink(path, target);
                break;
        }

        return path;
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Import_RefusesWithItsReason_LeavesTheFileUntouched_AndAddsNothing(string kind, string reason)
    {
        var path = Make(kind);
        var hash = SHA256.HashData(File.ReadAllBytes(path));
        // The time stamp catches what the hash cannot: a file rewritten with the same bytes.
        var stamp = File.GetLastWriteTimeUtc(path);

        var result = LevelSharing.Import(Folder, path);

        Assert.False(result.Added);
        Assert.Contains(reason, result.Refusal, StringComparison.Ordinal);
        Assert.Equal(hash, SHA256.HashData(File.ReadAllBytes(path)));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(path));
        Assert.Empty(Folder.Files);
        // The folder may not have been made at all, and listing a missing one throws, so its
        // existence is tested first. This also finds stray files that the list of levels would not
        // show.
        Assert.False(Directory.Exists(Folder.Directory) && Directory.EnumerateFiles(Folder.Directory).Any());
    }

    [Fact]
    public void Import_AGoodLevel_CopiesItUnderANameOfTheGamesOwn()
    {
        var path = Path.Combine(outside.Path, "whatever name.json");
        File.WriteAllText(path, Good("Castle Run"));

        var result = LevelSharing.Import(Folder, path);
        var again = LevelSharing.Import(Folder, path);

        // The name comes from the level's own name, "Castle Run", and not from the source file.
        // The second import of the same file must get a number instead of replacing the first.
        Assert.Equal("castle-run.json", result.File);
        Assert.Equal("castle-run-2.json", again.File);
        Assert.Equal(["castle-run.json", "castle-run-2.json"], Folder.Files);
        // An imported level starts without a proof.
        Assert.Null(LevelProofs.Of(Folder).Best("castle-run.json"));
    }

    [Fact]
    public void FilesPutIntoTheFolderByHand_TheGoodJoin_TheBadStayWhereTheyAreUntouched()
    {
        Directory.CreateDirectory(Folder.Directory);
        File.WriteAllText(Path.Combine(Folder.Directory, "good.json"), Good("By Hand"));
        var bad = Path.Combine(Folder.Directory, "bad.json");
        // Misspells one key, so the file is still valid JSON and it is the level check that has to
        // catch it.
        File.WriteAllText(bad, Good("Bad").Replace("\"neededScore\"", "\"neededScores\"", StringComparison.Ordinal));
        var before = File.ReadAllBytes(bad);

        var results = LevelSharing.TakeInDropped(Folder);

        Assert.Equal(["good.json"], Folder.Files);
        var refused = Assert.Single(results, r => !r.Added);
        Assert.Equal("bad.json", refused.Source);
        Assert.Contains("the level check refuses it", refused.Refusal, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(bad));
        // A second pass must not add the good file again, nor take the bad one after all.
        Assert.DoesNotContain(LevelSharing.TakeInDropped(Folder), r => r.Added);
    }

    [Fact]
    public void Export_OnlyAProvenLevel_AndAChangedLevelIsNoLongerProven()
    {
        var level = EditableLevelWith("Proven One");
        Assert.True(Folder.Save(level, "proven-one.json").Saved);
        var exports = Path.Combine(data.Path, LevelSharing.EXPORTS);

        // The level has been saved and passes the check, but nobody has won it yet, which is not
        // enough for an export.
        Assert.Null(LevelSharing.Export(Folder, "proven-one.json", exports, out var refusal));
        Assert.Contains("only a proven level", refusal, StringComparison.Ordinal);

        // Two wins are recorded for the same text, 31.5 and 40 seconds; the 31.5 must come back as
        // the best.
        LevelProofs.Of(Folder).Record("proven-one.json", level.ToJson(), LevelProof.AUTHOR, 31.5f);
        LevelProofs.Of(Folder).Record("proven-one.json", level.ToJson(), LevelProof.BOT, 40f);
        Assert.Equal(31.5f, LevelProofs.Of(Folder).Best("proven-one.json")!.Seconds);
        var written = LevelSharing.Export(Folder, "proven-one.json", exports, out _);
        Assert.Equal(File.ReadAllText(Path.Combine(Folder.Directory, "proven-one.json")), File.ReadAllText(written!));

        // Changes the level's text, so after the save the proofs recorded for the old text no
        // longer count.
        level.Move([new LevelItem(ItemList.Object, 0)], new Vector2(1, 0));
        Assert.True(Folder.Save(level, "proven-one.json").Saved);
        Assert.Null(LevelProofs.Of(Folder).Best("proven-one.json"));
    }
}
