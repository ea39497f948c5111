/*
 * Starts the launcher headless on a levels folder that is absent, empty, or filled with a level
 * that cannot be parsed, and expects the same exit status and message each time. The data folder
 * sits in the same temporary folder, so the log can be read back afterwards.
 */
namespace Smashery.Desktop.Tests;

/// <summary>Without its levels the game says so and exits 1, instead of showing an empty level.</summary>
[Collection(ProcessEnvironment.Name)]
public sealed class MissingLevelsTests
{
    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("no level loads")]
    public void Start_WithoutPlayableLevels_SaysSoAndExitsOne(string state)
    {
        using var temp = new TempFolder("smashery-no-levels-");
        var levels = Path.Combine(temp.Path, "levels");
        if (state != "missing")
        {
            Directory.CreateDirectory(levels);
        }

        // Here the manifest does list a level, so a check that only counted its entries would let
        // this case through.
        if (state == "no level loads")
        {
            File.WriteAllText(Path.Combine(levels, "levels.json"), """{ "levels": ["01.json"] }""");
            File.WriteAllText(Path.Combine(levels, "01.json"), "{ broken");
        }

        var error = new StringWriter();
        var status = DesktopLauncher.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(temp.Path, "data")],
            new GameSceneBuilder(levels).Build, TextWriter.Null, error);

        Assert.Equal(1, status);
        Assert.StartsWith("smashery: no levels to play: " + levels, error.ToString(), StringComparison.Ordinal);
        // The refusal has to be a handled exit, not an exception that reached the log.
        Assert.DoesNotContain("[EXCEPTION]", File.ReadAllText(Path.Combine(temp.Path, "data", "smashery.log")), StringComparison.Ordinal);
    }
}
