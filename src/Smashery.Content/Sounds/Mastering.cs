using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>The last steps every sound of the bank goes through, so their levels sit together.</summary>
internal static class Mastering
{
    /// <summary>Peak of every one-shot effect.</summary>
    public const float EffectPeakDb = -3f;

    /// <summary>Finishes a one-shot: no rumble below hearing, a click-free start and end, the trailing
    /// silence cut, the peak at <paramref name="peakDb"/>.</summary>
    public static AudioClip OneShot(string name, float[] buffer, float peakDb = EffectPeakDb)
    {
        Biquad.HighPass(25f).Process(buffer);
        buffer = Signal.TrimTail(buffer, -54f, 0.01f);
        Signal.FadeIn(buffer, 0.001f);
        Signal.FadeOut(buffer, 0.008f);
        Signal.NormalizePeak(buffer, peakDb);
        return new AudioClip(name, buffer);
    }

    /// <summary>Finishes a seamless loop: no DC offset, the RMS level at <paramref name="rmsDb"/> and the
    /// peaks bent under -1 dBFS. None of these steps looks at neighbours, so the seam stays seamless.</summary>
    public static AudioClip Loop(string name, float[] loop, float rmsDb)
    {
        Signal.RemoveDc(loop);
        Signal.NormalizeRms(loop, rmsDb);
        Signal.SoftLimit(loop, -6f, -1f);
        return new AudioClip(name, loop, isLoop: true);
    }
}
