namespace Smashery.Desktop.Replay;

/// <summary>A recording that cannot be played back: not one of ours, from another build, or cut short.</summary>
internal sealed class RecordingException(string message) : Exception(message);
