using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>What a recorded run started from: the build that made it, the seed, the level it began at,
/// the options that shaped the scene (as command-line arguments), the wall clock and the saved record.</summary>
internal sealed record RecordingHeader(
    string Build,
    int Seed,
    int Level,
    IReadOnlyList<string> SceneArgs,
    DateTime ClockStart,
    IReadOnlyList<KeyValueEntry> StartRecord);
