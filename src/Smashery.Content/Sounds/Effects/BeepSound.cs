using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>A clean beep: a steady A5 with a trace of its octave for body, soft on and off.</summary>
internal static class BeepSound
{
    public static AudioClip Build()
    {
        var envelope = new Envelope(0.005f, 0.03f, 0.85f, 0.03f, 1.5f);
        var buffer = new float[Signal.SampleCount(envelope.Length(0.15f))];
        var a5 = Pitch.Hz("A5");
        ToneRenderer.Add(new Tone(Waveform.Sine, a5, envelope, 0.15f), buffer, 0);
        ToneRenderer.Add(new Tone(Waveform.Sine, a5 * 2f, envelope, 0.15f, 0.08f), buffer, 0);
        return Mastering.OneShot("Beep", buffer);
    }
}
