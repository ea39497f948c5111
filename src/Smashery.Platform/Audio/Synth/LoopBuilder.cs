namespace Smashery.Platform.Synth;

/// <summary>
/// Ways to make a buffer repeat without a click: fold the tails of notes that ring past the end back
/// onto the start, crossfade a rendered overhang into the start, and run an effect as if the loop had
/// always been playing.
/// </summary>
public static class LoopBuilder
{
    /// <summary>A loop of <paramref name="loopLength"/> samples in which everything rendered past the end
    /// (tails of the last notes) sounds again from the start, as it would when the loop repeats.</summary>
    public static float[] FoldTail(ReadOnlySpan<float> rendered, int loopLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(loopLength);
        var loop = new float[loopLength];
        for (var i = 0; i < rendered.Length; i++)
        {
            loop[i % loopLength] += rendered[i];
        }

        return loop;
    }

    /// <summary>
    /// A loop of <paramref name="loopLength"/> samples from a rendering that runs on past the end: the
    /// overhang fades into the first samples while they fade in, so the last sample flows into the first.
    /// </summary>
    /// <remarks>For sounds whose content is not periodic over the loop (noise, wobbles), render at least
    /// a few tens of milliseconds of overhang.</remarks>
    public static float[] Crossfade(ReadOnlySpan<float> rendered, int loopLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(loopLength);
        var overhang = rendered.Length - loopLength;
        if (overhang <= 0)
        {
            throw new ArgumentException("Render past the loop's end to have something to crossfade.", nameof(rendered));
        }

        var loop = rendered[..loopLength].ToArray();
        var fade = Math.Min(overhang, loopLength);
        for (var i = 0; i < fade; i++)
        {
            var w = (i + 0.5f) / fade;
            loop[i] = (rendered[i] * w) + (rendered[loopLength + i] * (1f - w));
        }

        return loop;
    }

    /// <summary>Runs <paramref name="effect"/> over the loop as it sounds on repeat: the effect first hears
    /// <paramref name="warmups"/> passes, then the loop's samples are replaced by the next pass, so reverb
    /// and echo tails from the end carry on over the start.</summary>
    public static void ProcessCircular(float[] loop, Action<float[]> effect, int warmups = 1)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(effect);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(warmups);
        var passes = new float[loop.Length * (warmups + 1)];
        for (var p = 0; p <= warmups; p++)
        {
            loop.CopyTo(passes, p * loop.Length);
        }

        effect(passes);
        Array.Copy(passes, warmups * loop.Length, loop, 0, loop.Length);
    }

    /// <summary>The frequency nearest <paramref name="hz"/> that fits a whole number of cycles into
    /// <paramref name="seconds"/>, so a steady tone repeats without a seam.</summary>
    public static float WholeCycles(float hz, float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        return MathF.Max(1f, MathF.Round(hz * seconds)) / seconds;
    }
}
