using Smashery.Content.Bot;
using Smashery.Content.Levels;

namespace Smashery.Content.Tests.Bot;

public sealed class AutoplayBotTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Bot_FirstLevelsHeadless_WinsEachWithinThreeMinutes(int level)
    {
        var result = BotLevelRun.Play(Shipped, level, seed: 1, maxSeconds: 180f);

        Assert.True(result.Won, $"level {level} lost after {result.Seconds} s at score {result.Score}");
        Assert.InRange(result.Seconds, 1f, 180f);
    }

    // A finish line wins whatever the score; the levels that have one keep it behind hazards, so the bot,
    // which never crosses a hazard's ground, wins them by the score.
    [Fact]
    public void Bot_LevelsWithAFinishLine_WinsThemByTheScoreNotTheShortcut()
    {
        var withFinish = Shipped.Levels.Select((l, i) => (l.Definition, Number: i + 1))
            .Where(p => p.Definition.Objects.Any(o => o.Prefab?.Kind == "finishLine")).ToList();
        Assert.NotEmpty(withFinish);

        foreach (var (definition, number) in withFinish)
        {
            var result = BotLevelRun.Play(Shipped, number, seed: 2, maxSeconds: 180f);

            Assert.True(result.Won, $"level {number} lost after {result.Seconds} s at score {result.Score}");
            Assert.True(result.Score >= definition.NeededScore * 9 / 10, $"level {number} won at score {result.Score} of {definition.NeededScore}");
        }
    }
}
