/*
 * Opens the settings file in a temporary folder, changes values, then opens it again to see what
 * really reached the disk. Nothing is flushed or closed between the two steps, so each Set has to
 * write the file itself. The other tests put something awkward in the file's place before Open, or
 * take away write permission after it, and check that the game goes on with defaults or with the
 * values held in memory. Unix file modes and symbolic links are used, hence the platform
 * attribute.
 */
namespace Smashery.Platform.Tests;

/// <summary>The player's settings file on a real folder: what a restart reads back, what a damaged or
/// hostile file does, and the one-time move of the keys that used to live in the saved record.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// Passed to Open as the current time; it ends up in the name of a damaged file that is set
    /// aside.
    /// </summary>
    private static readonly DateTime Now = new(2027, 1, 1, 2, 30, 5);

    private readonly TempFolder folder = new("smashery-settings-");

    private string PathOfFile => Path.Combine(folder.Path, SettingsFile.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_SetThenReopened_ReadBackWithTheirTypes()
    {
        var first = SettingsFile.Open(folder.Path, Now);
        first.SetInt("music_volume", 40);
        first.SetString("language", "pt-BR");
        first.SetString("odd", "a \"quoted\" back\\slash\nnew line\ttab");
        first.SetBool("reduce_motion", true);

        var again = SettingsFile.Open(folder.Path, Now);

        Assert.Equal(40, again.GetInt("music_volume"));
        Assert.Equal("pt-BR", again.GetString("language"));
        Assert.Equal("a \"quoted\" back\\slash\nnew line\ttab", again.GetString("odd"));
        Assert.True(again.GetBool("reduce_motion"));
        // Reading a value as the wrong type does not throw: a number read as a string gives an
        // empty one, and a string read as a number gives the caller's default, here 7.
        Assert.Equal("", again.GetString("music_volume"));
        Assert.Equal(7, again.GetInt("language", 7));
        Assert.False(again.HasKey("text_size"));
    }

    [Fact]
    public void File_Written_IsPlainLinesAPersonCanEditAndThePlayersOnly()
    {
        // The config folder does not exist yet, so it is made along the way and must get the
        // private mode checked below.
        var settings = SettingsFile.Open(Path.Combine(folder.Path, "config"), Now);
        settings.SetInt("sound_volume", 80);
        settings.SetString("display_mode", "borderless");

        var path = Path.Combine(folder.Path, "config", SettingsFile.FileName);
        var lines = File.ReadAllLines(path);
        Assert.Contains("display_mode = \"borderless\"", lines);
        Assert.Contains("sound_volume = 80", lines);
        Assert.StartsWith("#", lines[0], StringComparison.Ordinal);
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal(DataPaths.PrivateDirectoryMode, File.GetUnixFileMode(Path.GetDirectoryName(path)!));

        // A person edits it: another value, a comment, a boolean.
        File.WriteAllText(path, "# mine\nsound_volume = 25\nreduce_motion = true\n");
        var edited = SettingsFile.Open(Path.Combine(folder.Path, "config"), Now);
        Assert.Equal(25, edited.GetInt("sound_volume"));
        // A boolean also reads as a number, with true as 1.
        Assert.Equal(1, edited.GetInt("reduce_motion"));
        // The rewritten file no longer has this key, so nothing from the earlier instance may
        // linger.
        Assert.False(edited.HasKey("display_mode"));
    }

    /// <summary>
    /// The table and the list are valid TOML but still count as damage, since the file holds only
    /// flat keys with single values. 99999999999 is beyond the int maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "not toml", "music_volume = \n" },
        { "unterminated string", "language = \"de\n" },
        { "a table where a value belongs", "[controls]\nkey = 1\n" },
        { "a number beyond 32 bits", "music_volume = 99999999999\n" },
        { "a list", "keys = [1, 2]\n" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void File_Damaged_ReadsAsDefaultsIsKeptAsideAndSaysSo(string what, string text)
    {
        File.WriteAllText(PathOfFile, text);
        // The sink must exist before Open, because the error line is logged while the file is
        // read.
        using var log = new MemoryLogSink();

        var settings = SettingsFile.Open(folder.Path, Now);

        Assert.False(settings.HasKey("music_volume"), what);
        // The suffix is Now written as date and time: 2027-01-01 02:30:05 becomes 20270101-023005.
        var aside = PathOfFile + ".damaged-20270101-023005";
        Assert.Equal(aside, settings.SetAsidePath);
        Assert.Equal(text, File.ReadAllText(aside));
        // The damaged file is moved, not copied, which leaves its place free for the next write.
        Assert.False(File.Exists(PathOfFile));
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(PathOfFile, line.Message, StringComparison.Ordinal);
        Assert.Contains(aside, line.Message, StringComparison.Ordinal);

        // Play goes on, and the next change writes a sound file again.
        settings.SetInt("music_volume", 60);
        Assert.Equal(60, SettingsFile.Open(folder.Path, Now).GetInt("music_volume"));
    }

    [Fact]
    public void File_TooLarge_IsDamaged()
    {
        // The text is one valid comment of MaxBytes + 3 bytes, so its size is the only reason to
        // refuse it.
        File.WriteAllText(PathOfFile, "# " + new string('x', SettingsFile.MaxBytes) + "\n");

        var settings = SettingsFile.Open(folder.Path, Now);

        Assert.NotNull(settings.SetAsidePath);
    }

    [Fact]
    public void File_ALinkAtItsPlace_IsNeitherFollowedNorWrittenThrough()
    {
        var target = Path.Combine(folder.Path, "elsewhere.toml");
        File.WriteAllText(target, "music_volume = 10\n");
        File.CreateSymbolicLink(PathOfFile, target);
        using var log = new MemoryLogSink();

        var settings = SettingsFile.Open(folder.Path, Now);
        Assert.False(settings.HasKey("music_volume"));
        settings.SetInt("music_volume", 90);

        Assert.Equal("music_volume = 10\n", File.ReadAllText(target));
        // The link is still there after SetInt, so the write neither went through it nor replaced
        // it with a file.
        Assert.NotNull(new FileInfo(PathOfFile).LinkTarget);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("symbolic link", StringComparison.Ordinal));
    }

    [Fact]
    public void Write_FolderTurnedReadOnly_KeepsTheValueForTheSessionWithOneErrorLine()
    {
        var config = Path.Combine(folder.Path, "ro");
        var settings = SettingsFile.Open(config, Now);
        // Written while the folder still takes writes, so 50 is the value left on disk when the
        // later ones fail.
        settings.SetInt("music_volume", 50);
        File.SetUnixFileMode(config, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        using var log = new MemoryLogSink();
        try
        {
            settings.SetInt("music_volume", 20);
            settings.SetInt("sound_volume", 30);

            Assert.Equal(20, settings.GetInt("music_volume"));
            // Root is not bound by permission bits, so its writes succeed and neither the error
            // line nor the old value can be expected. For other users two failed writes give one
            // line.
            if (Environment.UserName != "root")
            {
                Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
                Assert.Equal(50, SettingsFile.Open(config, Now).GetInt("music_volume"));
            }
        }
        finally
        {
            // Without write permission on the folder, the files in it could not be deleted at
            // cleanup.
            File.SetUnixFileMode(config, DataPaths.PrivateDirectoryMode);
        }
    }

    [Fact]
    public void Open_NoFileYet_MovesTheNamedKeysOverFromTheSavedRecordOnce()
    {
        using var database = GameDatabase.Open(Path.Combine(folder.Path, "data"));
        var record = database.Store;
        record.SetInt("music_volume", 35);
        record.SetString("display_mode", "fullscreen");
        record.SetInt("coins", 500);
        // sound_volume is named but not in the record, and coins is in the record but not named,
        // so neither may appear in the settings.
        string[] moved = ["music_volume", "sound_volume", "display_mode"];

        var settings = SettingsFile.Open(folder.Path, Now, record, moved);

        Assert.Equal(35, settings.GetInt("music_volume"));
        Assert.Equal("fullscreen", settings.GetString("display_mode"));
        Assert.False(settings.HasKey("sound_volume"));
        Assert.False(settings.HasKey("coins"));
        Assert.True(File.Exists(PathOfFile));

        // Once: a later change in the record (an older copy of the game) does not come over again.
        settings.SetInt("music_volume", 70);
        record.SetInt("music_volume", 5);
        // The settings file exists by now, so the record's 5 is passed over and 70 stands.
        Assert.Equal(70, SettingsFile.Open(folder.Path, Now, record, moved).GetInt("music_volume"));
    }
}
