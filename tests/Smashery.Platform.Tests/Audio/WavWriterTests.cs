/*
 * Checks WavWriter by reading its bytes back with WavFile, a separate parser, so that writer and
 * reader share no layout code. WavFile.Read asserts the container's sizes and derived fields while
 * it walks the chunks, so a malformed file fails there before a test compares any values. One test
 * goes through a real file, and the others use the bytes in memory.
 */
using System.Buffers.Binary;
using System.Text;

namespace Smashery.Platform.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void WriteFile_Clip_WritesPcm16MonoRiffWithEverySample()
    {
        var samples = new float[1001];
        for (var i = 0; i < samples.Length; i++)
        {
            // A peak of 0.8 stays clear of the clamp, so the samples keep their own values and a
            // lost or shifted one shows up.
            samples[i] = MathF.Sin(i * 0.05f) * 0.8f;
        }

        var clip = new AudioClip("tone", samples);
        using var folder = new TempFolder("smashery-wav-");
        var path = folder.File("tone.wav");
        WavWriter.WriteFile(path, clip);
        var wav = WavFile.Read(File.ReadAllBytes(path));

        Assert.Equal(1, wav.Channels);
        Assert.Equal(AudioClip.SampleRate, wav.SampleRate);
        Assert.Equal(16, wav.BitsPerSample);
        Assert.Equal(clip.ToPcm16(), wav.Samples);
    }

    /// <summary>
    /// The scale is 32767 both ways, so -1 gives -32767. Clamping comes after scaling and uses the
    /// full range of a short: -3 becomes -98301 and is cut to -32768. NaN has no place in that
    /// range and is written as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32768)]
    [InlineData(float.NaN, 0)]
    public void ToBytes_Sample_IsScaledAndClamped(float sample, short expected)
    {
        var wav = WavFile.Read(WavWriter.ToBytes(new AudioClip("one", [sample])));

        Assert.Equal([expected], wav.Samples);
    }

    [Fact]
    public void ToBytes_EmptyClip_IsAValidFileWithoutSamples()
    {
        var bytes = WavWriter.ToBytes(new AudioClip("empty", []));

        Assert.Equal(WavWriter.HeaderSize, bytes.Length);
        // Read throws when there is no data chunk, so an empty array here means the chunk is
        // present with size 0.
        Assert.Empty(WavFile.Read(bytes).Samples);
    }
}

/// <summary>A strict reader of the files the game writes, walking the RIFF chunks as any player would.</summary>
internal sealed record WavFile(int Channels, int SampleRate, int BitsPerSample, short[] Samples)
{
    public static WavFile Read(byte[] bytes)
    {
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own eight bytes, the tag and the size field.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        // Null marks a chunk not yet seen, which keeps a missing chunk apart from one holding
        // zeros or no samples.
        int? channels = null, rate = null, bits = null;
        short[]? samples = null;
        // The chunks start after "RIFF", the size and "WAVE", four bytes each.
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            // Slicing throws if the stated size runs past the end, so a truncated chunk fails
            // here.
            var body = bytes.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                // Format tag 1 is uncompressed PCM.
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                var byteRate = BinaryPrimitives.ReadInt32LittleEndian(body[8..]);
                var blockAlign = BinaryPrimitives.ReadInt16LittleEndian(body[12..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                // For 16-bit mono a sample frame takes 1 × 16 / 8 = 2 bytes, and the byte rate is
                // twice the sample rate.
                Assert.Equal(channels * bits / 8, blockAlign);
                Assert.Equal(rate * blockAlign, byteRate);
            }
            else if (id == "data")
            {
                samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                }
            }

            // RIFF pads odd-sized chunks to an even length without counting the pad byte: a size
            // of 3 moves on by 8 + 3 + 1 = 12.
            at += 8 + size + (size & 1);
        }

        // Catches stray bytes too few to form a chunk header, and a missing pad byte, which would
        // leave the position past the end.
        Assert.Equal(bytes.Length, at);
        return new WavFile(channels ?? throw new InvalidDataException("no fmt chunk"), rate!.Value, bits!.Value, samples ?? throw new InvalidDataException("no data chunk"));
    }
}
