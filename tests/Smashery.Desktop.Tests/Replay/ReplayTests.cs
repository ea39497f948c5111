/*
 * Checks the recording's text and then what the launcher makes of it, with the three exit codes
 * kept apart: 0 for a replay that matches, 1 for one that diverges and 2 for a file that is
 * refused. The fixture's single run supplies the lines, the expected hash and the data folder.
 * Changed copies go through WriteSealed when the replay must get as far as playing, and through
 * WriteVariant when it must be turned away. Where the saved record matters, it is read before and
 * after the replay and compared.
 */
using System.Globalization;

namespace Smashery.Desktop.Tests.Replay;

/// <summary>--replay plays a recording back headless to the recorded hash, names the first checkpoint that
/// differs, refuses a file it cannot play, and never writes the player's saved record.</summary>
public sealed class ReplayTests(RecordedRunFixture run) : IClassFixture<RecordedRunFixture>
{
    [Fact]
    public void Recording_HoldsTheHeaderAFrameLineEachAndACheckpointEverySixtyFrames()
    {
        Assert.Equal("smashery-recording 2", run.Lines[0]);
        Assert.Contains("seed 5", run.Lines);
        Assert.Contains("level 1", run.Lines);
        Assert.Contains("args --autoplay --level=1", run.Lines);
        // A frame line may be a bare "f" with no tokens, so both forms are counted.
        Assert.Equal(RecordedRunFixture.Frames, run.Lines.Count(l => l == "f" || l.StartsWith("f ", StringComparison.Ordinal)));
        var checkpoints = run.Lines.Where(l => l.StartsWith("h ", StringComparison.Ordinal)).Select(l => int.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture));
        // 400 / 60 is 6 in whole numbers, so checkpoints stand at 60, 120 and so on up to 360. The
        // last 40 frames are covered by the hash on the end line.
        Assert.Equal(Enumerable.Range(1, RecordedRunFixture.Frames / 60).Select(i => i * 60), checkpoints);
        Assert.Matches($"^end {RecordedRunFixture.Frames} {run.StateHash} [0-9A-F]{{16}}$", run.Lines[^1]);
    }

    [Fact]
    public void Replay_Headless_EndsWithTheRecordedHashAndLeavesTheSavedRecordAlone()
    {
        // Must be read before the replay, or a write by the replay would be in both readings.
        // SavedRecord closes the database again, so the folder is not held open meanwhile.
        var before = run.SavedRecord();
        var output = new StringWriter();
        var error = new StringWriter();

        var status = DesktopLauncher.Run(["--replay", run.RecordingPath, "--headless"], run.Builder.Build, output, error);

        Assert.True(status == 0, error.ToString());
        Assert.Equal(run.StateHash, ReplayOutput.StateHash(output.ToString()));
        Assert.Equal(before, run.SavedRecord());
    }

    [Fact]
    public void Replay_FrameTimeChangedAtFrame100_StopsAtTheCheckpointOfFrame120()
    {
        // Frame 100 and the ones after it run at 1/30 s instead of 1/60 s: more physics steps each.
        var frame = 0;
        // The counter changes inside a lazy query, so the query may be enumerated only once; a
        // second pass would count on from 400 and plant nothing. The ToList below is that one
        // pass.
        var planted = run.Lines.Select(l =>
            l == "f" || l.StartsWith("f ", StringComparison.Ordinal) ? ++frame == 100 ? l + " d3d088889" : l : l);
        // Sealed anew so that the file is played at all; under the old checksum it would end with
        // exit 2. The recorded checkpoint hashes stay, and 120 is the first one after frame 100.
        var path = run.WriteSealed("planted.rec", planted.ToList());
        var error = new StringWriter();

        var status = DesktopLauncher.Run(["--replay", path, "--headless"], run.Builder.Build, new StringWriter(), error);

        Assert.Equal(1, status);
        Assert.Contains("differs from the recording at frame 120", error.ToString(), StringComparison.Ordinal);
    }

    public static TheoryData<string, string> Damaged => new()
    {
        { "cut short", "is cut short" },
        { "foreign", "is not a Smashery recording" },
        { "other build", "was recorded by build 0.9.0-0123456789abcdef" },
        { "newer format", "this build reads format 2" },
        { "damaged frame", "is damaged" },
        { "missing", "cannot read" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Replay_DamagedFile_ExitsTwoWithTheReasonAndLeavesTheSavedRecordAlone(string damage, string reason)
    {
        var lines = run.Lines;
        // These variants keep the checksum of the unchanged run, yet a foreign build or a newer
        // format must still be named as such and not merely called damaged. "missing" takes the
        // last arm, a path where no file was written.
        var path = damage switch
        {
            "cut short" => run.WriteVariant("short.rec", lines.Take(lines.Count / 2)),
            "foreign" => run.WriteVariant("foreign.rec", ["PK\u0003\u0004 not a recording", "hello"]),
            "other build" => run.WriteVariant("build.rec", lines.Select(l => l.StartsWith("build ", StringComparison.Ordinal) ? "build 0.9.0-0123456789abcdef" : l)),
            "newer format" => run.WriteVariant("format.rec", lines.Select((l, i) => i == 0 ? "smashery-recording 3" : l)),
            "damaged frame" => run.WriteVariant("frame.rec", lines.Select(l => l.StartsWith("f ", StringComparison.Ordinal) ? l + " dzz" : l)),
            _ => Path.Combine(Path.GetDirectoryName(run.RecordingPath)!, "no-such.rec"),
        };
        var before = run.SavedRecord();
        var output = new StringWriter();
        var error = new StringWriter();

        var status = DesktopLauncher.Run(["--replay", path, "--headless"], run.Builder.Build, output, error);

        Assert.Equal(2, status);
        Assert.Contains(reason, error.ToString(), StringComparison.Ordinal);
        Assert.Empty(output.ToString());
        Assert.Equal(before, run.SavedRecord());
    }
}
