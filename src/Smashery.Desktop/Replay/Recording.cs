/*
 * Turns a recording's bytes into an object whose header, frames and hashes have passed the checks,
 * refusing a bad one with a RecordingException that names the path. Both Read overloads end in the
 * same pipeline: strict UTF-8 decoding, then CheckHead, CheckSum and Parse, in that order, since
 * Parse relies on what the first two established. Parse walks the lines once with a shared cursor,
 * from the header fields through the saved record to the frames and checkpoints, and stops at the
 * end line. Frame lines hold only what changed, so each is decoded on top of the frame before it.
 */
using System.Globalization;
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Smashery.Platform;
using static Smashery.Desktop.Replay.RecordingFormat;

namespace Smashery.Desktop.Replay;

/// <summary>A recording read back whole: its header, its frames, the checkpoints and the final hash.</summary>
internal sealed class Recording
{
    /// <summary>
    /// Only Parse calls this, once the end line has been accepted, so no half-read recording can be
    /// held.
    /// </summary>
    private Recording(RecordingHeader header, List<RecordedFrame> frames, Dictionary<long, ulong> checkpoints, ulong finalHash)
    {
        Header = header;
        Frames = frames;
        Checkpoints = checkpoints;
        FinalHash = finalHash;
    }

    public RecordingHeader Header { get; }

    /// <summary>
    /// Full frames, with the values a line left out already filled in from the frame before, so
    /// each can be applied without looking at its neighbours.
    /// </summary>
    public IReadOnlyList<RecordedFrame> Frames { get; }

    /// <summary>Frame count → the state hash after that many frames.</summary>
    public IReadOnlyDictionary<long, ulong> Checkpoints { get; }

    /// <summary>
    /// The hash from the end line, beside the frame count; it stands for the state after the last
    /// frame, where no checkpoint need fall.
    /// </summary>
    public ulong FinalHash { get; }

    /// <summary>
    /// Throws on invalid bytes instead of putting replacement characters in their place. CheckSum
    /// depends on that: it encodes text again to count bytes, and a replaced byte would change the
    /// count.
    /// </summary>
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads the recording at <paramref name="path"/>, made by the build <paramref name="build"/>.
    /// Throws <see cref="RecordingException"/> saying what is wrong with it: only a regular file of at most
    /// <see cref="RecordingLimits.MaxFileBytes"/> is read, its checksum must match its content and every
    /// value must lie in its range.</summary>
    public static Recording Read(string path, string build)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAll(path, RecordingLimits.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Turned into the reader's own exception because callers such as BestRuns.Load catch
            // only that one.
            throw new RecordingException($"cannot read {path}: {e.Message}");
        }

