namespace Smashery.Platform;

/// <summary>Told when a watched transform's world placement changes, so that a system mirroring a few
/// transforms (the physics world) reads only those that moved instead of comparing every one.</summary>
internal interface ITransformWatcher
{
    void TransformMoved(Transform transform);
}
