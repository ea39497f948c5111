/*
 * Turns a recording file into memory, checking it on the way. Read loads the lines and Parse walks
 * them once with a single cursor, in fixed order: magic and version, build, seed, level, args,
 * clock, saved entries, then frames mixed with checkpoints up to the end line. A frame line holds
 * only changes, so ParseFrame applies it to the frame before, and frame lines can be neither
 * skipped nor reordered. Failed checks are reported as RecordingException.
 */
using System.Globalization;
using System.Numerics;
using Smashery.Platform;
using static Smashery.Desktop.Replay.RecordingFormat;

namespace Smashery.Desktop.Replay;

/// <summary>A recording read back whole: its header, its frames, the checkpoints and the final hash.</summary>
internal sealed class Recording
{
    /// <summary>
    /// Private, so an instance comes only from Parse, once the end line has confirmed the frame
    /// count.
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
    /// Whole frames: fields a line left out are already filled in from the frame before. The
    /// checkpoint with key n belongs after Frames[n - 1].
    /// </summary>
    public IReadOnlyList<RecordedFrame> Frames { get; }

    /// <summary>Frame count → the state hash after that many frames.</summary>
    public IReadOnlyDictionary<long, ulong> Checkpoints { get; }

    public ulong FinalHash { get; }

    /// <summary>Reads the recording at <paramref name="path"/>, made by the build <paramref name="build"/>.
    /// Throws <see cref="RecordingException"/> saying what is wrong with it.</summary>
    public static Recording Read(string path, string build)
    {
        string[] lines;
        try
        {
            // ReadAllLines also breaks at a lone carriage return, which is why saved strings must
            // have both line-break characters escaped. A missing file or folder arrives as an
            // IOException too.
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingException($"cannot read {path}: {e.Message}");
        }

        return Parse(lines, build, path);
    }

