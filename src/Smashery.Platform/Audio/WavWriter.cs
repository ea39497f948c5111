/*
 * Encodes a clip into a complete WAV image in memory, then hands the bytes to a stream or a file.
 * Both output methods go through ToBytes, which has WriteHeader fill the first 44 bytes and puts
 * the samples after them. Encoding finishes before any output starts, so a clip that fails to
 * encode leaves an existing file untouched.
 */
using System.Buffers.Binary;

namespace Smashery.Platform;

/// <summary>Writes clips as RIFF/WAVE files: 16-bit PCM, mono, <see cref="AudioClip.SampleRate"/> Hz.</summary>
public static class WavWriter
{
    /// <summary>Bytes of the RIFF, "fmt " and "data" headers before the first sample.</summary>
    public const int HeaderSize = 44;

    /// <summary>The whole file in memory.</summary>
    public static byte[] ToBytes(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var bytes = new byte[HeaderSize + (clip.SampleCount * 2)];
        WriteHeader(bytes, clip.SampleCount);
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            // Two bytes per sample: sample 3 lands at offset 50. The array was sized from
            // SampleCount, so Samples must not hold more than that.
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(HeaderSize + (i * 2)), AudioClip.ToPcm16(samples[i]));
        }

        return bytes;
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // The stream is neither flushed nor closed here; that stays with the caller.
        stream.Write(ToBytes(clip));
    }

    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/>, replacing any file there.</summary>
    public static void WriteFile(string path, AudioClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        File.WriteAllBytes(path, ToBytes(clip));
    }

    private static void WriteHeader(Span<byte> header, int sampleCount)
    {
        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        var dataSize = sampleCount * blockAlign;

        "RIFF"u8.CopyTo(header);
        // RIFF counts what follows its first 8 bytes: 100 samples give dataSize 200, so 236 here
        // in a 244-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        // Length of the "fmt " body, offsets 20 to 35, which is why "data" starts at 36.
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], AudioClip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], AudioClip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], bitsPerSample);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataSize);
    }
}
