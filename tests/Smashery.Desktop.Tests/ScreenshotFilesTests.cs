/*
 * Checks which folder a screenshot goes to and how its file is named. The folder cases give
 * ScreenshotFiles.Folder a lookup over a dictionary, plus a config folder filled for that case,
 * while the name test works with files in the temporary folder. xUnit makes a new instance per
 * case, so no case meets files left by another.
 */
namespace Smashery.Desktop.Tests;

/// <summary>Where the screenshot key's pictures go and what they are called.</summary>
public sealed class ScreenshotFilesTests : IDisposable
{
    private readonly TempFolder temp = new("smashery-shots-");

    public void Dispose() => temp.Dispose();

    public static TheoryData<string, string?, string?, string> Folders => new()
    {
        // case, XDG_PICTURES_DIR, the user-dirs.dirs line, the folder (HOME is /home/p)
        { "the variable", "/data/pics", null, "/data/pics/Smashery" },
        { "a relative variable is ignored", "pics", null, "/home/p/Pictures/Smashery" },
        { "user-dirs.dirs under $HOME", null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/p/Bilder/Smashery" },
        { "user-dirs.dirs absolute", null, "XDG_PICTURES_DIR=\"/srv/photos\"", "/srv/photos/Smashery" },
        { "the variable before the file", "/data/pics", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/data/pics/Smashery" },
        { "neither", null, null, "/home/p/Pictures/Smashery" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Folder_FollowsTheXdgUserDirs(string what, string? variable, string? userDirsLine, string expected)
    {
        var config = Path.Combine(temp.Path, "config");
        Directory.CreateDirectory(config);
        // A null line writes no user-dirs.dirs, so those cases also cover a missing file.
        if (userDirsLine is not null)
        {
            // The wanted entry follows a comment and the entry of another folder, so reading just
            // the first line would not find it.
            File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n" + userDirsLine + "\n");
        }

        // The lookup reads this dictionary instead of the process environment, so the result does
        // not depend on the account running the tests.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_PICTURES_DIR"] = variable, ["XDG_CONFIG_HOME"] = config };

        Assert.True(expected == ScreenshotFiles.Folder(name => env.GetValueOrDefault(name)), what);
    }

    [Fact]
    public void Name_IsTheWallClocksDateAndTime_AndASecondPictureInTheSameSecondGetsANumber()
    {
        // The 870 milliseconds must be cut off, not rounded up: 14:05:09.870 is named 14-05-09.
        var now = new DateTime(2027, 1, 1, 14, 5, 9, 870);

        Assert.Equal("Smashery 2027-01-01 14-05-09.png", ScreenshotFiles.NameFor(now));
        var first = ScreenshotFiles.FreePath(temp.Path, now);
        Assert.Equal(Path.Combine(temp.Path, "Smashery 2027-01-01 14-05-09.png"), first);
        // The file on disk is what makes the name taken, so the same moment now yields the name
        // ending in -2.
        File.WriteAllText(first, "");
        Assert.Equal(Path.Combine(temp.Path, "Smashery 2027-01-01 14-05-09-2.png"), ScreenshotFiles.FreePath(temp.Path, now));
        Assert.Equal(Path.Combine(temp.Path, "Smashery 2027-01-01 14-05-10.png"), ScreenshotFiles.FreePath(temp.Path, now.AddSeconds(1)));

        // The notice says which folder the picture went to, and its name.
        Assert.Equal($"Screenshot saved in {temp.Path}: Smashery 2027-01-01 14-05-09.png", ScreenshotFiles.SavedNotice(first));
    }
}
