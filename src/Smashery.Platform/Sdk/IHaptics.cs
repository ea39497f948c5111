namespace Smashery.Platform;

/// <summary>The haptics layer: plays one kind of feedback once. <see cref="HapticKind.None"/> and values
/// outside 0-7 play nothing.</summary>
public interface IHaptics
{
    void Play(HapticKind kind);
}
