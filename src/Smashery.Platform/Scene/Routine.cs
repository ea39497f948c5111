namespace Smashery.Platform;

/// <summary>A running delayed routine; stop it with <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<float> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }

    internal IEnumerator<float> Body { get; }

    internal double ResumeAt { get; set; }

    /// <summary>The runner's frame in which the routine last ran a step.</summary>
    internal long AdvancedInFrame { get; set; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