        return Read(bytes, path, build);
    }

    /// <summary>Reads a recording held in <paramref name="bytes"/> (named <paramref name="path"/> in what
    /// is wrong with it), with every check of <see cref="Read(string, string)"/> but the file's own.</summary>
    public static Recording Read(byte[] bytes, string path, string build)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Checked here as well because BestRuns.Reproduces passes bytes that never went through
        // the file's size limit.
        if (bytes.Length > RecordingLimits.MaxFileBytes)
        {
            throw new RecordingException($"{path} is larger than a recording can be");
        }

        string text;
        try
        {
            text = Strict.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new RecordingException($"{path} is not a Smashery recording");
        }

        // Only '\n' separates lines. A '\r' stays part of its line, so a file converted to Windows
        // line endings already fails the comparison of its first line.
        var lines = text.Split('\n');
        CheckHead(lines, build, path);
        CheckSum(bytes, lines, path);

        // The text ends in a newline, after which Split leaves an empty last piece.
        return Parse(lines[..^1], build, path);
    }

    /// <summary>The first two lines, read before the checksum, so that a file of another kind, format or
    /// build is named as such rather than as damaged.</summary>
    private static void CheckHead(string[] lines, string build, string path)
    {
        // Split returns at least one piece even for empty text, so an empty file gets here and is
        // refused as no recording.
        var first = lines[0];
        if (!first.StartsWith(Magic + " ", StringComparison.Ordinal))
        {
            throw new RecordingException($"{path} is not a Smashery recording");
        }

        if (first != $"{Magic} {FormatVersion}")
        {
            throw new RecordingException($"{path} is a recording of format '{Shorten(first[(Magic.Length + 1)..])}'; this build reads format {FormatVersion}");
        }

        // A second line that is missing or is no build line passes here; Parse reports it later,
        // when the checksum has shown that the file is whole.
        if (lines.Length > 1 && lines[1].StartsWith("build ", StringComparison.Ordinal) && lines[1] != "build " + build)
        {
            throw new RecordingException($"{path} was recorded by build {Shorten(lines[1][6..])}; this is build {build}, which may play it differently", fromAnotherBuild: true);
        }
    }

    /// <summary>The last line is "end FRAMES HASH CHECKSUM", the checksum of every byte before its own space.</summary>
    private static void CheckSum(byte[] bytes, string[] lines, string path)
    {
        // Text ending in a newline splits into an empty last piece, with the end line just before
        // it. The length test comes first because lines[^2] needs two pieces.
        if (lines.Length < 2 || lines[^1].Length != 0 || !lines[^2].StartsWith("end ", StringComparison.Ordinal))
        {
            throw new RecordingException($"{path} is cut short, or something follows its end: its last line is not an end line");
        }

        var end = lines[^2];
        var space = end.LastIndexOf(' ');
        // Counted back from the end in bytes, since characters before it may take more than one
        // byte. If 100 bytes end in "end 2 1f 00ff" and a newline, the newline takes 1 and " 00ff"
        // takes 5, so the first 94 bytes are covered.
        var covered = bytes.Length - 1 - Encoding.UTF8.GetByteCount(end.AsSpan(space));
        if (end.Split(' ').Length != 4 ||
            !ulong.TryParse(end.AsSpan(space + 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var written) ||
            written != XxHash64.HashToUInt64(bytes.AsSpan(0, covered)))
        {
            throw new RecordingException($"{path} is damaged: its checksum does not match its content, so it is not played");
        }
    }

    private static Recording Parse(string[] lines, string build, string path)
    {
        // Index of the next line to read. Once Next has returned a line it equals that line's
        // number counted from 1, which is what the messages print.
        var at = 0;
        string Next(string expected)
        {
            if (at >= lines.Length)
            {
                throw new RecordingException($"{path} is cut short: it ends before its {expected} line");
            }

            return lines[at++];
        }

        // Takes the next line, which must be the name alone or the name and a space: "seed 42"
        // gives "42", a bare "args" gives an empty string, and "seeds 42" is refused.
        string Field(string name)
        {
            var line = Next(name);
            if (line != name && !line.StartsWith(name + " ", StringComparison.Ordinal))
            {
                throw new RecordingException($"{path}, line {at}: '{name}' expected, found '{Shorten(line)}'");
            }

            return line.Length > name.Length ? line[(name.Length + 1)..] : string.Empty;
        }

        // Skips the first line, which CheckHead has compared whole.
        at++;
        var recordedBuild = Field("build");
        // Still needed after CheckHead, which lets a bare "build" line through; that one arrives
        // here as an empty name.
        if (recordedBuild != build)
        {
            throw new RecordingException($"{path} was recorded by build {Shorten(recordedBuild)}; this is build {build}, which may play it differently", fromAnotherBuild: true);
        }

        // Arguments are evaluated from left to right, so Field moves the cursor before "at" is
        // passed and the message names the line just read.
        var seed = Int(Field("seed"), path, at);
        var level = Int(Field("level"), path, at);
        var args = Field("args").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (args.FirstOrDefault(a => !SceneArgs.Shapes(a)) is { } foreign)
        {
            throw new RecordingException($"{path}, line {at}: '{Shorten(foreign)}' is not an option a recording keeps");
        }

        var clockTicks = Long(Field("clock"), path, at);
        // Checked before the DateTime is made, whose constructor throws an exception of another
        // type for ticks outside its range.
        if (!RecordingLimits.ClockInRange(clockTicks))
        {
            throw new RecordingException($"{path}, line {at}: a clock outside the years {RecordingLimits.EarliestClock.Year} to {RecordingLimits.LatestClock.Year}");
        }

        var clock = new DateTime(clockTicks);
        var count = Int(Field("record"), path, at);
        // The count sizes the list below, so it is bounded first, also by the lines left: with 10
        // lines to go, a count of 11 is refused before anything is allocated.
        if (count < 0 || count > RecordingLimits.MaxRecordEntries || count > lines.Length - at)
        {
            throw new RecordingException($"{path}, line {at}: a saved record of {count} entries cannot be");
        }

        var record = new List<KeyValueEntry>(count);
        for (var i = 0; i < count; i++)
        {
            var line = Next("saved record");
            // At most three pieces, so a text value keeps its spaces: "s name a b" gives "s",
            // "name" and "a b".
            var parts = line.Split(' ', 3);
            if (parts.Length < 2 || parts[1].Length == 0)
            {
                throw new RecordingException($"{path}, line {at}: a saved entry expected, found '{Shorten(line)}'");
            }

            // Text may be empty, so "s key" without a value is accepted; a number may not, so "i
            // key" falls through to the error.
            record.Add(parts switch
            {
                ["i", var key, var value] => new KeyValueEntry(key, Int(value, path, at), null),
                ["s", var key, var value] => new KeyValueEntry(key, null, Unescape(value)),
                ["s", var key] => new KeyValueEntry(key, null, string.Empty),
                _ => throw new RecordingException($"{path}, line {at}: a saved entry expected, found '{Shorten(line)}'"),
            });
        }

        // Read only to check that the heading is there; whatever follows the word on its line is
        // ignored.
        Field("frames");
        var frames = new List<RecordedFrame>();
        var checkpoints = new Dictionary<long, ulong>();
        // The first frame line builds on a frame of zeros, so the fields it leaves out are zero or
        // false.
        var previous = default(RecordedFrame);
        while (true)
        {
            var line = Next("end");
            // A bare "f" is a whole frame, equal to the one before. The second character is tested
            // so that other words starting with f are not taken for frames.
            if (line.StartsWith("f", StringComparison.Ordinal) && (line.Length == 1 || line[1] == ' '))
            {
                previous = ParseFrame(line, previous, path, at);
                // Adds the decoded frame's step, which a line without a "c" field inherits: after
                // "f c5", a bare "f" moves the clock 5 ticks again. Checking the sum after each
                // frame keeps the clock in range at each point of the replay.
                clockTicks += previous.ClockStepTicks;
                if (!RecordingLimits.ClockInRange(clockTicks))
                {
                    throw new RecordingException($"{path}, line {at}: the clock steps outside the years {RecordingLimits.EarliestClock.Year} to {RecordingLimits.LatestClock.Year}");
                }

                frames.Add(previous);
            }
            else if (line.StartsWith("h ", StringComparison.Ordinal))
            {
                var (frame, hash) = FrameAndHash(line[2..], path, at);
                // A checkpoint must name exactly the number of frames read so far, and only once:
                // "h 600 ..." is accepted after the 600th frame line and before the 601st.
                if (frame != frames.Count || !checkpoints.TryAdd(frame, hash))
                {
                    throw new RecordingException($"{path}, line {at}: a checkpoint of frame {frame} after frame {frames.Count}");
                }
            }
            else if (line.StartsWith("end ", StringComparison.Ordinal))
            {
                // The checksum, already checked, is the last of the line.
                var (frame, hash) = FrameAndHash(line[4..line.LastIndexOf(' ')], path, at);
                // CheckSum looked only at the last line, so an earlier end line with more after it
                // is caught here.
                if (at != lines.Length)
                {
                    throw new RecordingException($"{path}, line {at}: something follows the end line");
                }

                if (frame != frames.Count)
                {
                    throw new RecordingException($"{path} ends after {frames.Count} frames but says it holds {frame}");
                }

                var header = new RecordingHeader(recordedBuild, seed, level, args, clock, record);
                return new Recording(header, frames, checkpoints, hash);
            }
            else
            {
                throw new RecordingException($"{path}, line {at}: a frame expected, found '{Shorten(line)}'");
            }
        }
    }

    /// <summary>
    /// The parameter f comes in as the frame before and, being a struct, is the method's own copy.
    /// Each field replaces one part and the rest carries over: "f a1" sets Paused and keeps all
    /// else. If a field appears twice, the later one wins.
    /// </summary>
    private static RecordedFrame ParseFrame(string line, RecordedFrame f, string path, int at)
    {
        try
        {
            foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1))
            {
                // Empty pieces were removed by the split, so each token has a first character; a
                // lone letter gives an empty value, which is left to its parser to judge.
                var value = token[1..];
                // The case of the letter matters: "k" and "b" are what was held, "K" and "B" the
                // presses the host took for itself.
                f = token[0] switch
                {
                    'd' => f with { Dt = ParseFloat(value) },
                    's' => f with { TimeScale = ParseFloat(value) },
                    'c' => f with { ClockStepTicks = long.Parse(value, CultureInfo.InvariantCulture) },
                    'a' => f with { Paused = Flag(value) },
                    'p' => Pointer(f, value.Split(',')),
                    'k' => f with { Keys = ParseMask(value) },
                    'K' => f with { KeysTaken = ParseMask(value) },
                    'b' => f with { Buttons = ParseMask(value) },
                    'B' => f with { ButtonsTaken = ParseMask(value) },
                    'g' => f with { Stick = Pair(value) },
                    'w' => f with { Wheel = ParseFloat(value) },
                    'z' => f with { ScreenSize = Pair(value) },
                    _ => throw new FormatException($"unknown field '{token[0]}'"),
                };
            }

            // The limits are applied to the finished frame rather than field by field. The
            // exception is thrown inside the try on purpose, so that the catch below adds the path
            // and line.
            return RecordingLimits.Problem(f) is { } problem ? throw new FormatException(problem) : f;
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            throw new RecordingException($"{path}, line {at}: a damaged frame ({e.Message})");
        }
    }

    /// <summary>
    /// Position and held state travel as one field of three parts, so a change to either is written
    /// with both.
    /// </summary>
    private static RecordedFrame Pointer(RecordedFrame f, string[] parts) => parts.Length == 3
        ? f with { Pointer = new Vector2(ParseFloat(parts[0]), ParseFloat(parts[1])), PointerHeld = Flag(parts[2]) }
        : throw new FormatException("a pointer of " + parts.Length + " parts");

    private static bool Flag(string value) => value switch
    {
        "1" => true,
        "0" => false,
        _ => throw new FormatException("a switch that is neither 0 nor 1"),
    };

    private static Vector2 Pair(string value)
    {
        var parts = value.Split(',');
        return parts.Length == 2
            ? new Vector2(ParseFloat(parts[0]), ParseFloat(parts[1]))
            : throw new FormatException("a pair of " + parts.Length + " parts");
    }

    /// <summary>
    /// Shared by checkpoint and end lines. NumberStyles.None allows digits only, so the count
    /// cannot be negative, while the hash is hexadecimal without a prefix: "600 1f" gives 600 and
    /// 31.
    /// </summary>
    private static (long Frame, ulong Hash) FrameAndHash(string text, string path, int at)
    {
        var parts = text.Split(' ');
        if (parts.Length != 2 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) ||
            !ulong.TryParse(parts[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hash))
        {
            throw new RecordingException($"{path}, line {at}: a frame count and a hash expected, found '{Shorten(text)}'");
        }

        return (frame, hash);
    }

    /// <summary>
    /// Allows a minus sign but no spaces or group separators. A caller that cannot use a negative
    /// number must refuse it itself, as the record count does.
    /// </summary>
    private static int Int(string text, string path, int at) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new RecordingException($"{path}, line {at}: a whole number expected, found '{Shorten(text)}'");

    private static long Long(string text, string path, int at) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new RecordingException($"{path}, line {at}: a whole number expected, found '{Shorten(text)}'");

    /// <summary>
    /// Keeps a message readable when the quoted line is very long: at most 40 characters and the
    /// dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
