using System.Globalization;
using System.Text;
using Smashery.Platform;

namespace Smashery.TestSupport;

/// <summary>
/// Mutations of a file for the fuzzers: from a seeded source, so a failing case repeats. The suite runs a
/// few cases; set SMASHERY_FUZZ_CASES (and SMASHERY_FUZZ_SEED) to run many by hand, e.g.
/// <c>SMASHERY_FUZZ_CASES=2000 dotnet test -c Release --filter Fuzz</c>.
/// </summary>
public sealed class Fuzzing(int seed)
{
    private static readonly string[] Hostile =
    [
        "-1", "0", "-0", "2147483647", "-2147483648", "9223372036854775807", "-9223372036854775808", "1e30", "-1e30",
        "NaN", "Infinity", "-Infinity", "3.4028235E+38", "7fc00000", "7f800000", "ff800000", "7f7fffff", "ffffffff",
        "", " ", "null", "true", "\"\"", "[]", "{}", "\u0000", "\\", "x", new string('9', 40),
    ];

    private readonly SeededRandom random = new(seed);

    /// <summary>How many cases to run: SMASHERY_FUZZ_CASES when set, else <paramref name="inSuite"/>.</summary>
    public static int Cases(int inSuite) =>
        int.TryParse(Environment.GetEnvironmentVariable("SMASHERY_FUZZ_CASES"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : inSuite;

    /// <summary>The seed: SMASHERY_FUZZ_SEED when set, else <paramref name="inSuite"/>.</summary>
    public static int Seed(int inSuite) =>
        int.TryParse(Environment.GetEnvironmentVariable("SMASHERY_FUZZ_SEED"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : inSuite;

    public int Next(int maxExclusive) => random.Next(0, maxExclusive);

    public bool Chance(float p) => random.NextFloat() < p;

    /// <summary>A value that breaks parsers: signs, bounds, non-numbers, empties.</summary>
    public string HostileValue() => Hostile[Next(Hostile.Length)];

    /// <summary>One to three of: a flipped bit, a changed, removed or repeated byte, a cut, a number replaced
    /// by a hostile one, a line removed or repeated.</summary>
    public byte[] Mutate(byte[] original)
    {
        var bytes = original.ToList();
        var rounds = 1 + Next(3);
        for (var round = 0; round < rounds && bytes.Count > 0; round++)
        {
            var at = Next(bytes.Count);
            switch (Next(8))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)Next(256);
                    break;
                case 2:
                    bytes.RemoveAt(at);
                    break;
                case 3:
                    bytes.Insert(at, bytes[at]);
                    break;
                case 4:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 5:
                    bytes = [.. ReplaceNumber(bytes.ToArray(), at)];
                    break;
                case 6:
                    bytes = [.. Lines(bytes.ToArray(), (lines, i) => lines.RemoveAt(i))];
                    break;
                default:
                    bytes = [.. Lines(bytes.ToArray(), (lines, i) => lines.Insert(i, lines[i]))];
                    break;
            }
        }

        return [.. bytes];
    }

    /// <summary>The run of digits (or hex letters) nearest after <paramref name="at"/>, replaced by a hostile value.</summary>
    private byte[] ReplaceNumber(byte[] bytes, int at)
    {
        static bool Digit(byte b) => b is >= (byte)'0' and <= (byte)'9' or >= (byte)'a' and <= (byte)'f' or >= (byte)'A' and <= (byte)'F' or (byte)'-' or (byte)'.';
        var start = at;
        while (start < bytes.Length && !Digit(bytes[start]))
        {
            start++;
        }

        var end = start;
        while (end < bytes.Length && Digit(bytes[end]))
        {
            end++;
        }

        return [.. bytes[..start], .. Encoding.UTF8.GetBytes(HostileValue()), .. bytes[end..]];
    }

    private byte[] Lines(byte[] bytes, Action<List<string>, int> change)
    {
        var lines = Encoding.UTF8.GetString(bytes).Split('\n').ToList();
        change(lines, Next(lines.Count));
        return Encoding.UTF8.GetBytes(string.Join('\n', lines));
    }
}
