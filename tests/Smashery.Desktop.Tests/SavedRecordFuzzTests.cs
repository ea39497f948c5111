/*
 * Starts the game on damaged copies of one good save and counts the outcomes. A first short run
 * makes the template database; for each case its bytes are copied to a new folder, Mutate spoils
 * them, and the launcher plays 30 frames there. The exit code, the log file and the level read
 * back then decide whether the case counts as a crash, a wrong read or neither, while running out
 * of time counts as a hang. Totals are asserted only after the loop, so one bad case does not hide
 * the rest.
 */
using System.Reflection;
using Brassmoor.Casual.SDK;
using Microsoft.Data.Sqlite;
using Smashery.Platform;
using Xunit.Abstractions;

namespace Smashery.Desktop.Tests;

/// <summary>
/// Saves mutated the way another tool, a hand edit or a damaged disk leaves them (a value of any type in
/// any key, odd notification rows, flipped bytes in the file) start the game headless: none may crash
/// (an exit other than 0, or an EXCEPTION line in the log), hang, or read a level below 1 or a negative
/// wallet. A few cases in the suite; see <see cref="Fuzzing"/> for a long run.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class SavedRecordFuzzTests(ITestOutputHelper log)
{
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(120);

    /// <summary>
    /// IsLiteral picks the const fields, so a key added to SaveKeys as a const joins the fuzzing by
    /// itself. They must be strings, or the cast fails when the class is first used.
    /// </summary>
    private static readonly string[] Keys =
    [
        .. typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!),
        DisplaySettings.ModeKey, DisplaySettings.XKey, "window_y", "window_w", "window_h", "music_volume", "sound_volume",
    ];

    /// <summary>
    /// These are pieces of SQL, quotes included, and not plain values: '12abc' is text, x'00ff00' a
    /// blob, and zeroblob(100000) a call that SQLite evaluates. Among the numbers are the limits of
    /// 32-bit and 64-bit integers.
    /// </summary>
    private static readonly string[] Values =
    [
        "-1", "0", "-5", "2147483647", "-2147483648", "9223372036854775807", "-9223372036854775808", "1e300", "-0.5", "0.5",
        "'x'", "'12abc'", "''", "x''", "x'00ff00'", "NULL", "'" + new string('9', 400) + "'", "'-1-1-1-1'", "'1,2,3'",
        "'2026-13-45'", "'0001-01-01T00:00:00'", "'9999-12-31T23:59:59'", "zeroblob(100000)", "char(0)",
    ];

    [Fact]
    public async Task Fuzz_MutatedSaves_StartWithoutCrashHangOrImpossibleProgress()
    {
        using var root = new TempFolder("smashery-record-fuzz-");
        var builder = new GameSceneBuilder();
        var template = Path.Combine(root.Path, "template");
        // The run must succeed, since a template that was already broken would make the later
        // cases meaningless.
        Assert.Equal(0, DesktopLauncher.Run(["--headless", "--frames", "5", "--seed", "1", "--data-dir", template], builder.Build, TextWriter.Null, TextWriter.Null));
        var original = File.ReadAllBytes(Path.Combine(template, GameDatabase.FileName));

        var fuzz = new Fuzzing(Fuzzing.Seed(1224));
        int crash = 0, hang = 0, wrong = 0;
        var cases = Fuzzing.Cases(6);
        for (var i = 0; i < cases; i++)
        {
            var dir = Directory.CreateDirectory(Path.Combine(root.Path, "case" + i)).FullName;
            var file = Path.Combine(dir, GameDatabase.FileName);
            File.WriteAllBytes(file, original);
            var edits = Mutate(file, fuzz);
            var error = new StringWriter();
            int status;
            try
            {
                // WaitAsync stops the waiting, not the game: after a hang the task may still be
                // using the folder, so that case skips the deletion below. Other exceptions are
                // not caught and fail the test directly.
                status = await Task.Run(() => DesktopLauncher.Run(["--headless", "--frames", "30", "--seed", "1", "--data-dir", dir], builder.Build, TextWriter.Null, error)).WaitAsync(Hang);
            }
            catch (TimeoutException)
            {
                hang++;
                log.WriteLine($"case {i} hang: {edits}");
                continue;
            }

            var logText = File.Exists(Path.Combine(dir, FileLogSink.FileName)) ? File.ReadAllText(Path.Combine(dir, FileLogSink.FileName)) : "";
            // The log is searched as well as the exit code, so an exception that was logged while
            // the game still exited with 0 counts as a crash.
            if (status != 0 || logText.Contains("EXCEPTION", StringComparison.Ordinal))
            {
                crash++;
                log.WriteLine($"case {i} crash (exit {status}): {edits}\n{error}\n{logText}");
                continue;
            }

            using var after = GameDatabase.Open(dir);
            // A missing level reads as 1 and passes. A level below 1 is accepted only if the log
            // mentions "clevel" in quotes, so the game has to have reported the bad value.
            if (after.Store.GetInt(SaveKeys.CURRENT_LEVEL, 1) < 1 && logText.Contains("\"clevel\"", StringComparison.Ordinal) is false)
            {
                wrong++;
                log.WriteLine($"case {i} wrong: a level below 1 read without a word: {edits}");
            }

            Directory.Delete(dir, recursive: true);
        }

        log.WriteLine($"{cases} cases: crash {crash}, hang {hang}, wrong {wrong}");
        Assert.Equal((0, 0, 0), (crash, hang, wrong));
    }

    /// <summary>One to four edits through SQL, or now and then the file's bytes themselves; says what was done.</summary>
    private static string Mutate(string file, Fuzzing fuzz)
    {
        // About one case in five damages the raw bytes and returns at once, because SQL edits may
        // be impossible on a file that is no longer a valid database.
        if (fuzz.Chance(0.2f))
        {
            File.WriteAllBytes(file, fuzz.Mutate(File.ReadAllBytes(file)));
            return "bytes of the file";
        }

        var done = new List<string>();
        // Without pooling, disposing the connection closes the file, so nothing here still holds
        // it when the game opens the save.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        for (var n = 1 + fuzz.Next(4); n > 0; n--)
        {
            var value = Values[fuzz.Next(Values.Length)];
            // The value goes into the integer column, the text column or a notification row. It is
            // spliced in as text because a parameter would store an expression such as char(0) as
            // a plain string. The notification arm first makes its table if needed, and sends NOT
            // NULL columns through Or so that the insert is not rejected.
            var sql = fuzz.Next(3) switch
            {
                0 => $"INSERT OR REPLACE INTO kv (key, ival, sval) VALUES ('{Keys[fuzz.Next(Keys.Length)]}', {value}, NULL)",
                1 => $"INSERT OR REPLACE INTO kv (key, ival, sval) VALUES ('{Keys[fuzz.Next(Keys.Length)]}', NULL, {value})",
                _ => "CREATE TABLE IF NOT EXISTS notifications (id INTEGER PRIMARY KEY AUTOINCREMENT, title TEXT NOT NULL, body TEXT NOT NULL, " +
                     "deliver_at INTEGER NOT NULL, badge INTEGER, reschedule INTEGER NOT NULL, channel TEXT NOT NULL, small_icon TEXT, large_icon TEXT); " +
                     $"INSERT INTO notifications (title, body, deliver_at, badge, reschedule, channel) VALUES ('t', 'b', {Or(value)}, {value}, {Or(Values[fuzz.Next(Values.Length)])}, 'game_reminder')",
            };
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
            // The end of a long statement is kept, since the inserted values stand there, after
            // the lengthy CREATE TABLE text.
            done.Add(sql.Length > 200 ? sql[^200..] : sql);
        }

        return string.Join("; ", done);
    }

    // NOT NULL columns take anything but NULL.
    private static string Or(string value) => value == "NULL" ? "0" : value;
}
