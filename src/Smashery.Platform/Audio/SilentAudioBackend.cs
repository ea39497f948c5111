namespace Smashery.Platform;

/// <summary>
/// The backend of a machine without sound (tests, headless tools, a desktop without an audio device):
/// nothing is heard, but every player keeps the state a real one would have, so the game's sound rules
/// hold and can be read back.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<SilentAudioPlayer> players = [];

    public AudioMixer Mixer { get; } = new();

    /// <summary>Every player made and not yet disposed, in creation order.</summary>
    public IReadOnlyList<SilentAudioPlayer> Players => players;

    public IAudioPlayer CreatePlayer(string name)
    {
        var player = new SilentAudioPlayer(name, this);
        players.Add(player);
        return player;
    }

    /// <summary>The first live player with <paramref name="name"/>, or null.</summary>
    public SilentAudioPlayer? Find(string name) => players.Find(p => p.Name == name);

    internal void Remove(SilentAudioPlayer player) => players.Remove(player);
}
