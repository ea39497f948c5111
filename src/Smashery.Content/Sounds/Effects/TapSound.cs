using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>The button tap: a soft, short pop that drops in pitch, with a faint click on top.</summary>
internal static class TapSound
{
    public static AudioClip Build()
    {
        var buffer = new float[Signal.SampleCount(0.07f)];
        ToneRenderer.Add(new Tone(Waveform.Sine, new PitchSweep(1100f, 420f, 0.025f), Envelope.Percussive(0.0008f, 0.05f), 0f), buffer, 0);
        ToneRenderer.Add(new Tone(Waveform.Sine, new PitchSweep(2200f, 840f, 0.02f), Envelope.Percussive(0.0005f, 0.02f), 0f, 0.18f), buffer, 0);
        var click = Layers.Filtered(new Tone(Waveform.Noise, 0f, Envelope.Percussive(0.0002f, 0.006f), 0f, 0.25f) { Seed = 11 }, Biquad.HighPass(3000f));
        Signal.Mix(buffer, click);
        return Mastering.OneShot("Tap", buffer);
    }
}
