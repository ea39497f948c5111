using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Makes the audio player on its object follow the sound switch: muted while sounds are off. It
/// listens to <see cref="AudioManager.SoundEffects"/> from its start until it is destroyed.
/// </summary>
/// <remarks>
/// It does not apply the switch at its start: a player that starts while sounds are off keeps the mute
/// state its object was given until the switch next changes.
/// </remarks>
public sealed class AudioSourceController : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    [Resolved(Optional = true)]
    private readonly AudioManager? audioManager = null;

    private readonly Action applySwitch;
    private AudioManager? listenedTo;

    public AudioSourceController()
    {
        applySwitch = ApplySoundSwitch;
    }

    /// <summary>The audio player on the same object, found at start.</summary>
    public AudioSource? Source { get; set; }

    protected override void Start()
    {
        Source = GetComponent<AudioSource>();
        listenedTo = audioManager;
        listenedTo?.SoundEffects.AddListener(applySwitch);
    }

    protected override void OnDestroy()
    {
        // The manager may have gone first (the whole scene closing); it then raises nothing more.
        listenedTo?.SoundEffects.RemoveListener(applySwitch);
        listenedTo = null;
    }

    private void ApplySoundSwitch()
    {
        if (Source.Exists())
        {
            Source.Mute = game?.SoundsMuted ?? false;
        }
    }
}
