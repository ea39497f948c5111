/*
 * Measures the synthesised sounds as signals, since no test can listen to them. One shared bank
 * feeds the tests; the theories take their limits per sound from the OneShots and Loops tables,
 * and MeanStep and LargestStep turn the difference between neighbouring samples into a measure of
 * clicks. The remaining tests cover the set of names, the balance between music, engine and
 * effects, repeatable building, and the bytes of the exported WAV files.
 */
using System.Buffers.Binary;
using System.Text;
using Smashery.Content.Sounds;
using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Tests.Sounds;

public sealed class SoundBankTests
{
    // Built once: every test reads the same bank.
    private static readonly Lazy<SoundBank> Bank = new(SoundBank.Build);

    /// <summary>
    /// One-shots need no level column, because they all share one peak range. A new sound must be
    /// added here or to Loops as well as to the expected names, or its signal goes unchecked.
    /// </summary>
    public static TheoryData<string, float, float> OneShots => new()
    {
        // name, shortest and longest length in seconds
        { "CoinCollected", 0.3f, 1f },
        { "Finish", 1f, 3f },
        { "Tap", 0.02f, 0.15f },
        { "Deceleration", 0.4f, 1.5f },
        { "SkinSelect", 0.03f, 0.1f },
        { "SkinSelectFinish", 0.5f, 1.5f },
        { "Water", 0.2f, 0.8f },
        { "Impact", 0.2f, 0.8f },
        { "Beep", 0.1f, 0.4f },
        { "Hit", 0.03f, 0.2f },
        { "Sizzle", 0.8f, 1.4f },
    };

    /// <summary>
    /// Loops are judged by RMS rather than peak, as a sustained sound's loudness follows its
    /// average energy.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Loops => new()
    {
        // name, shortest and longest length in seconds, quietest and loudest RMS level in dBFS
        { "EngineRun", 1f, 2f, -24f, -16f },
        { "EngineIdle", 1f, 2.5f, -26f, -18f },
        { "Music", 16f, 30f, -14.5f, -12f },
    };

