/*
 * Checks the helpers that finish a rendered buffer: level, offset, limiting, fades and trimming.
 * All but TrimTail change the buffer in place; TrimTail returns the shortened one.
 */
using Smashery.Platform.Synth;

namespace Smashery.Platform.Tests.Audio.Synth;

public sealed class SignalTests
{
    [Fact]
    public void NormalizePeak_PutsThePeakAtTheLevel()
    {
        float[] buffer = [0.1f, -0.4f, 0.2f];

        Signal.NormalizePeak(buffer, -6f);

        var level = Signal.DbToGain(-6f);
        // The peak is found by size, so -0.4 sets the scale and keeps its sign, and 0.1 ends at a
        // quarter of the level.
        Assert.Equal(-level, buffer[1], 5);
        Assert.Equal(level / 4f, buffer[0], 5);
    }

    [Fact]
    public void RemoveDc_LeavesNoOffset()
    {
        float[] buffer = [1.5f, 0.5f, 1f, 1f];

        Signal.RemoveDc(buffer);

        // The average of the four samples is 1, which is taken from each.
        Assert.Equal([0.5f, -0.5f, 0f, 0f], buffer);
    }

    [Fact]
    public void SoftLimit_KeepsQuietSamplesAndBendsLoudOnesUnderTheCeiling()
    {
        float[] buffer = [0.1f, -0.2f, 0.9f, -4f, 20f];

        Signal.SoftLimit(buffer, -12f, -1f);

        // The threshold of -12 dB is a gain of about 0.25, so 0.1 and -0.2 lie under it and must
        // come back unchanged to the bit.
        Assert.Equal(0.1f, buffer[0]);
        Assert.Equal(-0.2f, buffer[1]);
        Assert.All(buffer, s => Assert.True(MathF.Abs(s) <= Signal.DbToGain(-1f)));
        // Loud samples are bent and not clipped flat, so 0.9 must still end up below 20.
        Assert.True(buffer[2] < buffer[4]);
        Assert.True(buffer[3] < 0f);
    }

    [Fact]
    public void Fades_RampTheEdgesToZero()
    {
        var buffer = Enumerable.Repeat(1f, 1000).ToArray();

        Signal.FadeIn(buffer, 0.005f);
        Signal.FadeOut(buffer, 0.005f);

        Assert.Equal(0f, buffer[0]);
        Assert.Equal(0f, buffer[^1]);
        Assert.Equal(1f, buffer[500]);
        Assert.True(buffer[100] > buffer[10]);
    }

    [Fact]
    public void TrimTail_CutsTheSilenceAfterTheSoundPlusPadding()
    {
        var buffer = new float[10000];
        buffer[100] = 1f;
        buffer[2000] = 0.01f;
        buffer[5000] = 1e-6f;

        // -60 dB is a gain of 0.001. The 0.01 at index 2000 is above it and the 1e-6 at 5000 is
        // not, so the last sample kept is 2000 and the length 2001.
        var trimmed = Signal.TrimTail(buffer, -60f, padSeconds: 0f);

        Assert.Equal(2001, trimmed.Length);
    }
}
