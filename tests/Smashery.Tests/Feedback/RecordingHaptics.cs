using Smashery.Platform;

namespace Smashery.Tests;

/// <summary>A haptics layer that remembers every kind it was asked to play.</summary>
internal sealed class RecordingHaptics : IHaptics
{
    public List<HapticKind> Played { get; } = [];

    public void Play(HapticKind kind) => Played.Add(kind);
}
