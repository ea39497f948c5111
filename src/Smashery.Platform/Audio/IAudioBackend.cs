namespace Smashery.Platform;

/// <summary>
/// The port through which the scene's audio players reach the speakers. The host puts one into
/// <see cref="Scene.Services"/>; without one, players use a <see cref="SilentAudioBackend"/>.
/// </summary>
/// <remarks>Used on the frame loop's thread only.</remarks>
public interface IAudioBackend
{
    /// <summary>The global music and effects levels every player of this backend obeys.</summary>
    AudioMixer Mixer { get; }

    /// <summary>A new, stopped player (one per <see cref="AudioSource"/>); dispose it when done.</summary>
    IAudioPlayer CreatePlayer(string name);
}
