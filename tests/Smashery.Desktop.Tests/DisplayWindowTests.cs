using Brassmoor.Casual.SDK;
using Raylib_cs;
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

/// <summary>The game in a real window opens where and as it was left, and leaves its place in the
/// settings file for the next start; a place kept in the saved record by an older game is taken over.</summary>
[Collection(OneDisplay.Name)]
public sealed class DisplayWindowTests : IDisposable
{
    private readonly TempFolder temp = new("smashery-display-window-");

    private string Data => Path.Combine(temp.Path, "data");

    private string Config => Path.Combine(temp.Path, "config");

    private DisplaySettings SettingsAfterRun() =>
        new(SettingsFile.Open(Path.Combine(Config, DataPaths.AppFolderName), StoreFixture.Morning));

    [WindowFact]
    public void Window_PlaceSaved_OpensAtThatSizeAndPlaceAndKeepsThem()
    {
        Seed(new PixelRect(100, 50, 400, 700), mode: null);

        var (width, height) = RunAndMeasure();

        Assert.Equal((400, 700), (width, height));
        Assert.Equal(new PixelRect(100, 50, 400, 700), SettingsAfterRun().Placement);
    }

    [WindowFact]
    public void Window_BorderlessSaved_OpensOverTheWholeScreenAndKeepsTheWindowPlace()
    {
        Seed(new PixelRect(100, 50, 400, 700), DisplayMode.Borderless);

        var (width, height) = RunAndMeasure();

        // The virtual display is 1280x1024 (as .ci/run and the README start it).
        Assert.True(width > 400 && height > 700, $"a {width}x{height} picture is not the whole screen");
        var settings = SettingsAfterRun();
        Assert.Equal(DisplayMode.Borderless, settings.Mode);
        Assert.Equal(new PixelRect(100, 50, 400, 700), settings.Placement);
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The database is closed on return, before the game process opens the same folder.
    /// </summary>
    private void Seed(PixelRect place, DisplayMode? mode)
    {
        Directory.CreateDirectory(Data);
        using var database = GameDatabase.Open(Data);
        var settings = new DisplaySettings(database.Store);
        settings.SavePlacement(place);
        if (mode is DisplayMode m)
        {
            settings.Mode = m;
        }
    }

    private (int Width, int Height) RunAndMeasure()
    {
        var shot = Path.Combine(temp.Path, "shot.png");
        var run = GameProcess.Run(
            ["--frames", "40", "--screenshot", shot, "--data-dir", Data, "--no-focus-pause"],
            new Dictionary<string, string> { ["XDG_STATE_HOME"] = Path.Combine(temp.Path, "state"), ["XDG_CONFIG_HOME"] = Config },
            TimeSpan.FromMinutes(2));
        Assert.True(run.Status == 0, run.ToString());
        var image = Raylib.LoadImage(shot);
        try
        {
            return (image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
