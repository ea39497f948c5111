namespace Smashery.Platform.Synth;

/// <summary>
/// A feedback echo: repeats of the sound every <paramref name="delay"/> seconds, each
/// <paramref name="feedback"/> times the last and a little darker, mixed in at <paramref name="mix"/>.
/// </summary>
public sealed class Echo(float delay, float feedback, float mix, float damping = 3000f)
{
    private readonly float[] line = new float[Math.Max(1, Signal.SampleCount(delay))];
    private readonly Biquad tone = Biquad.LowPass(damping);
    private int cursor;

    public void Process(Span<float> buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            var delayed = line[cursor];
            line[cursor] = tone.Process(buffer[i] + (delayed * feedback));
            cursor = cursor + 1 == line.Length ? 0 : cursor + 1;
            buffer[i] += delayed * mix;
        }
    }
}
