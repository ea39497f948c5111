/*
 * Checks the medal times of a level file from three sides: how the loader validates the field, how
 * times are worked out from a bot's run, and how they are written back into level files. xUnit
 * makes a new instance for each test case, so each one gets its own temporary folder, deleted by
 * Dispose. Tests that load levels put level files and a manifest naming them there first, then
 * read them through LevelLibrary.Load, so they exercise the real parser and leave the shipped
 * files unwritten.
 */
using System.Text.Json.Nodes;
using Brassmoor.Casual.SDK;
using Smashery.Content.Levels;

namespace Smashery.Content.Tests.Levels;

public sealed class LevelMedalsTests : IDisposable
{
    private const string Level = """
        {
          "name": "Medals",
          "neededScore": 80,
          "ground": { "size": [16, 20], "center": [0, 6] },
          "hole": { "position": [0, 3], "size": [3, 3] },
          "structures": [ { "type": "wall", "position": [0, 10], "length": 10, "height": 16, "colors": ["#FF0000"] } ]
        }
        """;

    private readonly TempFolder levels = new("smashery-medals-");

    public void Dispose() => levels.Dispose();

    /// <summary>
    /// The field goes in by text replacement right after neededScore, so a non-empty medals
    /// argument must end in its own comma to keep the JSON valid. The search text must match the
    /// Level constant character for character, or the level is written without the field.
    /// </summary>
    private LevelLibrary LoadWith(string medals)
    {
        File.WriteAllText(levels.File("a.json"), Level.Replace("\"neededScore\": 80,", "\"neededScore\": 80, " + medals, StringComparison.Ordinal));
        File.WriteAllText(levels.File(LevelLibrary.MANIFEST), """{ "levels": ["a.json"] }""");
        return LevelLibrary.Load(levels.Path);
    }

    /// <summary>
    /// The bounds run from gold to bronze and may be equal: 20, 20, 20 passes, while gold 30 with
    /// silver 20 is a problem.
    /// </summary>
    public static TheoryData<string, string?> MedalFields => new()
    {
        // the field, a part of the problem it is (null: none)
        { "", null },
        { "\"medals\": { \"gold\": 20, \"silver\": 30, \"bronze\": 50 },", null },
        { "\"medals\": { \"gold\": 20, \"silver\": 20, \"bronze\": 20 },", null },
        { "\"medals\": { \"gold\": 30, \"silver\": 20, \"bronze\": 50 },", "must not get faster" },
        { "\"medals\": { \"gold\": 20, \"silver\": 30 },", "missing field \"bronze\"" },
        { "\"medals\": { \"gold\": 0, \"silver\": 30, \"bronze\": 50 },", "$.medals.gold" },
        { "\"medals\": { \"gold\": 20, \"silver\": 30, \"bronze\": 5000 },", "$.medals.bronze" },
        { "\"medals\": { \"gold\": 20, \"silver\": 30, \"bronze\": 50, \"platinum\": 10 },", "platinum" },
        { "\"medals\": 20,", "$.medals" },
    };

    [Theory]
    [MemberData(nameof(MedalFields))]
    public void MedalTimes_AreCheckedLikeEveryField(string field, string? problem)
    {
        var library = LoadWith(field);
        if (problem is null)
        {
            // The empty case shows that medals are optional: the level loads without a problem and
            // Any is false.
            Assert.Empty(library.Problems);
            var medals = library.Levels[0].Definition.Medals;
            Assert.Equal(field.Length > 0, medals.Any);
            return;
        }

        // Place and reason are joined so that one expected text can match either the JSON path,
        // such as $.medals.gold, or the wording of the reason.
        Assert.Contains(library.Problems, p => (p.Place + ": " + p.Reason).Contains(problem, StringComparison.Ordinal));
        Assert.Empty(library.Levels);
    }

    /// <summary>
    /// Silver and bronze come to 2.5 and 6 times the newcomer's time, or the expert's when there is
    /// none, rounded up: 25.1 gives 62.75, so 63, and 150.6, so 151. With a newcomer, gold stays
    /// under that run: 14 against 18.4.
    /// </summary>
    [Theory]
    [InlineData(20.0, null, 25, 50, 120)]
    [InlineData(25.1, null, 32, 63, 151)]
    [InlineData(20.0, 40.0, 22, 100, 240)]
    [InlineData(20.0, 15.0, 12, 38, 90)]
    [InlineData(17.1, 18.4, 14, 46, 111)]
    public void FromBotTimes_SetsTheBands(double expert, double? newcomer, double gold, double silver, double bronze)
    {
        var medals = LevelMedals.FromBotTimes(expert, newcomer);
        Assert.Equal(new MedalTimes(gold, silver, bronze), medals);
        if (newcomer is { } n)
        {
            // The bot plays cleanly for a newcomer: its run is a silver one, not gold.
            Assert.Equal(Medal.Silver, medals.MedalFor(n));
        }
    }

