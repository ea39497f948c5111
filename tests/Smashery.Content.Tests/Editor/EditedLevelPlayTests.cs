/*
 * Builds random levels by applying 3 to 14 editor commands to either a small ready-made level or
 * an empty one, then checks what the save makes of each. A refused save must come with problems;
 * an accepted one is loaded back from disk as a library and its level 1 is played by the bot,
 * where an exception fails the sample. The samples share one folder and one file name, so they run
 * on a single thread and each accepted save replaces the one before it.
 */
using System.Globalization;
using System.Numerics;
using CsCheck;
using Smashery.Content.Bot;
using Smashery.Content.Editor;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Editor;

/// <summary>
/// Whatever a player builds with the editor's palette and commands is either refused by the save (with
/// its problems) or saved, passes the level check and plays half a minute with the bot without an
/// exception. SMASHERY_EDITOR_FUZZ_COUNT runs a larger sample by hand.
/// </summary>
public sealed class EditedLevelPlayTests
{
    private const int SuiteCount = 12;
    private const float PlaySeconds = 30f;

    /// <summary>One command with its random choices: what, where, which item, how much.</summary>
    private readonly record struct Command(int Kind, int Entry, float X, float Z, int Target, int Amount)
    {
        public string Apply(EditableLevel level)
        {
            // The index wraps, so 17 on a level of 5 items picks item 2. On a level with no items
            // the hole stands in, so the command still runs, on an item the level does not have.
            var items = level.Items.ToList();
            var item = items.Count == 0 ? LevelItem.Hole : items[Target % items.Count];
            var size = level.FieldSize;
            // X and Z run from 0 to 1 over the field as it is now: on a field 20 wide, X = 0.75
            // lands 5 right of the centre. An earlier field command therefore shifts where later
            // ones land.
            var at = level.FieldCenter + new Vector2((X - 0.5f) * size.X, (Z - 0.5f) * size.Y);
            switch (Kind)
            {
                // Three of the twelve kinds place something, so a level tends to fill up faster
                // than the one deleting kind empties it.
                case 0 or 1 or 2:
                    var entry = EditorPalette.All[Entry % EditorPalette.All.Count];
                    level.Place(entry.Id, at);
                    return $"place {entry.Id} at {at}";
                case 3:
                    level.MoveTo([item], item, at);
                    return $"move {item} to {at}";
                case 4:
                    level.Rotate([item], Amount * 15);
                    return $"rotate {item} by {Amount * 15}";
                case 5:
                    level.Resize([item], Amount);
                    return $"resize {item} by {Amount}";
                case 6:
                    level.Delete([item]);
                    return $"delete {item}";
                case 7:
                    level.Duplicate([item], new Vector2(1, 1));
                    return $"duplicate {item}";
                case 8:
                    level.Undo();
                    return "undo";
                case 9:
                    level.Redo();
                    return "redo";
                case 10:
                    level.SetGoalShare(0.1 * Math.Abs(Amount));
                    return $"goal {0.1 * Math.Abs(Amount)}";
                default:
                    // Kind 11 lands here. Amount runs from -4 to 6, so the field changes by
                    // between (-8, -12) and (12, 18), and a run of these can shrink it a long way.
                    level.SetFieldSize(size + new Vector2(Amount * 2, Amount * 3));
                    return $"field {Amount}";
            }
        }
    }

    private static readonly Gen<Command> Commands = Gen.Select(Gen.Int[0, 11], Gen.Int[0, 100], Gen.Float[0f, 1f], Gen.Float[0f, 1f],
        Gen.Int[0, 100], Gen.Int[-4, 6], (k, e, x, z, t, a) => new Command(k, e, x, z, t, a));

    [Fact]
    public void RandomEditsFromThePalette_SavedOrRefused_AndEverySavedLevelPlaysHalfAMinute()
    {
        // Unset, unreadable, zero and negative values fall back to the suite's count.
        var count = int.TryParse(Environment.GetEnvironmentVariable("SMASHERY_EDITOR_FUZZ_COUNT"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : SuiteCount;
        var played = 0;
        var refused = 0;
        using var data = new TempFolder("smashery-editor-fuzz-");
        var folder = PlayerLevels.In(data.Path);

        Gen.Select(Gen.Int[0, 1], Commands.Array[3, 14]).Sample(
            (start, commands) =>
            {
                var level = start == 0 ? PlayerLevelsTests.Small() : EditableLevel.New("Empty");
                foreach (var c in commands)
                {
                    c.Apply(level);
                }

                var result = folder.Save(level, "fuzz.json");
                if (!result.Saved)
                {
                    Assert.NotEmpty(result.Problems);
                    Interlocked.Increment(ref refused);
                    return;
                }

                var library = LevelLibrary.Load(folder.Directory);
                Assert.Empty(library.Problems);
                using (new MemoryLogSink())
                {
                    BotLevelRun.Play(library, 1, seed: 1, maxSeconds: PlaySeconds);
                }

                Interlocked.Increment(ref played);
            },
            seed: "0N0XIzNsQ0O2",
            iter: count,
            threads: 1,
            print: t => $"start {t.Item1}: " + string.Join("; ", t.Item2.Select(c => c.ToString())));

        // Without this the test would also pass if the save refused every sample and nothing was
        // played.
        Assert.True(played > 0, $"no edited level was saved ({refused} refused)");
        Console.WriteLine($"editor edits: {played} saved and played, {refused} refused by the check");
    }
}
