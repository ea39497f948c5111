using Brassmoor.Casual.SDK;
using Smashery.Content.Sounds;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>
/// Puts the game's sound, effects and haptics into a scene: the "AudioManager" object with its four
/// players (the music loop on the music bus, the one-shot effects, the running and idling engine
/// loops) and a clip for every <see cref="AudioClipsEnum"/> member, the "ParticleController" with
/// every effect template, and the "VibrationController" with its default kinds.
/// </summary>
/// <remarks>
/// Run it before the game manager starts (the manager applies the music switch in its start step).
/// The caller hands the returned <see cref="FeedbackObjects.Vibration"/> to the game manager's
/// <see cref="GameManager.Vibrator"/> and the garage's preview root to
/// <see cref="ParticleController.GarageRoot"/>.
/// </remarks>
public static class FeedbackInstaller
{
    public const float MusicVolume = 0.55f;
    public const float EffectsVolume = 1f;
    public const float EngineVolume = 0.45f;
    public const float EngineIdleVolume = 0.35f;

    public static FeedbackObjects Install(Scene scene, SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(bank);

        var audioObject = scene.CreateObject("AudioManager");
        var music = Player(scene, audioObject, "Music", bank["Music"], MusicVolume, loop: true, AudioBus.Music);
        var effects = Player(scene, audioObject, "Effects", null, EffectsVolume, loop: false, AudioBus.Effects);
        var engine = Player(scene, audioObject, "EngineRun", bank["EngineRun"], EngineVolume, loop: true, AudioBus.Effects);
        var idle = Player(scene, audioObject, "EngineIdle", bank["EngineIdle"], EngineIdleVolume, loop: true, AudioBus.Effects);
        var types = Enum.GetValues<AudioClipsEnum>();
        var audio = audioObject.AddComponent<AudioManager>(m =>
        {
            m.MusicSource = music;
            m.EffectsSource = effects;
            m.EngineSource = engine;
            m.EngineIdleSource = idle;

            // Each effect's clip carries the effect's own name in the bank.
            m.AudioClipsTypes = [.. types];
            m.AudioClips = [.. types.Select(t => (AudioClip?)bank[t.ToString()])];
        });

        var particles = scene.CreateObject("ParticleController")
            .AddComponent<ParticleController>(c => EffectTemplates.Assign(c, bank));
        var vibration = scene.CreateObject("VibrationController").AddComponent<VibrationController>();
        scene.CreateObject("HitSlowMotion").AddComponent<HitSlowMotion>();
        return new FeedbackObjects(audio, particles, vibration);
    }

    private static AudioSource Player(Scene scene, GameObject parent, string name, AudioClip? clip, float volume, bool loop, AudioBus bus) =>
        scene.CreateObject(name, parent.Transform).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Volume = volume;
            s.Loop = loop;
            s.Bus = bus;
        });
}
