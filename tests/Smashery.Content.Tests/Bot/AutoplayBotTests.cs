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
}
