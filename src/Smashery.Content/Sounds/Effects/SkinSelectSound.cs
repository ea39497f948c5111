using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>One blink of the garage's random pick: a short, rounded square blip that lifts a fourth.</summary>
internal static class SkinSelectSound
{
    public static AudioClip Build()
    {
        var blip = new Tone(Waveform.Square, new PitchSweep(Pitch.Hz("E6"), Pitch.Hz("A6"), 0.02f), Envelope.Percussive(0.002f, 0.065f, 2.5f), 0f) { Hardness = 2.5f };
        var buffer = Layers.Filtered(blip, Biquad.LowPass(6000f));
        return Mastering.OneShot("SkinSelect", buffer);
    }
}
