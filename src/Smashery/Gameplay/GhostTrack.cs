using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;
using System.Numerics;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// The vehicle's path through one run, sampled on the run's own clock (seconds from the first move) 60
/// times a second, as the game draws: ground position to the centimetre and heading. <see cref="PoseAt"/>
/// interpolates between samples (a window's frames come at any time).
/// </summary>
/// <remarks>
/// Stored as the text "ghost1 HZ COUNT KEPT LENGTH CRC BASE64" (HZ samples per second): only the KEPT
/// samples that straight lines between them cannot stand in for (every other sample lies within 8 cm
/// and 3° of the line: about one physics step's travel, so the steps it moves in between frames smooth
/// out), each as the zig-zag varints of its gap in samples and of its changes
/// from the kept one before (x and z in centimetres, heading in 1/2048 of a half turn), column by column,
/// LENGTH bytes, deflated; CRC is the CRC-32 of the undeflated bytes. A straight drive is two samples
/// however long it is, so a minute and a half of play fits in a few KB. A text that fails any check
/// reads as null with the reason, never half a track.
/// </remarks>
public sealed class GhostTrack
{
    public const int SAMPLES_PER_SECOND = 60;
    private const string FORMAT = "ghost1";
    private const float UNITS_PER_CM = 0.01f;
    private const double YAW_STEP = Math.PI / HALF_TURN_STEPS;
    private const int HALF_TURN_STEPS = 2048;

    /// <summary>How far a left-out sample may lie from the line between the kept ones.</summary>
    private const int KEEP_CM = 8;
    private const int KEEP_HEADING = 34;
    private const int MAX_GAP = 240;

    /// <summary>Ten minutes: longer runs keep their first ten minutes.</summary>
    public const int MAX_SAMPLES = SAMPLES_PER_SECOND * 600;

    private readonly ChunkedList<(short X, short Z, short Yaw)> samples = new();

    public int Count => samples.Count;

    /// <summary>Seconds from the first sample to the last.</summary>
    public double Duration => Math.Max(0, samples.Count - 1) / (double)SAMPLES_PER_SECOND;

    /// <summary>Adds the next sample (the pose at <see cref="Count"/> sixtieths of a second).</summary>
    public void Add(Vector3 position, float yaw)
    {
        if (samples.Count < MAX_SAMPLES)
        {
            samples.Add((Centimetres(position.X), Centimetres(position.Z), WrapHeading((int)Math.Round(WrapYaw(yaw) / YAW_STEP))));
        }
    }

    public void Clear() => samples.Clear();

    /// <summary>The pose <paramref name="seconds"/> into the run: before the start the first sample, after
    /// the end the last. Null for an empty track.</summary>
    public (Vector3 Position, float Yaw)? PoseAt(double seconds)
    {
        if (samples.Count == 0)
        {
            return null;
        }

        var at = Math.Clamp(seconds * SAMPLES_PER_SECOND, 0, samples.Count - 1);
        var i = (int)Math.Floor(at);
        var j = Math.Min(i + 1, samples.Count - 1);
        var f = (float)(at - i);
        var (a, b) = (samples[i], samples[j]);
        var position = new Vector3(Lerp(a.X, b.X, f) * UNITS_PER_CM, 0, Lerp(a.Z, b.Z, f) * UNITS_PER_CM);
        var turn = WrapYaw((float)((b.Yaw - a.Yaw) * YAW_STEP));
        return (position, WrapYaw((float)((a.Yaw * YAW_STEP) + (turn * f))));
    }

