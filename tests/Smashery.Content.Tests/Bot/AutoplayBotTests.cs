using Brassmoor.Casual.SDK;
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

    // The first vehicle costs what the garage's first page asks; five won levels, without any video, pay for it.
    [Fact]
    public void Bot_FirstFiveLevels_PicksUpEnoughCoinsForTheFirstVehicle()
    {
        var results = Enumerable.Range(1, 5).Select(n => BotLevelRun.Play(Shipped, n, seed: 1, maxSeconds: 180f)).ToList();

        Assert.All(results, r => Assert.True(r.Won, $"level {r.Level} lost after {r.Seconds} s"));
        Assert.All(results, r => Assert.InRange(r.Coins, 0, Shipped.Levels[r.Level - 1].Definition.CoinTotal()));
        Assert.True(results.Sum(r => r.Coins) >= new GameManager().SkinCost, string.Join(", ", results.Select(r => r.Coins)));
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
