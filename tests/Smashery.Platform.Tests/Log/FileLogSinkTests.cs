/*
 * Runs the file log sink against a real temporary folder and reads the files back: the form of a
 * line, appending across runs, rotation at a byte bound, cutting of an oversized message and
 * writing from several threads. The test framework builds a new instance for each test, so each
 * gets its own folder, given up in Dispose. The clock stands still, which lets whole lines be
 * compared with their time.
 */
namespace Smashery.Platform.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    private static readonly ManualLocalClock Clock = new(new DateTime(2026, 12, 22, 22, 15, 30, 123));

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Write_EachEntry_AppendsOneFormattedLine()
    {
        using (var sink = new FileLogSink(folder.Path, clock: Clock))
        {
            sink.Write(LogLevel.Info, "GenericMBSingletone: new instance created. type=GameManager");
            // The line break must come out as " | " with the indent kept, or one entry would take
            // two lines.
            sink.Write(LogLevel.Exception, "System.InvalidOperationException: boom\n   at Game.Run()");
        }

        // A second run appends to the same file.
        using (var sink = new FileLogSink(folder.Path, clock: Clock))
        {
            sink.Write(LogLevel.Warning, "[KTX] [ERROR] abc");
        }

        Assert.Equal(
            [
                "2026-12-22 22:15:30.123 [INFO] GenericMBSingletone: new instance created. type=GameManager",
                "2026-12-22 22:15:30.123 [EXCEPTION] System.InvalidOperationException: boom |    at Game.Run()",
                "2026-12-22 22:15:30.123 [WARNING] [KTX] [ERROR] abc",
            ],
            File.ReadAllLines(folder.File(FileLogSink.FileName)));
    }

    [Fact]
    public void Write_PastTheBound_RotatesKeepingOneOldFile()
    {
        const int maxBytes = 4096;
        using var sink = new FileLogSink(folder.Path, maxBytes, Clock);
        var lines = Enumerable.Range(0, 1000).Select(i => "line " + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        foreach (var line in lines)
        {
            sink.Write(LogLevel.Info, line);
        }

        var current = File.ReadAllLines(sink.Path);
        var previous = File.ReadAllLines(sink.RotatedPath);
        Assert.InRange(new FileInfo(sink.Path).Length, 1, maxBytes);
        // A line is 40 characters and a newline, so a file filled with whole lines ends well
        // within 200 bytes of 4096.
        Assert.InRange(new FileInfo(sink.RotatedPath).Length, maxBytes - 200, maxBytes);
        // A thousand such lines need about ten files, so finding two shows that older ones are
        // dropped.
        Assert.Equal([FileLogSink.FileName, FileLogSink.FileName + ".1"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());

        // The two files together are the newest lines, whole and in order.
        var kept = previous.Concat(current).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]).ToArray();
        // Counted from the end: the kept lines must be the last ones written, with no gap where
        // the files meet.
        Assert.Equal(lines[^kept.Length..], kept);
    }

    [Fact]
    public void Write_HugeMessage_IsCutToTheBound()
    {
        using var sink = new FileLogSink(folder.Path, 2048, Clock);
        sink.Write(LogLevel.Error, "first");

        // 'é' takes two bytes in UTF-8, so this is 10,000 bytes; a cut counted in characters would
        // overrun the bound.
        sink.Write(LogLevel.Error, new string('é', 5000));

        Assert.InRange(new FileInfo(sink.Path).Length, 1, 2048);
        Assert.EndsWith(" [...]", File.ReadAllLines(sink.Path).Single(), StringComparison.Ordinal);
        Assert.EndsWith("[ERROR] first", File.ReadAllLines(sink.RotatedPath).Single(), StringComparison.Ordinal);
    }

    [Fact]
    public void Write_ManyThreads_LosesAndTearsNoLine()
    {
        using var sink = new FileLogSink(folder.Path, clock: Clock);

        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 500; i++)
            {
                sink.Write(LogLevel.Info, $"thread {t} entry {i}");
            }
        });

        var lines = File.ReadAllLines(sink.Path);
        Assert.Equal(4000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^2026-12-22 22:15:30\.123 \[INFO\] thread \d entry \d+$", l));
        // 8 × 500 entries, each with its own text, so a line written twice in place of another
        // shows up here.
        Assert.Equal(4000, lines.Distinct().Count());
    }
}
