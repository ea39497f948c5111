namespace Smashery.Platform;

/// <summary>The mixer bus a player feeds; each has its own volume setting.</summary>
public enum AudioBus
{
    /// <summary>Sound effects, engine sounds and everything that is not music. The default.</summary>
    Effects,

    /// <summary>The background music.</summary>
    Music,
}
