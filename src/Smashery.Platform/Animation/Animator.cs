using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// Plays named states on its object's UI properties (offset, scale, group alpha, colours, slider
/// value) and those of its descendants. It starts in <see cref="DefaultState"/> (the first state added
/// unless set) and applies that pose as soon as it has states, so a hidden window is never drawn for a
/// frame.
/// </summary>
/// <remarks>
/// Runs on unscaled time (<see cref="GameTime.UnscaledDeltaTime"/>): windows keep animating while the
/// game is paused or slowed. Poses and events are applied in this component's frame update; event
/// listeners run there and may call <see cref="Play"/> (the rest of that pass is then dropped).
/// </remarks>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private AnimatorState? current;
    private float time;
    private int nextEvent;
    private bool finished;
    private int playSerial;
    private bool live;
    [Resolved(Optional = true)] private readonly ComfortSettings? comfort = null;

    /// <summary>The state played at start; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Name of the state now playing or holding its last pose; empty before any state.</summary>
    public string CurrentStateName => current?.Name ?? "";

    /// <summary>Seconds into the current pass of the current state.</summary>
    public float StateTime => time;

    /// <summary>Progress of the current pass, 0..1 (1 for a still pose).</summary>
    public float NormalizedTime => current is null || current.Clip.Duration <= 0 ? 1 : time / current.Clip.Duration;

    /// <summary>The current non-looping state has reached its end and holds its last pose.</summary>
    public bool IsFinished => finished;

    /// <summary>Playback rate. Default 1.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clip events, by name, raised once per pass in the frame update that reaches them.</summary>
    public Notification<string> Events { get; } = new();

    public IReadOnlyCollection<string> StateNames => states.Keys;

    public bool HasState(string name) => states.ContainsKey(name);

    public bool IsInState(string name) => current is not null && string.Equals(current.Name, name, StringComparison.Ordinal);

    /// <summary>Adds (or replaces) a state. The first state of a live animator is played at once.</summary>
    /// <param name="next">State played when this non-looping one ends; null holds the last pose.</param>
    public Animator AddState(string name, AnimationClip clip, string? next = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        states[name] = new AnimatorState(name, clip, next);
        DefaultState ??= name;
        if (live && current is null)
        {
            Play(DefaultState);
        }

        return this;
    }

    /// <summary>Starts <paramref name="state"/> from its beginning (also when it is already current) and
    /// applies its first pose at once. An unknown name is logged and ignored.</summary>
    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var found))
        {
            EngineLog.Warning($"Animator on '{GameObject.Name}' has no state '{state}'.");
            return;
        }

        current = found;
        time = 0;
        nextEvent = 0;
        finished = false;
        playSerial++;
        ApplyPose(0);
        if (found.Clip.Duration <= 0 && found.Clip.Events.Count == 0)
        {
            finished = true;
        }
    }

    protected internal override void Awake()
    {
        live = true;
        if (current is null && DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    protected internal override void Start()
    {
        if (current is null && DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    /// <summary>Passes of a looping clip played one by one within one step, events and all.</summary>
    private const int MaxPassesPerStep = 8;

    protected internal override void Update() => Advance(Scene.Time.UnscaledDeltaTime * Speed);

    private void Advance(float dt)
    {
        if (current is null || finished)
        {
            return;
        }

        var state = current;
        var clip = state.Clip;
        var serial = playSerial;
        // A NaN or infinite step (a hostile recording, a broken clock) moves nothing.
        time += float.IsFinite(dt) ? Math.Max(0, dt) : 0;
        if (clip.Loop && clip.Duration > 0)
        {
            var passes = 0;
            while (time >= clip.Duration)
            {
                if (!FireEvents(clip, clip.Duration, serial))
                {
                    return;
                }

                // A step of many passes (a long hitch, a huge frame time) plays a few, then skips the rest
                // at once: subtracting one duration at a time would never end where it no longer changes time.
                time = ++passes < MaxPassesPerStep ? time - clip.Duration : time % clip.Duration;
                nextEvent = 0;
            }

            ApplyPose(time);
            FireEvents(clip, time, serial);
            return;
        }

        if (time >= clip.Duration)
        {
            time = clip.Duration;
            finished = true;
        }

        ApplyPose(time);
        if (FireEvents(clip, time, serial) && finished && state.Next is not null)
        {
            Play(state.Next);
        }
    }

    /// <summary>Raises the events of this pass up to <paramref name="upTo"/>; false when a listener played
    /// another state (or restarted this one).</summary>
    private bool FireEvents(AnimationClip clip, float upTo, int serial)
    {
        var events = clip.Events;
        while (nextEvent < events.Count && events[nextEvent].Time <= upTo)
        {
            Events.Invoke(events[nextEvent++].Name);
            if (serial != playSerial)
            {
                return false;
            }
        }

        return true;
    }

    private void ApplyPose(float at)
    {
        if (current is null)
        {
            return;
        }

        var tracks = current.Clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = Resolve(track.Path);
            if (target is not null)
            {
                Apply(target, track.Property, track.Sample(at));
            }
        }
    }

    private GameObject? Resolve(string? path)
    {
        var node = GameObject;
        if (path is null)
        {
            return node;
        }

        var rest = path.AsSpan();
        while (rest.Length > 0 && node is not null)
        {
            var slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            node = FindChild(node, segment);
        }

        return node;
    }

    private static GameObject? FindChild(GameObject parent, ReadOnlySpan<char> name)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (name.Equals(children[i].GameObject.Name, StringComparison.Ordinal))
            {
                return children[i].GameObject;
            }
        }

        return null;
    }

    /// <summary>With reduced motion a pop or a pulse swings a quarter as far from its rest size.</summary>
    private Vector2 Gentle(Vector2 scale) =>
        comfort is null ? scale : new Vector2(comfort.Gentle(scale.X), comfort.Gentle(scale.Y));

    private void Apply(GameObject target, AnimatedProperty property, Vector4 v)
    {
        switch (property)
        {
            case AnimatedProperty.Offset:
                RectOf(target).Offset = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.Scale:
                RectOf(target).Scale = Gentle(new Vector2(v.X, v.Y));
                break;
            case AnimatedProperty.UniformScale:
                RectOf(target).Scale = Gentle(new Vector2(v.X, v.X));
                break;
            case AnimatedProperty.Alpha:
                (target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>()).Alpha = v.X;
                break;
            case AnimatedProperty.ImageColor when target.GetComponent<UiImage>() is { } image:
                image.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case AnimatedProperty.TextColor when target.GetComponent<UiText>() is { } text:
                text.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case AnimatedProperty.SliderValue when target.GetComponent<UiSlider>() is { } slider:
                slider.Value = v.X;
                break;
        }
    }

    private static UiRect RectOf(GameObject target) => target.GetComponent<UiRect>() ?? target.AddComponent<UiRect>();
}
