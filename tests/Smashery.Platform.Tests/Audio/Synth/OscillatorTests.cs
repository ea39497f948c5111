/*
 * Checks the oscillator's waveforms by statistics over many samples: crossings, peak, average and
 * time spent near the peak. Each call of Next returns one sample and moves the phase on, so a test
 * that needs the sequence from its start makes a new oscillator.
 */
using Smashery.Platform.Synth;

namespace Smashery.Platform.Tests.Audio.Synth;

public sealed class OscillatorTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void Next_PeriodicShape_StartsAtZeroAndCrossesUpwardOncePerCycle(Waveform waveform)
    {
        var oscillator = new Oscillator(waveform);
        var samples = Enumerable.Range(0, AudioClip.SampleRate).Select(_ => oscillator.Next(441f)).ToArray();

        Assert.Equal(0f, samples[0], 3);
        // The start at zero is not a crossing, because nothing negative comes before it, and
        // rounding can move the last one past the end; hence one either way of 441.
        Assert.InRange(UpwardCrossings(samples), 440, 442);
        Assert.InRange(samples.Max(), 0.9f, 1.1f);
        Assert.InRange(samples.Average(), -0.01, 0.01);
    }

    [Fact]
    public void Square_Hardness_SetsHowSquareItIs()
    {
        // A square spends most of its cycle near full level; a sine only a third of it above 0.87.
        static double NearPeak(float hardness)
        {
            var oscillator = new Oscillator(Waveform.Square, hardness: hardness);
            return Enumerable.Range(0, 4410).Select(_ => oscillator.Next(100f)).Count(s => MathF.Abs(s) > 0.87f) / 4410.0;
        }

        // A sine is above 0.87 for all but about 60.5 of each 90 degrees, a share of about 0.33. A
        // hardness of 0.1 must come out close to that.
        Assert.InRange(NearPeak(0.1f), 0.3, 0.37);
        Assert.True(NearPeak(8f) > 0.85);
    }

    [Fact]
    public void Noise_SameSeed_SameSamples_OtherSeed_Others()
    {
        static float[] Noise(int seed)
        {
            var oscillator = new Oscillator(Waveform.Noise, seed);
            return [.. Enumerable.Range(0, 1000).Select(_ => oscillator.Next(0f))];
        }

        Assert.Equal(Noise(7), Noise(7));
        Assert.NotEqual(Noise(7), Noise(8));
        Assert.All(Noise(7), s => Assert.InRange(s, -1f, 1f));
        // The seed is fixed, so this average is the same on each run and the limit cannot fail by
        // chance.
        Assert.InRange(Noise(7).Average(), -0.08, 0.08);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above. A sample of exactly 0 therefore counts once,
    /// on arrival, and not again when the next one is positive.
    /// </summary>
    private static int UpwardCrossings(float[] samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }
}
