namespace Smashery.Desktop.Replay;

/// <summary>A recording that cannot be played back: not one of ours, from another build, or cut short.</summary>
internal sealed class RecordingException(string message, bool fromAnotherBuild = false) : Exception(message)
{
    /// <summary>Sound, but made by another build, which may play it differently (not damage).</summary>
    public bool FromAnotherBuild { get; } = fromAnotherBuild;
}
