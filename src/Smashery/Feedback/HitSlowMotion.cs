using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// When a hazard gets the vehicle, play slows for a moment so the player sees what happened: the game
/// runs at <see cref="Slowest"/> for <see cref="HoldSeconds"/>, then eases back to full speed over
/// <see cref="EaseSeconds"/> (real seconds both, so the moment lasts as long on any frame rate). A new
/// level puts full speed back at once.
/// </summary>
public sealed class HitSlowMotion : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    private object? slowedFor;
    private float elapsed;

    /// <summary>Share of full speed at the slowest. Default 0.25.</summary>
    public float Slowest { get; set; } = 0.25f;

    /// <summary>Real seconds at the slowest. Default 0.45.</summary>
    public float HoldSeconds { get; set; } = 0.45f;

    /// <summary>Real seconds back to full speed. Default 0.4.</summary>
    public float EaseSeconds { get; set; } = 0.4f;

    /// <summary>Whether play is slowed now.</summary>
    public bool IsSlowing => Scene.Time.SlowMotion < 1f;

    protected override void Update()
    {
        var hit = gameManager?.LostTo;
        var time = Scene.Time;
        if (hit is null)
        {
            slowedFor = null;
            time.SlowMotion = 1f;
            return;
        }

        if (!ReferenceEquals(hit, slowedFor))
        {
            slowedFor = hit;
            elapsed = 0f;
        }
        else
        {
            elapsed += time.UnscaledDeltaTime;
        }

        time.SlowMotion = SpeedAt(elapsed);
    }

    private float SpeedAt(float seconds)
    {
        if (seconds < HoldSeconds)
        {
            return Slowest;
        }

        var t = EaseSeconds <= 0f ? 1f : Math.Clamp((seconds - HoldSeconds) / EaseSeconds, 0f, 1f);
        return Slowest + ((1f - Slowest) * t * t);
    }
}
