namespace Smashery.Platform;

/// <summary>
/// A sound held in memory: mono samples at <see cref="SampleRate"/> Hz, each in -1..1.
/// </summary>
/// <remarks>Immutable once made, so one clip can be shared by any number of players.</remarks>
public sealed class AudioClip
{
    /// <summary>Every clip of the game is mono at this rate.</summary>
    public const int SampleRate = 44100;

    private readonly float[] samples;

    /// <summary>Wraps float samples (kept, not copied; the caller hands them over).</summary>
    /// <param name="name">The clip's name, never empty.</param>
    /// <param name="samples">Mono samples in -1..1; values outside are clamped on export.</param>
    /// <param name="isLoop">True when the last sample flows into the first, so the clip repeats without a click.</param>
    public AudioClip(string name, float[] samples, bool isLoop = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        this.samples = samples;
        IsLoop = isLoop;
    }

    /// <summary>Makes a clip from 16-bit PCM samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, bool isLoop = false)
    {
        var floats = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            floats[i] = pcm[i] / 32768f;
        }

        return new AudioClip(name, floats, isLoop);
    }

    public string Name { get; }

    /// <summary>The samples, mono, at <see cref="SampleRate"/> Hz.</summary>
    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>True when the clip was made to repeat seamlessly (engine hums, music).</summary>
    public bool IsLoop { get; }

    /// <summary>The samples as 16-bit PCM, clamped to the 16-bit range.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = ToPcm16(samples[i]);
        }

        return pcm;
    }

    internal static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample))
        {
            return 0;
        }

        var scaled = MathF.Round(sample * 32767f);
        return (short)Math.Clamp(scaled, short.MinValue, short.MaxValue);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(IsLoop ? ", loop" : string.Empty)})";
}
