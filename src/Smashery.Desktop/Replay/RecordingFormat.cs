using System.Globalization;
using System.Text;

namespace Smashery.Desktop.Replay;

/// <summary>
/// The recording file, a UTF-8 text of lines (documented in the README): a header, one "f" line per frame
/// holding only what changed since the frame before, an "h" checkpoint with the state hash after every
/// <see cref="CheckpointEvery"/> frames, and an "end" line with the frame count, the final hash and the
/// checksum (XxHash64) of every byte of the file before the checksum's own space. Floats
/// are written as the hex of their bits, so nothing is lost to rounding.
/// </summary>
internal static class RecordingFormat
{
    public const string Magic = "smashery-recording";
    public const int FormatVersion = 2;
    public const int CheckpointEvery = 60;

    public static string Hex(float value) => BitConverter.SingleToUInt32Bits(value).ToString("x", CultureInfo.InvariantCulture);

    public static float ParseFloat(string hex) => BitConverter.UInt32BitsToSingle(uint.Parse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));

    public static string Hex(ulong value) => value.ToString("x", CultureInfo.InvariantCulture);

    public static ulong ParseMask(string hex) => ulong.Parse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    /// <summary>A saved string on one line: backslash, newline and carriage return escaped.</summary>
    public static string Escape(string text) =>
        text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal);

    public static string Unescape(string text)
    {
        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\')
            {
                result.Append(text[i]);
                continue;
            }

            if (++i >= text.Length)
            {
                throw new RecordingException("a saved string ends in a lone backslash");
            }

            result.Append(text[i] switch
            {
                'n' => '\n',
                'r' => '\r',
                '\\' => '\\',
                _ => throw new RecordingException($"unknown escape '\\{text[i]}' in a saved string"),
            });
        }

        return result.ToString();
    }
}