    /// <summary>
    /// These bot times give the bands 14, 46 and 111, as in the last row above: 13.9 is within
    /// gold, 40.0 within silver, 96.9 within bronze, and 125.0 is past them all.
    /// </summary>
    [Theory]
    // Level 1 (expert 17.1 s, newcomer 18.4 s) as people played it: the time, the medal it earns.
    [InlineData(96.9, Medal.Bronze)]
    [InlineData(73.5, Medal.Bronze)]
    [InlineData(40.0, Medal.Silver)]
    [InlineData(13.9, Medal.Gold)]
    [InlineData(18.4, Medal.Silver)]
    [InlineData(125.0, Medal.None)]
    public void AFirstWinByHand_EarnsBronze_AndGoldAsksForACleanRun(double seconds, Medal medal) =>
        Assert.Equal(medal, LevelMedals.FromBotTimes(17.1, 18.4).MedalFor(seconds));

    [Fact]
    public void WithMedals_OnEveryShippedFile_ChangesNothingButTheMedals_AndReadsBack()
    {
        var medals = new MedalTimes(21, 30, 46);
        var shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        foreach (var level in shipped.Levels)
        {
            var path = Path.Combine(LevelLibrary.DefaultDirectory, level.Definition.File);
            var original = File.ReadAllText(path);
            var written = LevelMedals.WithMedals(original, medals);

            // Both sides are parsed and lose their medals before the comparison, so layout does
            // not count, but a changed value or a changed order of fields does.
            var node = JsonNode.Parse(written)!.AsObject();
            node.Remove("medals");
            var before = JsonNode.Parse(original)!.AsObject();
            before.Remove("medals");
            // This second call meets a text that already has medals; different times must change
            // it.
            var back = LevelMedals.WithMedals(written, new MedalTimes(1, 2, 3));
            Assert.Equal(before.ToJsonString(), node.ToJsonString());
            Assert.Contains("\"medals\"", written, StringComparison.Ordinal);
            Assert.NotEqual(written, back);
            // Keeping the shipped file name lets the copied manifest find the rewritten level.
            File.WriteAllText(levels.File(level.Definition.File), written);
        }

        File.Copy(Path.Combine(LevelLibrary.DefaultDirectory, LevelLibrary.MANIFEST), levels.File(LevelLibrary.MANIFEST));
        var rewritten = LevelLibrary.Load(levels.Path);
        Assert.Empty(rewritten.Problems);
        Assert.All(rewritten.Levels, l => Assert.Equal(medals, l.Definition.Medals));
    }

    [Fact]
    public void CheckLevelsPlay_WritesEachWonLevelsMedalsFromTheBotsRun()
    {
        // The shortest shipped level, played by the expert alone.
        var shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        var quickest = shipped.Levels.MinBy(l => l.Definition.NeededScore)!.Definition.File;
        File.Copy(Path.Combine(LevelLibrary.DefaultDirectory, quickest), levels.File(quickest));
        // With a single entry in the manifest the level is number 1, which the expected output
        // line relies on.
        File.WriteAllText(levels.File(LevelLibrary.MANIFEST), $$"""{ "levels": ["{{quickest}}"] }""");
        // Placeholder times go in first, so the final medals can only match if the check replaced
        // them.
        File.WriteAllText(levels.File(quickest), LevelMedals.WithMedals(File.ReadAllText(levels.File(quickest)), new MedalTimes(1, 2, 3)));

        var output = new StringWriter();
        Assert.Equal(0, LevelCheck.Play(output, levels.Path, seed: 1, medalsDirectory: levels.Path));

        // The level is played again to get the expected times, so the equality also needs the
        // bot's run to be repeatable.
        var result = Smashery.Content.Bot.BotLevelRun.Play(LevelLibrary.Load(levels.Path), 1, 1);
        var medals = LevelLibrary.Load(levels.Path).Levels[0].Definition.Medals;
        Assert.Equal(LevelMedals.FromBotTimes(result.MovingSeconds), medals);
        Assert.InRange(result.MovingSeconds, 1, result.Seconds);
        Assert.Contains("level 1: medals " + LevelMedals.Describe(medals), output.ToString(), StringComparison.Ordinal);
    }
}