    /// <summary>The heading about the vertical axis of a rotation: 0 faces +z.</summary>
    public static float YawOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z);
    }

    public string Encode()
    {
        var kept = KeptSamples();
        var raw = new List<byte>(kept.Count * 5);
        var previousIndex = 0;
        foreach (var k in kept.Skip(1))
        {
            WriteVarint(raw, (uint)(k - previousIndex));
            previousIndex = k;
        }

        // The gaps, then column by column (x, z, heading) each kept sample's change from the one before.
        for (var column = 0; column < 3; column++)
        {
            short previous = 0;
            foreach (var k in kept)
            {
                var value = Column(samples[k], column);
                WriteVarint(raw, ZigZag(unchecked((short)(value - previous))));
                previous = value;
            }
        }

        var bytes = raw.ToArray();
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(bytes);
        }

        return string.Create(CultureInfo.InvariantCulture,
            $"{FORMAT} {SAMPLES_PER_SECOND} {samples.Count} {kept.Count} {bytes.Length} {Crc32.HashToUInt32(bytes):x8} {Convert.ToBase64String(packed.ToArray())}");
    }

    /// <summary>The first and last sample and every one the line between its kept neighbours misses.</summary>
    private List<int> KeptSamples()
    {
        var kept = new List<int>();
        if (samples.Count == 0)
        {
            return kept;
        }

        kept.Add(0);
        var a = 0;
        while (a < samples.Count - 1)
        {
            var b = a + 1;
            for (var next = a + 2; next < samples.Count && next - a <= MAX_GAP && LineHolds(a, next); next++)
            {
                b = next;
            }

            kept.Add(b);
            a = b;
        }

        return kept;
    }

    private bool LineHolds(int a, int b)
    {
        for (var i = a + 1; i < b; i++)
        {
            var between = Between(samples[a], samples[b], (i - a) / (float)(b - a));
            var s = samples[i];
            if (Math.Abs(between.X - s.X) > KEEP_CM || Math.Abs(between.Z - s.Z) > KEEP_CM || Math.Abs(HeadingTurn(between.Yaw, s.Yaw)) > KEEP_HEADING)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The sample a fraction <paramref name="f"/> of the way from <paramref name="a"/> to
    /// <paramref name="b"/>, heading the short way round.</summary>
    private static (short X, short Z, short Yaw) Between((short X, short Z, short Yaw) a, (short X, short Z, short Yaw) b, float f) =>
        ((short)Math.Round(Lerp(a.X, b.X, f)), (short)Math.Round(Lerp(a.Z, b.Z, f)), WrapHeading(a.Yaw + (int)Math.Round(HeadingTurn(a.Yaw, b.Yaw) * f)));

    /// <summary>The turn in heading steps from <paramref name="from"/> to <paramref name="to"/>, the short way.</summary>
    private static int HeadingTurn(int from, int to) => WrapHeading(to - from);

    private static short WrapHeading(int steps)
    {
        var turn = 2 * HALF_TURN_STEPS;
        var wrapped = ((((steps + HALF_TURN_STEPS) % turn) + turn) % turn) - HALF_TURN_STEPS;
        return (short)wrapped;
    }

    /// <summary>Reads a stored track; null with <paramref name="problem"/> set when the text is not one
    /// this game wrote (another format or rate, a count out of bounds, bad base64, a length or checksum
    /// that does not match).</summary>
    public static GhostTrack? Decode(string text, out string problem)
    {
        var parts = text.Split(' ');
        if (parts.Length != 7 || parts[0] != FORMAT || parts[1] != SAMPLES_PER_SECOND.ToString(CultureInfo.InvariantCulture))
        {
            problem = "not a ghost track of this game";
            return null;
        }

        // A kept sample takes one to three bytes in each of its four columns (the first has no gap).
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1 || count > MAX_SAMPLES ||
            !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var keptCount) || keptCount < 1 || keptCount > count ||
            !int.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out var length) || length < (keptCount * 4) - 1 || length > keptCount * 12)
        {
            problem = "sample count or length out of bounds";
            return null;
        }

        if (parts[5].Length != 8 || !uint.TryParse(parts[5], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var crc))
        {
            problem = "no checksum";
            return null;
        }

        var raw = Inflate(parts[6], length);
        if (raw is null || Crc32.HashToUInt32(raw) != crc)
        {
            problem = raw is null ? "the samples are damaged or cut short" : "checksum mismatch";
            return null;
        }

        var at = 0;
        var indices = new int[keptCount];
        for (var i = 1; i < keptCount; i++)
        {
            if (!TryReadVarint(raw, ref at, out var gap) || gap < 1 || gap > MAX_GAP)
            {
                problem = "a gap between samples out of bounds";
                return null;
            }

            indices[i] = indices[i - 1] + (int)gap;
        }

        if (indices[keptCount - 1] != count - 1)
        {
            problem = "the gaps do not add up to the sample count";
            return null;
        }

        var columns = new short[3, keptCount];
        for (var column = 0; column < 3; column++)
        {
            short value = 0;
            for (var i = 0; i < keptCount; i++)
            {
                if (!TryReadVarint(raw, ref at, out var delta))
                {
                    problem = "the samples are damaged or cut short";
                    return null;
                }

                value = unchecked((short)(value + UnZigZag(delta)));
                columns[column, i] = value;
            }
        }

        if (at != raw.Length)
        {
            problem = "bytes left over after the samples";
            return null;
        }

        var track = new GhostTrack();
        track.samples.Add((columns[0, 0], columns[1, 0], columns[2, 0]));
        for (var k = 1; k < keptCount; k++)
        {
            var a = (columns[0, k - 1], columns[1, k - 1], columns[2, k - 1]);
            var b = (columns[0, k], columns[1, k], columns[2, k]);
            var gap = indices[k] - indices[k - 1];
            for (var i = 1; i <= gap; i++)
            {
                track.samples.Add(i == gap ? b : Between(a, b, i / (float)gap));
            }
        }

        problem = "";
        return track;
    }

    private static short Column((short X, short Z, short Yaw) s, int column) => column switch { 0 => s.X, 1 => s.Z, _ => s.Yaw };

    private static uint ZigZag(short v) => (uint)((v << 1) ^ (v >> 15)) & 0xFFFF;

    private static short UnZigZag(uint v) => unchecked((short)((v >> 1) ^ (uint)-(int)(v & 1)));

    private static void WriteVarint(List<byte> into, uint value)
    {
        while (value >= 0x80)
        {
            into.Add((byte)(value | 0x80));
            value >>= 7;
        }

        into.Add((byte)value);
    }

    /// <summary>A varint of at most three bytes (16 bits); false at the end or on a longer one.</summary>
    private static bool TryReadVarint(byte[] raw, ref int at, out uint value)
    {
        value = 0;
        for (var shift = 0; shift < 21; shift += 7)
        {
            if (at >= raw.Length)
            {
                return false;
            }

            var b = raw[at++];
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return value <= 0xFFFF;
            }
        }

        return false;
    }

    /// <summary>The deflated bytes, reading at most one byte past <paramref name="expected"/> so a
    /// hostile stream cannot make it allocate more.</summary>
    private static byte[]? Inflate(string base64, int expected)
    {
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            return null;
        }

        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            var buffer = new byte[expected + 1];
            var read = 0;
            int n;
            while (read < buffer.Length && (n = deflate.Read(buffer, read, buffer.Length - read)) > 0)
            {
                read += n;
            }

            return read == expected ? buffer.AsSpan(0, read).ToArray() : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static short Centimetres(float units) => (short)Math.Clamp(Math.Round(units / UNITS_PER_CM), short.MinValue, short.MaxValue);

    private static float Lerp(short a, short b, float f) => a + ((b - a) * f);

    private static float WrapYaw(float yaw) => yaw - (MathF.Tau * MathF.Floor((yaw + MathF.PI) / MathF.Tau));
}
