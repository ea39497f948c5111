namespace Smashery.Platform;

/// <summary>
/// Gives the save store, once a frame, the chance to write what it holds after a failed write, so
/// progress reaches the disk as soon as the file takes writes again, even when play changes nothing.
/// </summary>
public sealed class HeldWritesRetry : Component
{
    protected internal override void Update()
    {
        if (Scene.Services.TryGet<IKeyValueStore>() is SqliteKeyValueStore store)
        {
            store.RetryHeld();
        }
    }
}
