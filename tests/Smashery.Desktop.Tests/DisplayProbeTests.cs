namespace Smashery.Desktop.Tests;

/// <summary>Without a display the game says what is missing and exits with status 1, before the window
/// library can take the process down.</summary>
public sealed class DisplayProbeTests
{
    /// <summary>
    /// Empty variables count as unset. Only a definite false from the connection attempt blocks an
    /// X11 display; null, no answer, lets the game go on. A Wayland name alone is enough, and
    /// outside Linux nothing is checked.
    /// </summary>
    public static TheoryData<bool, string?, string?, bool?, string?> Sessions => new()
    {
        // Linux, DISPLAY, WAYLAND_DISPLAY, whether the X11 display accepts a connection, a part of the message (null: none)
        { true, null, null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set" },
        { true, "", "", null, "neither DISPLAY nor WAYLAND_DISPLAY is set" },
        { true, ":987", null, false, "the display \":987\" named by DISPLAY cannot be opened" },
        { true, ":0", null, true, null },
        { true, ":0", null, null, null },
        { true, null, "wayland-0", null, null },
        { false, null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void Missing_SaysWhatStandsInTheWayOfAWindow(bool linux, string? x11, string? wayland, bool? x11Opens, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = x11, ["WAYLAND_DISPLAY"] = wayland };

        // The last function ignores the display name and returns the case's prepared answer, so no
        // real connection is tried.
        var missing = DisplayProbe.Missing(linux, name => environment.GetValueOrDefault(name), _ => x11Opens);

        if (expected is null)
        {
            Assert.Null(missing);
        }
        else
        {
            Assert.Contains(expected, missing, StringComparison.Ordinal);
        }
    }

    /// <summary>The probe's connection to the X server stays open until the window is: let go just before
    /// the window library opened its own, a window now and then came up without OpenGL and the start crashed.</summary>
    [WindowFact]
    public void Check_HoldsItsConnectionUntilDisposed()
    {
        var check = DisplayProbe.Check();
        int held;
        try
        {
            Assert.Null(check.Missing);
            held = check.ConnectionFile;
            Assert.True(held >= 0, "no connection held");

            // The descriptor is an open socket while the check is held.
            Assert.StartsWith("socket:", new FileInfo($"/proc/self/fd/{held}").LinkTarget, StringComparison.Ordinal);
        }
        finally
        {
            check.Dispose();
        }

        Assert.Equal(-1, check.ConnectionFile);
        check.Dispose();
    }

    [Theory]
    [InlineData(null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":987", "the display \":987\" named by DISPLAY cannot be opened")]
    public void PlayCommand_WithoutAUsableDisplay_SaysSoAndExitsWithOne(string? display, string expected)
    {
        // On other systems the test passes without running anything, as the probe reports nothing
        // missing there.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // A unique folder keeps the child's state and data away from the user's own and from
        // parallel runs.
        var data = Path.Combine(Path.GetTempPath(), "smashery-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var environment = new Dictionary<string, string> { ["XDG_STATE_HOME"] = data };
            if (display is not null)
            {
                environment["DISPLAY"] = display;
            }

            // Display variables set for the test run must be removed from the child.
            // WAYLAND_DISPLAY goes in both cases, since it alone would satisfy the probe and hide
            // the bad DISPLAY.
            var result = GameProcess.Run(["--frames", "5", "--data-dir", data], environment, TimeSpan.FromMinutes(1),
                unset: display is null ? ["DISPLAY", "WAYLAND_DISPLAY"] : ["WAYLAND_DISPLAY"]);

            Assert.True(result.Status == 1, result.ToString());
            Assert.StartsWith("smashery: ", result.Error, StringComparison.Ordinal);
            Assert.Contains(expected, result.Error, StringComparison.Ordinal);
        }
        finally
        {
            // The process may stop before it creates the folder, and deleting a missing one would
            // throw.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
