using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests;

/// <summary>
/// A game on a real store with an <see cref="AudioManager"/> of four players over the silent backend,
/// whose players can be read back by name. Clips are short tones made here, one per effect.
/// </summary>
internal sealed class AudioRig : IDisposable
{
    private AudioRig(GameFixture game)
    {
        Game = game;
    }

    public GameFixture Game { get; }

    public GameManager Manager => Game.Manager;

    public AudioManager Audio => AudioManager.Instance!;

    public SilentAudioBackend Backend => (SilentAudioBackend)AudioSource.BackendOf(Game.Scene);

    public SilentAudioPlayer Music => Player("Music");

    public SilentAudioPlayer Effects => Player("Effects");

    public SilentAudioPlayer Engine => Player("EngineRun");

    public SilentAudioPlayer Idle => Player("EngineIdle");

    /// <param name="soundsMuted">Saved before the game starts, as a player's earlier choice.</param>
    /// <param name="types">The effect list; by default every effect once, each with a clip of its name.</param>
    public static AudioRig Start(bool soundsMuted = false, bool musicMuted = false, AudioClipsEnum[]? types = null,
        string[]? clipNames = null)
    {
        types ??= Enum.GetValues<AudioClipsEnum>();
        clipNames ??= [.. types.Select(t => t.ToString())];
        var game = new GameFixture(
            seed: store =>
            {
                store.SetInt(SaveKeys.SOUND_SAVE, soundsMuted ? 1 : 0);
                store.SetInt(SaveKeys.MUSIC_SAVE, musicMuted ? 1 : 0);
            },
            furnish: (scene, _) => AddAudioManager(scene, types, clipNames));
        return new AudioRig(game);
    }

    public static AudioClip Clip(string name, float seconds = 0.5f, bool loop = false) =>
        new(name, new float[(int)(seconds * AudioClip.SampleRate)], loop);

    public SilentAudioPlayer Player(string name) =>
        Backend.Find(name) ?? throw new InvalidOperationException($"No player named {name} has been used yet.");

    public SilentAudioPlayer? TryPlayer(string name) => Backend.Find(name);

    public void Dispose() => Game.Dispose();

    private static void AddAudioManager(Scene scene, AudioClipsEnum[] types, string[] clipNames)
    {
        var root = scene.CreateObject("AudioManager");
        AudioSource Source(string name, AudioClip? clip, bool loop) =>
            scene.CreateObject(name, root.Transform).AddComponent<AudioSource>(s =>
            {
                s.Clip = clip;
                s.Loop = loop;
            });

        var music = Source("Music", Clip("Music", 4f, loop: true), loop: true);
        var effects = Source("Effects", null, loop: false);
        var engine = Source("EngineRun", Clip("EngineRun", 1f, loop: true), loop: true);
        var idle = Source("EngineIdle", Clip("EngineIdle", 1f, loop: true), loop: true);
        root.AddComponent<AudioManager>(m =>
        {
            m.MusicSource = music;
            m.EffectsSource = effects;
            m.EngineSource = engine;
            m.EngineIdleSource = idle;
            m.AudioClipsTypes = [.. types];
            m.AudioClips = [.. clipNames.Select(n => (AudioClip?)Clip(n))];
        });
    }
}
