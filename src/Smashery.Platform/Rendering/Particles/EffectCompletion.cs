namespace Smashery.Platform;

/// <summary>The removal rule of self-removing effects.</summary>
public static class EffectCompletion
{
    /// <summary>Destroys <paramref name="effect"/> (at the end of the frame) when every
    /// <see cref="IEffectPart"/> on it has finished; a part on a child keeps only its own child.
    /// Each part calls this once, when it finishes.</summary>
    public static void RemoveIfFinished(GameObject effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (effect.IsDestroyRequested || effect.IsDestroyed)
        {
            return;
        }

        var components = effect.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IEffectPart { IsFinished: false } && !components[i].IsDestroyed)
            {
                return;
            }
        }

        effect.Scene.Destroy(effect);
    }
}