    private static Recording Parse(string[] lines, string build, string path)
    {
        // Counts the lines consumed, so right after a read it is also the 1-based number of that
        // line, as the error messages use it.
        var at = 0;
        string Next(string expected)
        {
            if (at >= lines.Length)
            {
                throw new RecordingException($"{path} is cut short: it ends before its {expected} line");
            }

            return lines[at++];
        }

        // Takes the next line, which must be the name alone or the name and a space, and returns
        // the rest: "seed 42" gives "42" and a bare "args" gives an empty string. Demanding the
        // space keeps "levels 3" from passing as "level".
        string Field(string name)
        {
            var line = Next(name);
            if (line != name && !line.StartsWith(name + " ", StringComparison.Ordinal))
            {
                throw new RecordingException($"{path}, line {at}: '{name}' expected, found '{Shorten(line)}'");
            }

            return line.Length > name.Length ? line[(name.Length + 1)..] : string.Empty;
        }

        // Read without Next, so that an empty file is reported as not being a recording instead of
        // as cut short.
        var first = at < lines.Length ? lines[at++] : string.Empty;
        if (!first.StartsWith(Magic + " ", StringComparison.Ordinal))
        {
            throw new RecordingException($"{path} is not a Smashery recording");
        }

        // The version is checked before the other fields, because the layout of what follows
        // depends on it.
        if (first != $"{Magic} {FormatVersion}")
        {
            throw new RecordingException($"{path} is a recording of format '{first[(Magic.Length + 1)..]}'; this build reads format {FormatVersion}");
        }

        var recordedBuild = Field("build");
        if (recordedBuild != build)
        {
            throw new RecordingException($"{path} was recorded by build {recordedBuild}; this is build {build}, which may play it differently");
        }

        // Arguments are evaluated left to right, so Field has already moved the cursor and at
        // names the line being parsed.
        var seed = Int(Field("seed"), path, at);
        var level = Int(Field("level"), path, at);
        var args = Field("args").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var clock = new DateTime(Long(Field("clock"), path, at));
        var count = Int(Field("record"), path, at);
        var record = new List<KeyValueEntry>(count);
        for (var i = 0; i < count; i++)
        {
            var line = Next("saved record");
            // At most three parts, so a value keeps its own spaces: "s title big red ball" gives
            // the value "big red ball". A key therefore cannot contain a space. A string entry may
            // lack its third part, which means an empty value; a number entry may not.
            var parts = line.Split(' ', 3);
            record.Add(parts switch
            {
                ["i", var key, var value] => new KeyValueEntry(key, Int(value, path, at), null),
                ["s", var key, var value] => new KeyValueEntry(key, null, Unescape(value)),
                ["s", var key] => new KeyValueEntry(key, null, string.Empty),
                _ => throw new RecordingException($"{path}, line {at}: a saved entry expected, found '{Shorten(line)}'"),
            });
        }

        // Only marks where the frames begin; text after the name is ignored.
        Field("frames");
        var frames = new List<RecordedFrame>();
        var checkpoints = new Dictionary<long, ulong>();
        // The first frame has none before it, so fields its line leaves out stay zero or false.
        var previous = default(RecordedFrame);
        while (true)
        {
            var line = Next("end");
            // A bare "f" is a frame in which nothing changed, and it must still be added to keep
            // the count right.
            if (line.StartsWith("f", StringComparison.Ordinal) && (line.Length == 1 || line[1] == ' '))
            {
                previous = ParseFrame(line, previous, path, at);
                frames.Add(previous);
            }
            else if (line.StartsWith("h ", StringComparison.Ordinal))
            {
                var (frame, hash) = FrameAndHash(line[2..], path, at);
                checkpoints[frame] = hash;
            }
            else if (line.StartsWith("end ", StringComparison.Ordinal))
            {
                var (frame, hash) = FrameAndHash(line[4..], path, at);
                // Catches frame lines lost from the middle: "end 120" after 119 frames is refused.
                // Reading stops here, so lines after the end line are not looked at.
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
    /// Each token is one letter and its value, with no space between. "d3c888889" sets Dt to about
    /// 1/60 from its float bits, and "k5" sets Keys to bits 0 and 2. The struct is passed by value,
    /// so the caller's earlier frame stays as it was.
    /// </summary>
    private static RecordedFrame ParseFrame(string line, RecordedFrame f, string path, int at)
    {
        try
        {
            foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1))
            {
                var value = token[1..];
                f = token[0] switch
                {
                    'd' => f with { Dt = ParseFloat(value) },
                    's' => f with { TimeScale = ParseFloat(value) },
                    'c' => f with { ClockStepTicks = long.Parse(value, CultureInfo.InvariantCulture) },
                    'a' => f with { Paused = value == "1" },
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

            return f;
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            // Bad digits or an unknown letter raise FormatException, too many digits
            // OverflowException, and a missing comma part IndexOutOfRangeException; all become one
            // error that names the line.
            throw new RecordingException($"{path}, line {at}: a damaged frame ({e.Message})");
        }
    }

    /// <summary>
    /// Expects x, y and the held flag; anything but "1" counts as not held.
    /// </summary>
    private static RecordedFrame Pointer(RecordedFrame f, string[] parts) =>
        f with { Pointer = new Vector2(ParseFloat(parts[0]), ParseFloat(parts[1])), PointerHeld = parts[2] == "1" };

    private static Vector2 Pair(string value)
    {
        var parts = value.Split(',');
        return new Vector2(ParseFloat(parts[0]), ParseFloat(parts[1]));
    }

    /// <summary>
    /// NumberStyles.None refuses signs and spaces, so the count cannot be negative. The hash is hex
    /// without a prefix: "60 1f" gives frame 60 and hash 31.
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
    /// The invariant culture makes a file read alike on machines with other regional settings. A
    /// leading minus is allowed; spaces and digit separators are not.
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
    /// Keeps the message short when a damaged file has a very long line.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
