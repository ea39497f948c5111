/*
 * Covers the display logic that works on plain values: the focus pause, the saved mode and place,
 * the wait before a moved window is saved, and the sums that fit and scale a window on a monitor.
 * The settings tests write through one DisplaySettings and often read through another over a newly
 * opened file, so a value passes only if it reached the disk. The placement tests call Update once
 * per pretended frame and Close at the end. The sums are checked against tables of worked
 * rectangles.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

/// <summary>The window's remembered place and display choice, and the focus pause: the parts that
/// need no window, on a real settings file (opened afresh for each read-back, as a restart reads it).</summary>
public sealed class DisplayTests : IDisposable
{
    /// <summary>
    /// Each test gets its own folder, because xUnit makes a new instance of the class per test, so
    /// saved settings don't leak from one to the next.
    /// </summary>
    private readonly TempFolder temp = new("smashery-display-");
    private SettingsFile File => SettingsFile.Open(temp.Path, StoreFixture.Morning);

    [Fact]
    public void FocusPause_FocusLostAndBack_HoldsTimeStillAndGivesBackTheScaleItFound()
    {
        var time = new GameTime { TimeScale = 0.5f };
        var pause = new FocusPause(time, enabled: true);

        pause.Update(applicationPaused: true);
        Assert.True(pause.Paused);
        Assert.Equal(0f, time.TimeScale);

        // On this second call the scale is already the 0 that the pause itself set. It must not be
        // taken for the scale to give back, or play would stay frozen after focus returns.
        pause.Update(applicationPaused: true);
        pause.Update(applicationPaused: false);
        Assert.False(pause.Paused);
        Assert.Equal(0.5f, time.TimeScale);
    }

    [Fact]
    public void FocusPause_PlayResumedByOthersWhileUnfocused_StaysHeldAndThatScaleComesBack()
    {
        // An ad overlay had paused play and closes while the window is in the background.
        var time = new GameTime { TimeScale = 0f };
        var pause = new FocusPause(time, enabled: true);
        pause.Update(applicationPaused: true);

        // Someone else sets 1 during the pause. The next Update must push the scale back to 0 and
        // remember the 1, replacing the 0 found at the start.
        time.TimeScale = 1f;
        pause.Update(applicationPaused: true);
        Assert.Equal(0f, time.TimeScale);

        pause.Update(applicationPaused: false);
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void FocusPause_TurnedOff_NeverTouchesTheTimeScale()
    {
        var time = new GameTime();
        var pause = new FocusPause(time, enabled: false);

        pause.Update(applicationPaused: true);

        Assert.False(pause.Paused);
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void Settings_NothingSaved_WindowModeAndNoPlace()
    {
        var settings = new DisplaySettings(File);

        Assert.Equal(DisplayMode.Window, settings.Mode);
        Assert.Null(settings.Placement);
    }

    [Theory]
    [InlineData(DisplayMode.Window, "window")]
    [InlineData(DisplayMode.Borderless, "borderless")]
    [InlineData(DisplayMode.Fullscreen, "fullscreen")]
    public void Settings_ModeSaved_IsStoredByNameAndReadBack(DisplayMode mode, string stored)
    {
        new DisplaySettings(File).Mode = mode;

        // The raw key is checked as well as the enum, since the name on disk is what a later start
        // has to understand.
        Assert.Equal(stored, File.GetString("display_mode"));
        Assert.Equal(mode, new DisplaySettings(File).Mode);
    }

    [Fact]
    public void Settings_UnknownModeStored_ReadsAsWindow()
    {
        // A name that matches no mode must fall back to the window and not throw.
        File.SetString("display_mode", "cinema");

        Assert.Equal(DisplayMode.Window, new DisplaySettings(File).Mode);
    }

    [Fact]
    public void Settings_PlaceSaved_IsReadBackFromItsFourKeys()
    {
        // The negative x is deliberate input: a window may lie partly left of the first monitor's
        // edge, so a minus sign must survive saving.
        new DisplaySettings(File).SavePlacement(new PixelRect(-40, 25, 600, 900));

        Assert.Equal(new PixelRect(-40, 25, 600, 900), new DisplaySettings(File).Placement);
        Assert.Equal(600, File.GetInt("window_w"));
        Assert.Equal(900, File.GetInt("window_h"));
        Assert.Equal(-40, File.GetInt("window_x"));
        Assert.Equal(25, File.GetInt("window_y"));
    }

    [Theory]
    [InlineData("window_h", null)]   // a key missing
    [InlineData("window_w", "wide")] // a string where a number belongs
    [InlineData("window_h", "0")]    // no size
    public void Settings_DamagedPlace_IsNoPlace(string key, string? value)
    {
        // A whole, valid place is saved first and then a single key is spoiled, so a null result
        // can only come from that key.
        new DisplaySettings(File).SavePlacement(new PixelRect(10, 10, 540, 960));
        var file = File;
        if (value is null)
        {
            file.Remove(key);
        }
        else if (int.TryParse(value, out var number))
        {
            // "0" is stored as a real number and so tests the size rule, while "wide" goes in as a
            // string and tests the type.
            file.SetInt(key, number);
        }
        else
        {
            file.SetString(key, value);
        }

        Assert.Null(new DisplaySettings(File).Placement);
    }

    [Fact]
    public void PlacementMemory_WindowDraggedThenStill_SavesOnceItHasSettled()
    {
        var settings = new DisplaySettings(File);
        var memory = new WindowPlacementMemory(settings);

        // A drag: a new place every frame, nothing saved yet.
        for (var x = 0; x < 50; x++)
        {
            memory.Update(new PixelRect(x, 0, 540, 960));
        }

        Assert.Null(settings.Placement);
        // The last place of the drag, x = 49, is now repeated for SettleFrames updates, after
        // which it must be saved without a call to Close.
        for (var i = 0; i < WindowPlacementMemory.SettleFrames; i++)
        {
            memory.Update(new PixelRect(49, 0, 540, 960));
        }

        Assert.Equal(new PixelRect(49, 0, 540, 960), settings.Placement);
    }

    [Fact]
    public void PlacementMemory_BorderlessAtClose_KeepsTheLastWindowPlace()
    {
        var settings = new DisplaySettings(File);
        settings.SavePlacement(new PixelRect(5, 6, 400, 700));
        var memory = new WindowPlacementMemory(settings);

        // Null means there is no window place to report, as in borderless mode. Neither these
        // updates nor the Close below may clear or replace the saved place.
        for (var i = 0; i < 100; i++)
        {
            memory.Update(null);
        }

        memory.Close(null);

        Assert.Equal(new PixelRect(5, 6, 400, 700), settings.Placement);
    }

    [Fact]
    public void PlacementMemory_ClosedBeforeSettling_SavesThePlaceAtClose()
    {
        var settings = new DisplaySettings(File);
        var memory = new WindowPlacementMemory(settings);

        // A single update is followed at once by Close, so the place must be saved from there
        // without the usual wait.
        memory.Update(new PixelRect(70, 80, 300, 500));
        memory.Close(new PixelRect(70, 80, 300, 500));

        Assert.Equal(new PixelRect(70, 80, 300, 500), settings.Placement);
    }

    /// <summary>
    /// Worked on monitors of 1280x1024 at x 0 and 1920x1080 at x 1280. Sticking out: 1280 - 540 =
    /// 740 and 1024 - 960 = 64 are the furthest left and top edges that still fit. Gone monitor:
    /// half the space left over, (1280 - 540) / 2 = 370 and (1024 - 960) / 2 = 32. An x of 1400
    /// lies past 1280 and so belongs to the second monitor.
    /// </summary>
    public static TheoryData<PixelRect, PixelRect> Fits => new()
    {
        // On the monitor: kept.
        { new PixelRect(100, 50, 540, 960), new PixelRect(100, 50, 540, 960) },
        // Too small: grown to the minimum.
        { new PixelRect(100, 50, 100, 100), new PixelRect(100, 50, 270, 480) },
        // Sticking out at the right and bottom: moved inside.
        { new PixelRect(1000, 500, 540, 960), new PixelRect(740, 64, 540, 960) },
        // Taller than the monitor: as tall as the monitor.
        { new PixelRect(0, 0, 540, 2000), new PixelRect(0, 0, 540, 1024) },
        // On the second monitor: stays there.
        { new PixelRect(1400, 100, 540, 960), new PixelRect(1400, 100, 540, 960) },
        // On a monitor that is gone: centred on the first.
        { new PixelRect(5000, 3000, 540, 960), new PixelRect(370, 32, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void Fit_SavedPlace_OpensOnAMonitorAtLeastTheMinimumSize(PixelRect saved, PixelRect expected)
    {
        PixelRect[] monitors = [new(0, 0, 1280, 1024), new(1280, 0, 1920, 1080)];

        Assert.Equal(expected, PixelRect.Fit(saved, monitors, DesktopHost.MinimumWidth, DesktopHost.MinimumHeight));
    }

    public void Dispose()
    {
        temp.Dispose();
    }
}

/// <summary>The first window on a high-density screen.</summary>
public sealed class DisplayScaleTests
{
    /// <summary>
    /// The rows agree with taking the larger of the two values and never less than 1: 1 with "2"
    /// gives 2, and 1.5 with "1" stays 1.5. Zero, NaN, negative numbers and text that is no number
    /// count for nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, null, 1f)]
    [InlineData(2f, null, 2f)]
    [InlineData(1f, "2", 2f)]
    [InlineData(1.5f, "1", 1.5f)]
    [InlineData(0f, "nonsense", 1f)]
    [InlineData(float.NaN, "-3", 1f)]
    [InlineData(0.5f, null, 1f)]
    public void Scale_FromTheWindowLibraryOrGdkScale(float content, string? gdk, float expected) =>
        Assert.Equal(expected, DisplayScale.Of(content, gdk));

    /// <summary>
    /// The default window is 540x960, and the result is centred on its monitor. Second row: doubled
    /// it would be 1920 high, but 90 % of 1440 is 1296, so the width follows as 1296 × 540 / 960 =
    /// 729, with x = (2560 - 729) / 2, cut to 915, and y = 72. Third row: the height is limited to
    /// 1080, the width 607.5 becomes 608, and the monitor's own left edge is added: 1920 + 656 =
    /// 2576.
    /// </summary>
    public static TheoryData<float, PixelRect, PixelRect> Openings => new()
    {
        // scale, monitor, the window: twice the size on a 4K screen, limited to 90 % of a 1440p one's height
        { 2f, new PixelRect(0, 0, 3840, 2160), new PixelRect(1380, 120, 1080, 1920) },
        { 2f, new PixelRect(0, 0, 2560, 1440), new PixelRect(915, 72, 729, 1296) },
        { 1.25f, new PixelRect(1920, 0, 1920, 1200), new PixelRect(2576, 60, 608, 1080) },
        { 1.25f, new PixelRect(0, 0, 1920, 1440), new PixelRect(622, 120, 675, 1200) },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_ScaledKeepingItsShapeOnTheMonitor(float scale, PixelRect monitor, PixelRect expected) =>
        Assert.Equal(expected, DisplayScale.Opening(scale, monitor, DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, DesktopHost.MinimumWidth, DesktopHost.MinimumHeight));
}
