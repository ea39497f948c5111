namespace Smashery.Platform.Synth;

/// <summary>Buffer helpers: mixing, levels, fades, DC removal, normalising and limiting.</summary>
public static class Signal
{
    /// <summary>Samples in <paramref name="seconds"/> at <see cref="AudioClip.SampleRate"/>, rounded.</summary>
    public static int SampleCount(float seconds) => Math.Max(0, (int)MathF.Round(seconds * AudioClip.SampleRate));

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    public static float GainToDb(float gain) => gain <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(gain);

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="into"/>
    /// from sample <paramref name="start"/>; what falls outside is dropped.</summary>
    public static void Mix(Span<float> into, ReadOnlySpan<float> source, int start = 0, float gain = 1f)
    {
        for (var i = Math.Max(0, -start); i < source.Length && start + i < into.Length; i++)
        {
            into[start + i] += source[i] * gain;
        }
    }

    public static void Scale(Span<float> buffer, float gain)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        var peak = 0f;
        foreach (var s in buffer)
        {
            peak = Math.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    /// <summary>Root mean square level.</summary>
    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.IsEmpty)
        {
            return 0f;
        }

        double sum = 0;
        foreach (var s in buffer)
        {
            sum += s * (double)s;
        }

        return (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>The mean sample, the DC offset.</summary>
    public static float Mean(ReadOnlySpan<float> buffer)
    {
        if (buffer.IsEmpty)
        {
            return 0f;
        }

        double sum = 0;
        foreach (var s in buffer)
        {
            sum += s;
        }

        return (float)(sum / buffer.Length);
    }

    /// <summary>Subtracts the mean. A constant shift keeps a loop seamless.</summary>
    public static void RemoveDc(Span<float> buffer)
    {
        var mean = Mean(buffer);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= mean;
        }
    }

    /// <summary>Scales so the peak sits at <paramref name="peakDb"/> dBFS. A silent buffer stays silent.</summary>
    public static void NormalizePeak(Span<float> buffer, float peakDb)
    {
        var peak = Peak(buffer);
        if (peak > 0f)
        {
            Scale(buffer, DbToGain(peakDb) / peak);
        }
    }

    /// <summary>Scales so the RMS level sits at <paramref name="rmsDb"/> dBFS.</summary>
    public static void NormalizeRms(Span<float> buffer, float rmsDb)
    {
        var rms = Rms(buffer);
        if (rms > 0f)
        {
            Scale(buffer, DbToGain(rmsDb) / rms);
        }
    }

    /// <summary>Leaves samples below <paramref name="thresholdDb"/> dBFS as they are and bends the rest
    /// smoothly so that nothing exceeds <paramref name="ceilingDb"/>. Memoryless, so a loop stays seamless.</summary>
    public static void SoftLimit(Span<float> buffer, float thresholdDb, float ceilingDb)
    {
        var threshold = DbToGain(thresholdDb);
        var room = DbToGain(ceilingDb) - threshold;
        if (room <= 0f)
        {
            throw new ArgumentException("The ceiling must be above the threshold.", nameof(ceilingDb));
        }

        for (var i = 0; i < buffer.Length; i++)
        {
            var a = MathF.Abs(buffer[i]);
            if (a > threshold)
            {
                buffer[i] = MathF.CopySign(threshold + (room * MathF.Tanh((a - threshold) / room)), buffer[i]);
            }
        }
    }

    /// <summary>Ramps the first <paramref name="seconds"/> up from 0 (a half cosine).</summary>
    public static void FadeIn(Span<float> buffer, float seconds)
    {
        var n = Math.Min(buffer.Length, SampleCount(seconds));
        for (var i = 0; i < n; i++)
        {
            buffer[i] *= Ramp(i / (float)n);
        }
    }

    /// <summary>Ramps the last <paramref name="seconds"/> down to 0; the last sample becomes 0.</summary>
    public static void FadeOut(Span<float> buffer, float seconds)
    {
        var n = Math.Min(buffer.Length, SampleCount(seconds));
        for (var i = 0; i < n; i++)
        {
            buffer[buffer.Length - 1 - i] *= Ramp(i / (float)n);
        }
    }

    /// <summary>Shortens a one-shot to where it last rises above <paramref name="floorDb"/> dBFS
    /// relative to its peak, plus <paramref name="padSeconds"/>.</summary>
    public static float[] TrimTail(float[] buffer, float floorDb = -60f, float padSeconds = 0.01f)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var floor = Peak(buffer) * DbToGain(floorDb);
        var last = buffer.Length - 1;
        while (last > 0 && MathF.Abs(buffer[last]) < floor)
        {
            last--;
        }

        var length = Math.Min(buffer.Length, last + 1 + SampleCount(padSeconds));
        return buffer[..length];
    }

    private static float Ramp(float x) => 0.5f - (0.5f * MathF.Cos(MathF.PI * x));
}
