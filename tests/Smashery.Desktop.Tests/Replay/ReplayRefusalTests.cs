/*
 * Spoils copies of one recorded run, replays them through DesktopLauncher.Run and expects exit 2,
 * a named reason on the error writer and nothing on the output writer. Three theories split the
 * ways a file can be wrong: a bad value resealed through WriteSealed, a change left under the old
 * checksum through WriteVariant, and a path that is no ordinary file. They share the Replay helper
 * below and the fixture's recording, so edits are made on a copy of its lines and written to a
 * separate file.
 */
namespace Smashery.Desktop.Tests.Replay;

/// <summary>A recording from outside is refused, never obeyed: a value no run can write, even under a
/// matching checksum, and any change at all under the written one, end the replay with exit 2 before a
/// single frame is run; so do files that are not regular files of a bounded size.</summary>
[Collection(ProcessEnvironment.Name)]
public sealed class ReplayRefusalTests(RecordedRunFixture run) : IClassFixture<RecordedRunFixture>
{
    /// <summary>Out-of-range values, written with a checksum that matches: only the range checks stand
    /// between them and the scene.</summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        { "frame time NaN", "frame d7fc00000", "a frame time outside" },
        { "frame time negative", "frame dbf800000", "a frame time outside" },
        { "frame time 1e30", "frame d7149f2ca", "a frame time outside" },
        { "frame time largest float", "frame d7f7fffff", "a frame time outside" },
        { "frame time infinite", "frame d7f800000", "a frame time outside" },
        { "time scale NaN", "frame s7fc00000", "a time scale outside" },
        { "time scale negative", "frame sbf800000", "a time scale outside" },
        { "huge clock step", "frame c9223372036854775807", "a clock step of more than a year" },
        { "stick NaN", "frame g7fc00000,0", "a stick pushed past its edge" },
        { "stick past its edge", "frame g40000000,0", "a stick pushed past its edge" },
        { "unknown key", "frame kffffffffffffffff", "an unknown key" },
        { "pointer of two parts", "frame p0,0", "a pointer of 2 parts" },
        { "pause neither 0 nor 1", "frame a7", "neither 0 nor 1" },
        { "clock -1", "header clock -1", "a clock outside the years" },
        { "clock past the calendar", "header clock 3155378975999999999", "a clock outside the years" },
        { "record -1", "header record -1", "a saved record of -1 entries" },
        { "record 2147483647", "header record 2147483647", "a saved record of 2147483647 entries" },
        { "a foreign option", "header args --data-dir=/home", "is not an option a recording keeps" },
        { "checkpoint at the wrong frame", "checkpoint", "a checkpoint of frame 61 after frame 60" },
        { "frame after the end", "after end", "something follows the end line" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Replay_ValueOutOfItsRangeUnderAMatchingChecksum_ExitsTwoAndRunsNothing(string name, string edit, string reason)
    {
        // The new checksum covers the edited text, so the refusal cannot come from a checksum
        // mismatch, and the reason asserted below ties it to the intended check.
        var path = run.WriteSealed(Safe(name) + ".rec", Edit(run.Lines, edit));

        var (status, output, error) = Replay(path);

        // Assert.True is used for its message: a failure then shows the case and the replay's own
        // error, not just two numbers.
        Assert.True(status == 2, $"{name}: exit {status}: {error}");
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // A replay that plays to its end prints a state_hash line, so empty output shows it never
        // got that far.
        Assert.Empty(output);
    }

    /// <summary>Changes under the written checksum: each one alone once replayed to exit 0 or to exit 1
    /// "differs", taking a damaged file for a verified or a diverging one.</summary>
    public static TheoryData<string> Changed => new()
    {
        "one digit of a clock step",
        "one digit of a frame time",
        "one bit of a frame time",
        "the end line cut in half",
        "junk after the end line",
        "an end line appended",
        "a checkpoint's hash",
        "a line removed",
        "the seed",
    };

    [Theory]
    [MemberData(nameof(Changed))]
    public void Replay_AnyChangeUnderTheWrittenChecksum_ExitsTwoAsDamaged(string change)
    {
        var lines = run.Lines.ToList();
        // FindIndex gives -1 when nothing matches, and indexing with that throws, so a recording
        // that lacks the wanted line fails the test.
        int Index(Func<string, bool> match) => lines.FindIndex(l => match(l));
        switch (change)
        {
            case "one digit of a clock step":
                var c = Index(l => l.Contains(" c", StringComparison.Ordinal) && l.StartsWith("f ", StringComparison.Ordinal));
                lines[c] = ChangeDigitAfter(lines[c], " c");
                break;
            case "one digit of a frame time":
                var d = Index(l => l.StartsWith("f ", StringComparison.Ordinal) && l.Contains(" d", StringComparison.Ordinal));
                lines[d] = ChangeDigitAfter(lines[d], " d");
                break;
            case "one bit of a frame time":
                var b = Index(l => l.StartsWith("f ", StringComparison.Ordinal) && l.Contains(" d3", StringComparison.Ordinal));
                // Hex c is 1100 and d is 1101, so a single bit flips: 3c888889, the float for 1/60
                // s, would become 3d888889, 1/15 s, which still looks like a frame time.
                lines[b] = lines[b].Replace(" d3c8", " d3d8", StringComparison.Ordinal);
                break;
            case "the end line cut in half":
                // With 400 frames the end line has 41 characters, of which 20 stay: "end 400 " and
                // 12 of the 16 hash digits. The checksum is gone altogether.
                lines[^1] = lines[^1][..(lines[^1].Length / 2)];
                break;
            case "junk after the end line":
                lines.Add(new string('x', 3000));
                break;
            case "an end line appended":
                lines.Add(lines[^1]);
                break;
            case "a checkpoint's hash":
                var h = Index(l => l.StartsWith("h ", StringComparison.Ordinal));
                // A last digit of 0 becomes 1 and any other becomes 0, so the hash differs for
                // certain but keeps its length and hex form.
                lines[h] = lines[h][..^1] + (lines[h][^1] == '0' ? '1' : '0');
                break;
            case "a line removed":
                lines.RemoveAt(Index(l => l.StartsWith("f ", StringComparison.Ordinal)) + 5);
                break;
            default:
                // The fixture records with seed 5, so this line stays well formed and only names
                // another run. A name added to Changed without its own case would land here too.
                lines[Index(l => l.StartsWith("seed ", StringComparison.Ordinal))] = "seed 6";
                break;
        }

        // Checks the edit itself: Replace returns the line as it was when it finds nothing, and an
        // unchanged file would replay to exit 0.
        Assert.NotEqual(run.Lines, lines);
        var (status, output, error) = Replay(run.WriteVariant(Safe(change) + ".rec", lines));

        Assert.True(status == 2, $"{change}: exit {status}: {error}");
        Assert.Matches("is damaged|is cut short", error);
        Assert.Empty(output);
    }

    /// <summary>
    /// Entries that begin with a slash are used as paths as they stand; the others are labels that
    /// the test turns into something made in the fixture's folder.
    /// </summary>
    public static TheoryData<string, string> NotARegularFile => new()
    {
        { "a named pipe", "not a regular file" },
        { "/dev/zero", "is not" },
        { "/dev/urandom", "is not" },
        { "a folder", "is a folder" },
        { "a file past the size bound", "larger than" },
    };

    /// <summary>
    /// Opening a pipe that has no writer can block, and /dev/zero has no end, so a replay that
    /// tried to read them would show up as a TimeoutException after 60 seconds.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotARegularFile))]
    public async Task Replay_NotARegularFileOfBoundedSize_ExitsTwoWithoutWaitingOrReadingOn(string kind, string reason)
    {
        var path = kind switch
        {
            "a named pipe" => MakeFifo(run.PathOf("pipe.rec")),
            "a folder" => Directory.CreateDirectory(run.PathOf("folder.rec")).FullName,
            "a file past the size bound" => Sparse(run.PathOf("huge.rec"), 65L * 1024 * 1024),
            _ => kind,
        };

        // A read that blocks or never ends is the fault, so the replay runs beside a bounded wait.
        var (status, output, error) = await Task.Run(() => Replay(path)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(2, status);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Empty(output);
    }

    /// <summary>
    /// Runs the launcher in this process with fresh writers, so the assertions see the text of this
    /// replay alone. The scene builder is the fixture's and is reused between cases.
    /// </summary>
    private (int Status, string Output, string Error) Replay(string path)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var status = DesktopLauncher.Run(["--replay", path, "--headless"], run.Builder.Build, output, error);
        return (status, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Reads the edit string as a small language: "frame " adds tokens to a frame line, "header "
    /// replaces a header line, "checkpoint" renumbers one, and anything else plants an early end
    /// line. The checksum is left stale here; WriteSealed renews it.
    /// </summary>
    private static List<string> Edit(IReadOnlyList<string> original, string edit)
    {
        var lines = original.ToList();
        // Finds the first frame line that carries tokens; a bare "f" is passed over.
        var firstFrame = lines.FindIndex(l => l.StartsWith("f ", StringComparison.Ordinal));
        if (edit.StartsWith("frame ", StringComparison.Ordinal))
        {
            // Later tokens of a line win, so the planted value is the one read.
            lines[firstFrame + 3] += " " + edit["frame ".Length..];
        }
        else if (edit.StartsWith("header ", StringComparison.Ordinal))
        {
            // For "header clock -1" the field is "clock -1" and the name is "clock". The whole
            // line of that name is replaced, even if it holds the name alone.
            var field = edit["header ".Length..];
            var name = field[..field.IndexOf(' ', StringComparison.Ordinal)];
            var at = lines.FindIndex(l => l.StartsWith(name + " ", StringComparison.Ordinal) || l == name);
            lines[at] = field;
        }
        else if (edit == "checkpoint")
        {
            // The frame number moves from 60 to 61 while the hash stays, so the checkpoint's place
            // is the thing that is wrong.
            var at = lines.FindIndex(l => l.StartsWith("h 60 ", StringComparison.Ordinal));
            lines[at] = "h 61 " + lines[at]["h 60 ".Length..];
        }
        else
        {
            // An end line mid-file, then the frames after it and the real end.
            var end = lines[^1].Split(' ');
            // Hash and checksum are borrowed from the real end line to give the planted one its
            // four parts. The real one stays last, where WriteSealed looks for it.
            lines.Insert(firstFrame + 10, $"end 10 {end[2]} {end[3]}");
        }

        return lines;
    }

    /// <summary>
    /// The extra 1 skips the value's first character and changes the second, so the value needs at
    /// least two. In "f d3c888889" with marker " d", at is 4 and the c becomes 1, giving "f
    /// d31888889".
    /// </summary>
    private static string ChangeDigitAfter(string line, string marker)
    {
        var at = line.IndexOf(marker, StringComparison.Ordinal) + marker.Length + 1;
        var digit = line[at];
        return line[..at] + (digit == '1' ? '2' : '1') + line[(at + 1)..];
    }

    /// <summary>
    /// Needs the mkfifo command on the path. Its exit code is checked so that a pipe that could not
    /// be made fails here and not as a puzzling replay error.
    /// </summary>
    private static string MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    /// <summary>
    /// SetLength gives the file its size without writing content, so a length of 65 * 1024 * 1024 =
    /// 68,157,440 bytes is quick to make.
    /// </summary>
    private static string Sparse(string path, long length)
    {
        using var file = File.Create(path);
        file.SetLength(length);
        return path;
    }

    /// <summary>
    /// Spaces and slashes become hyphens, since a slash would point into a subfolder: "pause
    /// neither 0 nor 1" gives "pause-neither-0-nor-1".
    /// </summary>
    private static string Safe(string name) => name.Replace(' ', '-').Replace('/', '-');
}
