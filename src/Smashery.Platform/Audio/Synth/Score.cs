namespace Smashery.Platform.Synth;

/// <summary>
/// Tones placed in time, rendered together. Long pieces (music) are rendered in time slices side by
/// side; every sample sums its tones in the order they were added, so the result does not depend on
/// how the work was split.
/// </summary>
public sealed class Score
{
    private const int SliceSamples = AudioClip.SampleRate;
    private readonly List<(Tone Tone, int Start, int End)> tones = [];

    public int Count => tones.Count;

    /// <summary>Places <paramref name="tone"/> to start <paramref name="seconds"/> in.</summary>
    public void Add(Tone tone, float seconds)
    {
        ArgumentNullException.ThrowIfNull(tone);
        var start = Signal.SampleCount(seconds);
        tones.Add((tone, start, start + Signal.SampleCount(tone.Length)));
    }

    /// <summary>Adds every tone into <paramref name="into"/>; what falls past its end is dropped.</summary>
    public void Render(float[] into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var slices = (into.Length + SliceSamples - 1) / SliceSamples;
        Parallel.For(0, slices, slice =>
        {
            var from = slice * SliceSamples;
            var to = Math.Min(into.Length, from + SliceSamples);
            foreach (var (tone, start, end) in tones)
            {
                if (start < to && end > from)
                {
                    ToneRenderer.Add(tone, into, start, from, to);
                }
            }
        });
    }
}
