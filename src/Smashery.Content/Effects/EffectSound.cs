using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>
/// The sound inside an effect: plays its clip once on the audio player of its object at the effect's
/// start, unless sounds are switched off then, and counts as finished when the clip has ended. The
/// object's <see cref="AudioSourceController"/> mutes it if the switch changes while it plays.
/// </summary>
public sealed class EffectSound : Component, IEffectPart
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    private AudioSource? source;
    private bool started;

    /// <summary>The clip played. Null plays nothing.</summary>
    public AudioClip? Clip { get; set; }

    public bool IsFinished => started && (source is null || !source.IsPlaying);

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        started = true;
        if (source is not null && Clip is not null && !(game?.SoundsMuted ?? false))
        {
            source.Clip = Clip;
            source.Play();
        }
    }

    protected override void LateUpdate()
    {
        // Checked after the updates, where the player has moved on by this frame.
        if (IsFinished)
        {
            Enabled = false;
            EffectCompletion.RemoveIfFinished(GameObject);
        }
    }
}
