using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// Applies the desktop haptics' shakes to the <see cref="Camera"/> on its object as a decaying
/// <see cref="Camera.ShakeOffset"/>. Shakes fade on unscaled time, so they settle while play is paused.
/// A stronger shake replaces a weaker one still running. With reduced motion the camera stays still.
/// </summary>
public sealed class CameraShake : Component
{
    private Camera? target;
    private CameraShakeHaptics? source;
    [Resolved(Optional = true)] private readonly IHaptics? haptics = null;
    [Resolved(Optional = true)] private readonly ComfortSettings? comfort = null;
    private float amplitude;
    private float duration;
    private float elapsed;

    public bool IsShaking => elapsed < duration;

    /// <summary>Starts a shake at once.</summary>
    public void Apply(ShakeRequest request)
    {
        var remaining = IsShaking ? amplitude * (1f - (elapsed / duration)) : 0f;
        if (request.Amplitude <= 0f || request.DurationSeconds <= 0f || request.Amplitude < remaining)
        {
            return;
        }

        amplitude = request.Amplitude;
        duration = request.DurationSeconds;
        elapsed = 0f;
    }

    protected internal override void Awake() => target = GetComponent<Camera>();

    protected internal override void OnEnable()
    {
        source = haptics as CameraShakeHaptics;
        source?.ShakeRequested.AddListener(Apply);
    }

    protected internal override void OnDisable()
    {
        source?.ShakeRequested.RemoveListener(Apply);
        source = null;
        elapsed = duration;
        if (target.Exists())
        {
            target.ShakeOffset = Vector3.Zero;
        }
    }

    protected internal override void LateUpdate()
    {
        if (!target.Exists())
        {
            return;
        }

        if (!IsShaking)
        {
            target.ShakeOffset = Vector3.Zero;
            return;
        }

        elapsed += Scene.Time.UnscaledDeltaTime;
        var strength = amplitude * MathF.Max(0f, 1f - (elapsed / duration));
        var direction = new Vector3((Scene.Random.NextFloat() * 2f) - 1f, (Scene.Random.NextFloat() * 2f) - 1f, 0f);

        // Reduced motion: no shake, but the same draws, so the run goes on as it would have.
        target.ShakeOffset = comfort is { ReduceMotion: true } ? Vector3.Zero : direction * strength;
    }
}
