using System.Diagnostics;

namespace Smashery.Platform;

/// <summary>
/// Steps a scene with a fixed frame duration and no window, sound or input device: for tests and
/// tools. The scene sees the same frames as under the desktop host, only without pixels.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Default frame duration: a 60 Hz display.</summary>
    public const float DefaultFrameDuration = 1f / 60f;

    private readonly Scene scene;
    private readonly SceneStack stack;

    public HeadlessHost(Scene scene, float frameDuration = DefaultFrameDuration)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameDuration);
        this.scene = scene;
        // The editor or a test run pushed over the scene gets the frames instead.
        stack = SceneStack.Of(scene);
        FrameDuration = frameDuration;
    }

    /// <summary>Real seconds each frame lasts for the scene.</summary>
    public float FrameDuration { get; }

    /// <summary>Called right before each frame with the frame's duration; returns the duration the scene
    /// runs with. A recorder notes the frame here, a replay puts back the recorded one.</summary>
    public Func<float, float>? BeforeFrame { get; set; }

    /// <summary>How long each frame took to compute (wall time).</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>Runs <paramref name="frames"/> frames, one after another.</summary>
    public void Run(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Run(frames, null);
    }

    /// <summary>
    /// Runs frames one after another until <paramref name="frames"/> have run or
    /// <paramref name="afterFrame"/>, called after each frame, returns true; at least one of the two
    /// must be given. Returns the number of frames run.
    /// </summary>
    public long Run(int? frames, Func<bool>? afterFrame)
    {
        if (frames is null && afterFrame is null)
        {
            throw new ArgumentException("A run without a frame limit needs a stop condition.", nameof(afterFrame));
        }

        // The scene stays current across the frames: each frame making it current afresh would allocate
        // a new execution context every frame.
        using var current = scene.MakeCurrent();
        long run = 0;
        while (frames is not int n || run < n)
        {
            // The host times its frames for the figures; the scene only ever sees FrameDuration.
#pragma warning disable RS0030
            var start = Stopwatch.GetTimestamp();
            stack.Frame(BeforeFrame?.Invoke(FrameDuration) ?? FrameDuration);
            Timings.Record(Stopwatch.GetElapsedTime(start));
#pragma warning restore RS0030
            run++;
            if (afterFrame?.Invoke() == true)
            {
                break;
            }
        }

        return run;
    }
}
