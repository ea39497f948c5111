/*
 * Composes the tune from the chord and melody tables and renders it to a single looping clip.
 * Build runs five parts in parallel; each goes through Bus, where a compose method queues tones in
 * a Score or mixes samples straight into the buffer, and the result is folded to loop length and
 * levelled. Chords, pad and lead then share one reverb, while bass and drums join the mix dry.
 * Effects on a folded part go through LoopBuilder.ProcessCircular, because running them straight
 * through would break the seam.
 */
using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>
/// The background music: a light, upbeat 24-second tune in C major at 120 beats a minute, twelve bars of
/// bouncy bass, off-beat chord stabs over a soft pad, a plucked lead with an echo, and light drums.
/// Everything that rings past bar 12 sounds again over bar 1 and the echo and room run as if on repeat,
/// so the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const float Eighth = 0.25f;
    /// <summary>
    /// Must agree with the tables: Melody has one entry a bar and HalfBarChords two. Drums and loop
    /// length follow this constant, but the other parts follow their table's length.
    /// </summary>
    private const int Bars = 12;
    private const float BarSeconds = 8 * Eighth;

    // Two chords a bar, as half bars: verse I-V-vi-IV twice, then ii-V-iii vi-IV V back to the top.
    private static readonly string[] HalfBarChords =
    [
        "C", "C", "G", "G", "Am", "Am", "F", "F",
        "C", "C", "G", "G", "Am", "Am", "F", "F",
        "Dm", "Dm", "G", "G", "Em", "Am", "F", "G",
    ];

    // The lead, bar by bar: note and length in eighths ("r" rests).
    private static readonly string[] Melody =
    [
        "E5:1 G5:1 C6:2 G5:1 E5:1 G5:2",
        "D5:1 G5:1 B5:2 A5:1 G5:1 D5:2",
        "C5:1 E5:1 A5:2 G5:1 E5:1 C5:1 E5:1",
        "F5:2 A5:2 G5:3 r:1",
        "E5:1 G5:1 C6:2 D6:1 C6:1 G5:2",
        "B5:1 A5:1 G5:1 D5:1 G5:2 B5:2",
        "C6:2 B5:1 A5:1 E5:2 A5:2",
        "A5:1 G5:1 F5:1 E5:1 F5:2 r:2",
        "D5:1 F5:1 A5:2 F5:1 A5:1 D6:2",
        "B5:2 G5:1 B5:1 D6:2 B5:2",
        "G5:2 B5:2 A5:2 E5:2",
        "F5:1 A5:1 C6:2 B5:1 G5:1 D5:2",
    ];

    private const float LoopSeconds = Bars * BarSeconds;

    public static AudioClip Build()
    {
        var loopLength = Signal.SampleCount(LoopSeconds);
        // The extra 1.5 s catches notes still ringing at the loop's end, until Bus folds them back
        // over the start.
        var renderLength = loopLength + Signal.SampleCount(1.5f);

        // Each lambda below assigns only its own variable, and Parallel.Invoke returns once all
        // have finished, so the mix can read them without locks.
        float[] bass = [], chords = [], pad = [], lead = [], drums = [];

        // The parts are independent until the mix, so they are rendered side by side.
        Parallel.Invoke(
            () => bass = Bass(loopLength, renderLength),
            () => chords = Bus(loopLength, renderLength, AddChordStabs, -23f),
            () => pad = Bus(loopLength, renderLength, AddPad, -28f),
            () =>
            {
                lead = Bus(loopLength, renderLength, AddLead, -18f);
                // The echo comes after Bus has levelled the lead, so its repeats add to the -18 dB
                // set there. Its time is given in eighths, 3 * 0.25 = 0.75 s, to stay on the beat.
                LoopBuilder.ProcessCircular(lead, buffer => new Echo(3 * Eighth, 0.25f, 0.22f, 3500f).Process(buffer));
            },
            () => drums = Bus(loopLength, renderLength, AddDrums, -19f));

        var tonal = new float[loopLength];
        Signal.Mix(tonal, chords);
        Signal.Mix(tonal, pad);
        Signal.Mix(tonal, lead);
        // Bass and drums are left out of this buffer so that the reverb does not blur them.
        LoopBuilder.ProcessCircular(tonal, buffer => new Reverb(0.5f, 0.5f, 0.18f).Process(buffer));

        var mix = new float[loopLength];
        Signal.Mix(mix, tonal);
        Signal.Mix(mix, bass);
        Signal.Mix(mix, drums);
        // This levels the whole mix, so the dB figures given to the parts set only their balance
        // against each other.
        return Mastering.Loop("Music", mix, -14f);
    }

    /// <summary>One part of the band: its tones placed by <paramref name="compose"/> (which may also mix in
    /// pre-rendered hits), rendered, folded into the loop and levelled.</summary>
    private static float[] Bus(int loopLength, int renderLength, Action<Score, float[]> compose, float rmsDb)
    {
        var rendered = new float[renderLength];
        var score = new Score();
        // Compose may write hits directly into the buffer, and the queued tones are rendered on
        // top of them. Levelling waits until after the fold, so it measures the loop as it will be
        // heard.
        compose(score, rendered);
        score.Render(rendered);
        var loop = LoopBuilder.FoldTail(rendered, loopLength);
        Signal.NormalizeRms(loop, rmsDb);
        return loop;
    }

    private static int At(float seconds) => Signal.SampleCount(seconds);

    private static float[] Bass(int loopLength, int renderLength)
    {
        var bass = Bus(loopLength, renderLength, AddBass, -19f);
        // Filtering follows levelling, so moving the cutoff also shifts how loud the bass sits in
        // the mix.
        LoopBuilder.ProcessCircular(bass, buffer => Biquad.LowPass(900f).Process(buffer));
        return bass;
    }

    private static void AddBass(Score into, float[] _)
    {
        var envelope = new Envelope(0.004f, 0.18f, 0.5f, 0.06f);
        for (var half = 0; half < HalfBarChords.Length; half++)
        {
            var root = BassRoot(HalfBarChords[half]);
            var start = half * 4 * Eighth;
            // The first half of a bar repeats the root; the second half moves up a fifth, 7
            // semitones. Notes fall on eighths 0, 2 and 3 of the half bar, so half 1 plays at 1.0,
            // 1.5 and 1.75 s.
            var second = half % 2 == 0 ? root : root + 7;
            AddBassNote(into, start, root, 1.6f * Eighth, envelope);
            AddBassNote(into, start + (2 * Eighth), second, 0.8f * Eighth, envelope);
            AddBassNote(into, start + (3 * Eighth), root + 12, 0.5f * Eighth, envelope);
        }
    }

    private static void AddBassNote(Score into, float seconds, int note, float gate, Envelope envelope)
    {
        var hz = Pitch.Hz(note);
        into.Add(new Tone(Waveform.Triangle, hz, envelope, gate, 0.6f), seconds);
        into.Add(new Tone(Waveform.Square, hz, envelope, gate, 0.25f) { Hardness = 1.5f }, seconds);
    }

    private static void AddChordStabs(Score into, float[] _)
    {
        var envelope = new Envelope(0.003f, 0.16f, 0f, 0f, 3f);
        for (var half = 0; half < HalfBarChords.Length; half++)
        {
            foreach (var note in ChordNotes(HalfBarChords[half]))
            {
                var hz = Pitch.Hz(note);
                for (var offBeat = 0; offBeat < 2; offBeat++)
                {
                    // Picks eighths 1 and 3 of the half bar, between the beats: half 1 gives 1.25
                    // and 1.75 s.
                    var start = (half * 4 * Eighth) + (((2 * offBeat) + 1) * Eighth);
                    into.Add(new Tone(Waveform.Square, hz, envelope, 0f, 0.1f) { Hardness = 1.2f }, start);
                    into.Add(new Tone(Waveform.Sine, hz * 2f, envelope, 0f, 0.04f), start);
                }
            }
        }
    }

    private static void AddPad(Score into, float[] _)
    {
        var envelope = new Envelope(0.08f, 0.3f, 0.7f, 0.25f);
        for (var half = 0; half < HalfBarChords.Length; half++)
        {
            foreach (var note in ChordNotes(HalfBarChords[half]))
            {
                // An octave below the stabs. The gate ends 50 ms before the next half bar, leaving
                // the release to overlap the next chord.
                var tone = new Tone(Waveform.Triangle, Pitch.Hz(note - 12), envelope, (4 * Eighth) - 0.05f, 0.1f);
                into.Add(tone, half * 4 * Eighth);
            }
        }
    }

    private static void AddLead(Score into, float[] _)
    {
        for (var bar = 0; bar < Melody.Length; bar++)
        {
            var eighths = 0;
            foreach (var token in Melody[bar].Split(' '))
            {
                var parts = token.Split(':');
                var length = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "r")
                {
                    // In bar index 1, B5 follows two single eighths, so it starts at 2 + 2 * 0.25
                    // = 2.5 s. The 0.9 leaves a small gap before the next note.
                    AddLeadNote(into, (bar * BarSeconds) + (eighths * Eighth), Pitch.Hz(parts[0]), length * Eighth * 0.9f);
                }

                // Rests advance the position too.
                eighths += length;
            }

            // Each bar starts from its own index, so a miscounted one would overlap the next or
            // leave a hole instead of shifting the tune. Thrown inside Parallel.Invoke, this
            // reaches Build's caller wrapped in an AggregateException.
            if (eighths != 8)
            {
                throw new InvalidOperationException($"Bar {bar + 1} of the tune does not fill eight eighths.");
            }
        }
    }

    private static void AddLeadNote(Score into, float seconds, float hz, float gate)
    {
        var envelope = new Envelope(0.005f, 0.25f, 0.35f, 0.08f);
        into.Add(new Tone(Waveform.Triangle, hz, envelope, gate, 0.5f) { VibratoRate = 5f, VibratoDepth = 0.08f }, seconds);
        into.Add(new Tone(Waveform.Square, hz, envelope, gate, 0.15f) { Hardness = 1.5f, VibratoRate = 5f, VibratoDepth = 0.08f }, seconds);
        // The octave overtone decays faster and to a lower sustain than the other two layers,
        // which gives the note its plucked start.
        into.Add(new Tone(Waveform.Sine, hz * 2f, envelope with { Decay = 0.12f, Sustain = 0.1f }, gate, 0.12f), seconds);
    }

    private static void AddDrums(Score tones, float[] hits)
    {
        // Counts up with every noise hit, so no two share a seed yet each run gives the same
        // drums. Twelve bars use ten each, leaving 1120 and 1121 for the closing roll.
        var seed = 1000;
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * BarSeconds;
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var time = barStart + (eighth * Eighth);
                // Kicks land on beats 1 and 3, with a softer pickup on the last eighth of every
                // second bar.
                if (eighth is 0 or 4 || (eighth == 7 && bar % 2 == 1))
                {
                    AddKick(tones, time, eighth == 7 ? 0.6f : 0.9f);
                }

                if (eighth is 2 or 6)
                {
                    AddSnare(tones, hits, time, 1f, seed++);
                }

                AddHat(hits, time, eighth % 2 == 1, seed++);
            }
        }

        // A little roll into the top of the loop.
        AddSnare(tones, hits, LoopSeconds - (2 * Eighth / 2), 0.55f, seed++);
        // The roll's two hits fall at 23.75 and 23.875 s, the second louder.
        AddSnare(tones, hits, LoopSeconds - (Eighth / 2), 0.75f, seed);
    }

    private static void AddKick(Score into, float seconds, float gain)
    {
        var kick = new Tone(Waveform.Sine, new PitchSweep(140f, 48f, 0.08f), Envelope.Percussive(0.001f, 0.24f, 3f), 0f, gain);
        into.Add(kick, seconds);
    }

    private static void AddSnare(Score tones, float[] hits, float seconds, float gain, int seed)
    {
        var noise = Layers.Filtered(new Tone(Waveform.Noise, 0f, Envelope.Percussive(0.001f, 0.12f), 0f, 0.35f * gain) { Seed = seed }, Biquad.BandPass(1800f, 0.8f));
        // The noise is filtered per hit, so it is mixed in as samples, while the tonal body is
        // queued in the score at the same time.
        Signal.Mix(hits, noise, At(seconds));
        tones.Add(new Tone(Waveform.Sine, new PitchSweep(240f, 180f, 0.03f), Envelope.Percussive(0.001f, 0.06f), 0f, 0.25f * gain), seconds);
    }

    private static void AddHat(float[] into, float seconds, bool offBeat, int seed)
    {
        var hat = new Tone(Waveform.Noise, 0f, Envelope.Percussive(0.0005f, offBeat ? 0.05f : 0.03f), 0f, offBeat ? 0.18f : 0.12f) { Seed = seed };
        Signal.Mix(into, Layers.Filtered(hat, Biquad.HighPass(7000f)), At(seconds));
    }

    private static int BassRoot(string chord)
    {
        // Roots between E2 and D#3, where a small speaker still carries them.
        var pitchClass = Pitch.Number(chord[..1] + "2") % 12;
        // C gives 36, under 40, and is raised to 48; G gives 43 and stays. Only the chord's first
        // letter is read, so a sharp root would be taken as its natural.
        var note = 36 + pitchClass;
        return note < 40 ? note + 12 : note;
    }

    private static IEnumerable<int> ChordNotes(string chord)
    {
        var root = Pitch.Number(chord[..1] + "4");
        // G major is 67, 71 and 74; the last wraps to 62, giving 62, 67, 71. The root is never
        // below 60, so the remainder cannot go negative.
        int[] intervals = chord.EndsWith('m') ? [0, 3, 7] : [0, 4, 7];

        // Each chord tone in the octave from C4, so the voicing moves as little as possible.
        return intervals.Select(i => 60 + ((root + i - 60) % 12)).Order();
    }
}
