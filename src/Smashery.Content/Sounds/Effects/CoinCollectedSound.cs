/*
 * Layers two overlapping notes into one buffer through AddNote, then runs the echo over the sum
 * before mastering, so both notes are echoed.
 */
using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>A coin: the bright two-note chime, B5 then a ringing E6, with a short echo.</summary>
internal static class CoinCollectedSound
{
    public static AudioClip Build()
    {
        // The second note has decayed by about 0.53 s; the rest leaves room for the echo.
        var buffer = new float[Signal.SampleCount(0.75f)];
        AddNote(buffer, 0f, Pitch.Hz("B5"), 0.08f, 0.08f);
        AddNote(buffer, 0.075f, Pitch.Hz("E6"), 0f, 0.45f);
        new Echo(0.11f, 0.2f, 0.18f, 6000f).Process(buffer);
        return Mastering.OneShot("CoinCollected", buffer);
    }

    private static void AddNote(Span<float> into, float seconds, float frequency, float gate, float decay)
    {
        var start = Signal.SampleCount(seconds);
        var envelope = new Envelope(0.001f, decay, 0f, 0.015f, 3f);
        ToneRenderer.Add(new Tone(Waveform.Square, frequency, envelope, gate, 0.6f) { Hardness = 1.8f }, into, start);
        // The octave above decays in half the time, so the note starts bright and mellows.
        ToneRenderer.Add(new Tone(Waveform.Sine, frequency * 2f, envelope with { Decay = decay * 0.5f }, gate, 0.25f), into, start);
    }
}
