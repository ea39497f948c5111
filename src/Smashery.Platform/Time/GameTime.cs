namespace Smashery.Platform;

/// <summary>The engine clock of one scene: frame duration, time scale and totals.</summary>
public sealed class GameTime
{
    /// <summary>Fixed physics step in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float timeScale = 1f;

    /// <summary>Duration of the current frame in scaled game seconds.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Duration of the current frame in real seconds.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled game seconds since the scene began.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the scene began.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Frames run so far; 0 during the first frame.</summary>
    public long FrameCount { get; internal set; }

    private float slowMotion = 1f;

    /// <summary>A second factor on the frame duration, for a moment of slow motion: 1 (default) is none.
    /// Kept apart from <see cref="TimeScale"/>, which pauses save and restore, so that neither undoes the
    /// other. Between 0 and 1.</summary>
    public float SlowMotion
    {
        get => slowMotion;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1f);
            slowMotion = value;
        }
    }

    /// <summary>Multiplies the frame duration. Default 1; 0 freezes play. Must not be negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            timeScale = value;
        }
    }
}
