/*
 * Checks that Score.Render, which works in one-second slices, gives exactly what ToneRenderer
 * gives when it adds the same tones whole, one after another.
 */
using Smashery.Platform.Synth;

namespace Smashery.Platform.Tests.Audio.Synth;

public sealed class ScoreTests
{
    [Fact]
    public void Render_InSlices_EqualsAddingEveryToneInTurn()
    {
        // Tones cross the one-second slices, including noise, whose sequence must carry over.
        var tones = new (Tone Tone, float At)[]
        {
            (new Tone(Waveform.Saw, 110f, new Envelope(0.01f, 0.2f, 0.6f, 0.3f), 1.5f, 0.5f), 0.2f),
            (new Tone(Waveform.Noise, 0f, Envelope.Percussive(0.001f, 0.5f), 0f, 0.3f) { Seed = 5 }, 0.9f),
            (new Tone(Waveform.Square, new PitchSweep(300f, 600f, 0.4f), new Envelope(0.02f, 0.1f, 0.8f, 0.1f), 2.2f) { VibratoRate = 5f, VibratoDepth = 0.2f }, 1.7f),
            (new Tone(Waveform.Sine, 880f, Envelope.Percussive(0.002f, 0.3f), 0f), 3.9f),
        };
        var score = new Score();
        var expected = new float[AudioClip.SampleRate * 4];
        foreach (var (tone, at) in tones)
        {
            score.Add(tone, at);
            ToneRenderer.Add(tone, expected, Signal.SampleCount(at));
        }

        var rendered = new float[expected.Length];
        score.Render(rendered);

        // The comparison has no tolerance. Float sums depend on their order, so the slices must
        // add the tones in the order they were given to the score.
        Assert.Equal(expected, rendered);
    }
}
