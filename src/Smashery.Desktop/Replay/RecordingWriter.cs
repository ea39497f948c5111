using System.Globalization;
using Smashery.Platform;
using static Smashery.Desktop.Replay.RecordingFormat;

namespace Smashery.Desktop.Replay;

/// <summary>Writes a recording as the run goes, one line per frame, so a run that dies leaves a file that
/// reads as cut short rather than nothing.</summary>
internal sealed class RecordingWriter : IDisposable
{
    private readonly ChecksummedStream file;
    private readonly StreamWriter writer;
    private RecordedFrame previous;

    public RecordingWriter(string path, RecordingHeader header)
        : this(OpenPrivate(path), header)
    {
    }

    /// <summary>Writes into <paramref name="stream"/> (a best run kept in memory until it is proven).</summary>
    public RecordingWriter(Stream stream, RecordingHeader header)
    {
        file = new ChecksummedStream(stream);
        writer = new StreamWriter(file, new System.Text.UTF8Encoding(false)) { NewLine = "\n" };
        writer.WriteLine($"{Magic} {FormatVersion}");
        writer.WriteLine($"build {header.Build}");
        writer.WriteLine(FormattableString.Invariant($"seed {header.Seed}"));
        writer.WriteLine(FormattableString.Invariant($"level {header.Level}"));
        writer.WriteLine(("args " + string.Join(' ', header.SceneArgs)).TrimEnd());
        writer.WriteLine(FormattableString.Invariant($"clock {header.ClockStart.Ticks}"));
        writer.WriteLine(FormattableString.Invariant($"record {header.StartRecord.Count}"));
        foreach (var entry in header.StartRecord)
        {
            writer.WriteLine(entry.Integer is int i
                ? FormattableString.Invariant($"i {entry.Key} {i}")
                : $"s {entry.Key} {Escape(entry.Text ?? string.Empty)}");
        }

        writer.WriteLine("frames");
    }

    private static FileStream OpenPrivate(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            // A recording holds the player's saved record: for their eyes only.
            options.UnixCreateMode = GameDatabase.PrivateFileMode;
        }

        var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows())
        {
            // An older file of that name keeps its mode through the truncation.
            File.SetUnixFileMode(path, GameDatabase.PrivateFileMode);
        }

        return stream;
    }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    /// <summary>One frame: "f" and a token for each field that changed since the frame before.</summary>
    public void Frame(in RecordedFrame f)
    {
        // On the first frame this is the default value, so a field left out there means zero or
        // false. A frame equal to its predecessor is a bare "f"; one where only the wheel moved is
        // "f w" plus its hex value.
        var p = previous;
        writer.Write('f');
        // Duration and time scale are written on the first frame even when zero.
        if (f.Dt != p.Dt || Frames == 0) Token('d', Hex(f.Dt));
        if (f.TimeScale != p.TimeScale || Frames == 0) Token('s', Hex(f.TimeScale));
        if (f.ClockStepTicks != p.ClockStepTicks) Token('c', f.ClockStepTicks.ToString(CultureInfo.InvariantCulture));
        if (f.Paused != p.Paused) Token('a', f.Paused ? "1" : "0");
        if (f.Pointer != p.Pointer || f.PointerHeld != p.PointerHeld) Token('p', $"{Hex(f.Pointer.X)},{Hex(f.Pointer.Y)},{(f.PointerHeld ? 1 : 0)}");
        if (f.Keys != p.Keys) Token('k', Hex(f.Keys));
        if (f.KeysTaken != p.KeysTaken) Token('K', Hex(f.KeysTaken));
        if (f.Buttons != p.Buttons) Token('b', Hex(f.Buttons));
        if (f.ButtonsTaken != p.ButtonsTaken) Token('B', Hex(f.ButtonsTaken));
        if (f.Stick != p.Stick) Token('g', $"{Hex(f.Stick.X)},{Hex(f.Stick.Y)}");
        if (f.Wheel != p.Wheel) Token('w', Hex(f.Wheel));
        if (f.ScreenSize != p.ScreenSize) Token('z', $"{Hex(f.ScreenSize.X)},{Hex(f.ScreenSize.Y)}");
        writer.Write('\n');
        previous = f;
        Frames++;
    }

    /// <summary>The state hash after <paramref name="frame"/> frames.</summary>
    public void Checkpoint(long frame, ulong hash) => writer.WriteLine(FormattableString.Invariant($"h {frame} {hash:X16}"));

    /// <summary>Closes the recording with its frame count, the final state hash and the checksum of every
    /// byte before the checksum, so that any change to the file is seen before it is played.</summary>
    public void End(ulong hash)
    {
        writer.Write(FormattableString.Invariant($"end {Frames} {hash:X16}"));
        writer.Flush();
        writer.Write(FormattableString.Invariant($" {file.Checksum:X16}\n"));
        writer.Flush();
    }

    public void Dispose() => writer.Dispose();

    private void Token(char name, string value)
    {
        writer.Write(' ');
        writer.Write(name);
        writer.Write(value);
    }
}
