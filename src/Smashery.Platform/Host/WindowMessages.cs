namespace Smashery.Platform;

/// <summary>Short lines the host has for the player ("Screenshot saved: ..."), shown for a moment by the
/// screens' message card, oldest first. Main thread only.</summary>
public sealed class WindowMessages
{
    private readonly Queue<string> pending = new();

    /// <summary>The scene's messages, made once.</summary>
    public static WindowMessages Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Services.Provide(() => new WindowMessages());
    }

    public void Post(string text) => pending.Enqueue(text);

    /// <summary>The next line to show, if any.</summary>
    public bool TryTake(out string text) => pending.TryDequeue(out text!);
}
