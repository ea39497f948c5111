/*
 * Checks the ways LoopBuilder makes a rendered sound repeat without a break: folding the tail onto
 * the start, crossfading, running an effect round the loop, and fitting whole cycles. In a loop
 * the last sample is followed by the first, so the tests look at that seam.
 */
using Smashery.Platform.Synth;

namespace Smashery.Platform.Tests.Audio.Synth;

public sealed class LoopBuilderTests
{
    [Fact]
    public void FoldTail_TailPastTheEnd_SoundsAgainFromTheStart()
    {
        float[] rendered = [1f, 2f, 3f, 4f, 10f, 20f];

        // The loop is 4 samples long, so the 10 and 20 after it are added to the first two: 1 + 10
        // and 2 + 20.
        Assert.Equal([11f, 22f, 3f, 4f], LoopBuilder.FoldTail(rendered, 4));
    }

    [Fact]
    public void Crossfade_ToneThatDoesNotFitTheLoop_HasNoJumpAtTheSeam()
    {
        var loopLength = AudioClip.SampleRate / 2;
        var oscillator = new Oscillator(Waveform.Sine);

        // 441.3 Hz does not fit half a second: cut plainly, the seam jumps.
        var rendered = Enumerable.Range(0, loopLength + 2000).Select(_ => oscillator.Next(441.3f)).ToArray();
        var plain = rendered[..loopLength];
        var loop = LoopBuilder.Crossfade(rendered, loopLength);

        // The average change between neighbouring samples is the measure of a normal step, so the
        // limits below do not depend on the tone's level.
        var step = MeanStep(loop);
        Assert.True(MathF.Abs(plain[^1] - plain[0]) > 5f * step);
        Assert.True(MathF.Abs(loop[^1] - loop[0]) < 2f * step);
    }

    [Fact]
    public void ProcessCircular_Echo_CarriesTheEndOverTheStart()
    {
        var loop = new float[AudioClip.SampleRate];
        loop[^100] = 1f;

        // The echo falls after the end of the buffer, so a single plain pass would lose it.
        LoopBuilder.ProcessCircular(loop, buffer => new Echo(0.1f, 0f, 1f, damping: 20000f).Process(buffer));

        // The repeat of a hit 100 samples before the end falls 0.1 s minus 100 samples into the loop.
        var repeatAt = Signal.SampleCount(0.1f) - 100;
        Assert.True(loop.AsSpan(repeatAt - 5, 20).ToArray().Max() > 0.5f);
    }

    /// <summary>
    /// 55.3 Hz for 2 s is 110.6 cycles, rounded to 111, which gives 55.5 Hz. 0.1 Hz for 1 s would
    /// round to no cycle at all, so it is raised to one.
    /// </summary>
    [Theory]
    [InlineData(440f, 1f, 440f)]
    [InlineData(55.3f, 2f, 55.5f)]
    [InlineData(0.1f, 1f, 1f)]
    public void WholeCycles_FitsTheLoop(float hz, float seconds, float expected) =>
        Assert.Equal(expected, LoopBuilder.WholeCycles(hz, seconds), 4);

    /// <summary>
    /// Averages the change from each sample to the next, leaving out the step from the last back to
    /// the first. It needs at least two samples, since it divides by their number less one.
    /// </summary>
    private static float MeanStep(float[] samples)
    {
        double sum = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            sum += MathF.Abs(samples[i] - samples[i - 1]);
        }

        return (float)(sum / (samples.Length - 1));
    }
}