    [Fact]
    public void Build_MakesEverySoundTheGameAsksFor()
    {
        string[] expected =
        [
            "CoinCollected", "Finish", "Tap", "Deceleration", "SkinSelect", "SkinSelectFinish", "Water",
            "Impact", "Beep", "Hit", "Sizzle", "EngineRun", "EngineIdle", "Music",
        ];

        // Order counts here: the names and the clips must both follow this sequence.
        Assert.Equal(expected, SoundBank.Names);
        Assert.Equal(expected, Bank.Value.Clips.Select(c => c.Name));
        Assert.All(expected, name => Assert.Equal(name, Bank.Value[name].Name));
        // An unknown name must throw rather than return a silent or default clip.
        Assert.Throws<KeyNotFoundException>(() => Bank.Value["Honk"]);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShot_StartsAndEndsSilentAndPeaksAtTheEffectLevel(string name, float minSeconds, float maxSeconds)
    {
        var clip = Bank.Value[name];
        var samples = clip.Samples;

        Assert.False(clip.IsLoop);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // On the usual 20·log10 scale this allows peaks from about 0.67 to 0.75 of full scale.
        Assert.InRange(Signal.GainToDb(Signal.Peak(samples)), -3.5f, -2.5f);
        Assert.InRange(MathF.Abs(samples[0]), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 1e-3f);

        // No jump out of silence or back into it: the sound eases in over its first samples (the attack
        // itself may be fast) and fades out over its last millisecond.
        Assert.True(LargestStep(samples[..8]) < 0.01f, "click at the start");
        // At 44100 Hz the integer division gives 44 samples, just under a millisecond. The limit
        // is looser than at the start, as the fade is still falling here.
        Assert.True(LargestStep(samples[^(AudioClip.SampleRate / 1000)..]) < 0.02f, "click at the end");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_RepeatsWithoutClickOrOffsetAtItsLevel(string name, float minSeconds, float maxSeconds, float minRmsDb, float maxRmsDb)
    {
        var clip = Bank.Value[name];
        var samples = clip.Samples;

        Assert.True(clip.IsLoop);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // Staying below full scale shows that the loop is not clipped.
        Assert.True(Signal.Peak(samples) < 0.99f);
        Assert.InRange(Signal.GainToDb(Signal.Rms(samples)), minRmsDb, maxRmsDb);
        // A mean away from zero is a constant offset, which would click whenever the loop starts
        // or stops.
        Assert.InRange(Signal.Mean(samples), -1e-3f, 1e-3f);

        // Going round from the last sample to the first must be no bigger a step than the sound's own.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        // The limit scales with the sound itself: a loop with a mean step of 0.01 may jump by 0.02
        // at the seam, while a smoother one may jump less.
        Assert.True(seam <= 2f * MeanStep(samples), $"seam {seam} against a typical step of {MeanStep(samples)}");
    }

    [Fact]
    public void Loops_SitUnderTheEffects()
    {
        var music = Signal.Rms(Bank.Value["Music"].Samples);
        var engine = Signal.Rms(Bank.Value["EngineRun"].Samples);
        var effectPeak = Signal.DbToGain(-3f);

        Assert.True(Signal.Peak(Bank.Value["Music"].Samples) < 0.95f);
        Assert.True(engine < music);
        // An effect peak of -3 dB is a gain of about 0.708, so the music's RMS must stay below
        // about 0.236, or -12.5 dB. That is tighter than the -12 dB upper limit in Loops.
        Assert.True(music < effectPeak / 3f);
    }

    [Fact]
    public void Build_Twice_GivesTheSameSamples()
    {
        var again = SoundBank.Build();

        // The samples must be exactly equal, with no tolerance, so any unseeded randomness in the
        // synthesis fails here. The name is passed as the message to show which sound differed.
        Assert.All(SoundBank.Names, name => Assert.True(again[name].Samples.SequenceEqual(Bank.Value[name].Samples), name));
    }

    [Fact]
    public void ExportWav_WritesEverySoundAsPcm16MonoWithItsSampleCount()
    {
        using var folder = new TempFolder("smashery-sounds-");
        // The nested folder does not exist yet, so the export has to create it.
        var directory = Path.Combine(folder.Path, "nested");
        var paths = Bank.Value.ExportWav(directory);

        Assert.Equal(SoundBank.Names.Select(n => Path.Combine(directory, n + ".wav")), paths);
        foreach (var clip in Bank.Value.Clips)
        {
            var bytes = File.ReadAllBytes(Path.Combine(directory, clip.Name + ".wav"));
            Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
            // The RIFF size field leaves out the first 8 bytes, the tag and the size itself.
            Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
            Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
            // The fields that follow are format (1 is PCM), channel count, sample rate and bits
            // per sample, at their fixed offsets in a plain 44-byte header.
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
            Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
            Assert.Equal(clip.SampleCount * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            // Each mono sample takes two bytes after the header: 4410 samples make 44 + 8820 =
            // 8864 bytes.
            Assert.Equal(44 + (clip.SampleCount * 2), bytes.Length);

            // One-shots are near zero at both ends, so a sample from the middle is a better proof
            // that real data was written at the right offset.
            var middle = clip.SampleCount / 2;
            Assert.Equal(clip.ToPcm16()[middle], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (middle * 2))));
        }
    }

    /// <summary>
    /// Averages the absolute change between neighbours: 0, 0.1, 0.3 gives (0.1 + 0.2) / 2 = 0.15.
    /// Needs at least two samples, since it divides by the number of pairs. The sum is a double so
    /// that long clips do not lose small steps to rounding.
    /// </summary>
    private static float MeanStep(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            sum += MathF.Abs(samples[i] - samples[i - 1]);
        }

        return (float)(sum / (samples.Length - 1));
    }

    /// <summary>
    /// Takes the absolute change, so a drop counts like a rise: 0, 0.1, -0.1 gives 0.2. Fewer than
    /// two samples give 0.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        }

        return largest;
    }
}
