/*
 * Checks the filters and effects by measuring what they do to simple signals. The biquads get a
 * steady sine and are judged by the change in its RMS level in dB; the echo and reverb get a
 * single full sample, so whatever follows it is their own work. Process changes the buffer in
 * place, so anything needed from the input has to be measured first.
 */
using Smashery.Platform.Synth;

namespace Smashery.Platform.Tests.Audio.Synth;

public sealed class FilterTests
{
    /// <summary>
    /// The ranges follow a second-order filter, which falls about 12 dB an octave: 8000 Hz is three
    /// octaves above 1000, so about -36 dB. At the corner itself the low-pass is about 3 dB down.
    /// </summary>
    public static TheoryData<string, float, float, float> Cases => new()
    {
        // filter, frequency heard, least and most gain in dB
        { "low 1000", 100f, -0.5f, 0.5f },
        { "low 1000", 1000f, -3.5f, -2.5f },
        { "low 1000", 8000f, -40f, -30f },
        { "high 1000", 100f, -45f, -35f },
        { "high 1000", 8000f, -0.5f, 0.5f },
        { "band 1000", 1000f, -0.5f, 0.5f },
        { "band 1000", 100f, -25f, -15f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Biquad_Sine_PassesOrCutsByItsFrequency(string filter, float hz, float minDb, float maxDb)
    {
        var biquad = filter switch
        {
            "low 1000" => Biquad.LowPass(1000f),
            "high 1000" => Biquad.HighPass(1000f),
            _ => Biquad.BandPass(1000f),
        };
        var oscillator = new Oscillator(Waveform.Sine);
        var signal = Enumerable.Range(0, AudioClip.SampleRate / 2).Select(_ => oscillator.Next(hz)).ToArray();
        // Only the second half of the signal is measured, here and after filtering, so the
        // filter's settling at the start does not count.
        var input = Signal.Rms(signal.AsSpan(AudioClip.SampleRate / 4));

        biquad.Process(signal);

        var gainDb = Signal.GainToDb(Signal.Rms(signal.AsSpan(AudioClip.SampleRate / 4)) / input);
        Assert.InRange(gainDb, minDb, maxDb);
    }

    [Fact]
    public void Echo_Impulse_RepeatsAfterTheDelayFainter()
    {
        var buffer = new float[AudioClip.SampleRate];
        buffer[0] = 1f;

        new Echo(0.25f, 0.5f, 0.5f, damping: 20000f).Process(buffer);

        var delay = Signal.SampleCount(0.25f);
        // The window opens 10 samples before the expected repeat and closes 30 after it, so a
        // small shift in the peak does not fail the test.
        var first = buffer.AsSpan(delay - 10, 40).ToArray().Max();
        var second = buffer.AsSpan((2 * delay) - 10, 40).ToArray().Max();
        // Stays 100 samples clear of both the impulse and the first repeat; between them there
        // must be silence.
        Assert.Equal(0f, buffer.AsSpan(100, delay - 200).ToArray().Max(), 4);
        Assert.InRange(first, 0.1f, 0.5f);
        Assert.InRange(second, first * 0.2f, first * 0.7f);
    }

    [Fact]
    public void Reverb_Impulse_LeavesATailThatDiesAway()
    {
        var buffer = new float[AudioClip.SampleRate * 3];
        buffer[0] = 1f;

        new Reverb(0.5f, 0.5f, 1f).Process(buffer);

        var early = Signal.Rms(buffer.AsSpan(AudioClip.SampleRate / 20, AudioClip.SampleRate / 4));
        // The early window covers 0.05 to 0.3 s and the late one 2 to 2.5 s. A factor of 0.01 asks
        // for a fall of at least 40 dB.
        var late = Signal.Rms(buffer.AsSpan(AudioClip.SampleRate * 2, AudioClip.SampleRate / 2));
        Assert.True(early > 1e-3f);
        Assert.True(late < early * 0.01f);
    }
}
