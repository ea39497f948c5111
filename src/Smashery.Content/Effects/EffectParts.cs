using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>Pieces several effects are made of.</summary>
internal static class EffectParts
{
    /// <summary>A sound played once at the effect's start, following the sound switch.</summary>
    public static void AddSound(GameObject root, AudioClip? clip, float volume = 1f)
    {
        if (clip is null)
        {
            return;
        }

        root.AddComponent<AudioSource>(s => s.Volume = volume);
        root.AddComponent<AudioSourceController>();
        root.AddComponent<EffectSound>(s => s.Clip = clip);
    }
}
