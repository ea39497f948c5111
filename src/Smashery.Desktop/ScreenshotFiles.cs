using System.Globalization;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Where the screenshot key puts its pictures: Smashery/ in the pictures folder of the XDG user dirs
/// ($XDG_PICTURES_DIR, else its line in $XDG_CONFIG_HOME/user-dirs.dirs, else ~/Pictures), one PNG per
/// press named after the scene's wall clock: "Smashery 2027-01-01 14-05-09.png" (a second one in the same
/// second gets "-2", and so on).
/// </summary>
internal static class ScreenshotFiles
{
    public const string FolderName = "Smashery";

    /// <summary>Said in the window once the picture is written.</summary>
    public const string SavedText = "Screenshot saved in {0}: {1}";

    /// <summary>The notice for a picture saved at <paramref name="path"/>: the folder first, so the player
    /// knows where to look, then the file's name.</summary>
    public static string SavedNotice(string path) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, SavedText, Path.GetDirectoryName(path), Path.GetFileName(path));

    /// <summary>Said when it could not be written.</summary>
    public const string FailedText = "The screenshot could not be saved";

    /// <summary>The folder for this user's environment (<paramref name="environment"/> reads a variable).</summary>
    public static string Folder(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        var pictures = environment("XDG_PICTURES_DIR") is { Length: > 0 } set && Path.IsPathRooted(set) ? set : UserDirsPictures(environment, home);
        return Path.Combine(pictures ?? Path.Combine(home, "Pictures"), FolderName);
    }

    /// <summary>The file name for a picture taken at <paramref name="now"/>; <paramref name="n"/> above 1
    /// for the n-th picture of that second.</summary>
    public static string NameFor(DateTime now, int n = 1) =>
        string.Create(CultureInfo.InvariantCulture, $"Smashery {now:yyyy-MM-dd HH-mm-ss}{(n > 1 ? "-" + n : "")}.png");

    /// <summary>A path in <paramref name="folder"/> no file has yet, for a picture taken at <paramref name="now"/>.</summary>
    public static string FreePath(string folder, DateTime now)
    {
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, NameFor(now, n));
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }

    /// <summary>The pictures folder named in user-dirs.dirs ("XDG_PICTURES_DIR="$HOME/Pictures""), or null.</summary>
    internal static string? UserDirsPictures(Func<string, string?> environment, string home)
    {
        var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        var file = Path.Combine(config, "user-dirs.dirs");
        if (!File.Exists(file))
        {
            return null;
        }

        try
        {
            foreach (var line in System.Text.Encoding.UTF8.GetString(RegularFile.ReadAll(file, 64 * 1024)).Split('\n'))
            {
                var trimmed = line.Trim();
                if (!trimmed.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                {
                    continue;
                }

                var value = trimmed["XDG_PICTURES_DIR=".Length..].Trim('"');
                value = value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value["$HOME".Length..] : value;
                return Path.IsPathRooted(value) ? value : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file names no folder; the default serves.
        }

        return null;
    }
}
