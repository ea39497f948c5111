namespace Smashery.Platform;

/// <summary>Told when a transform's world placement changes: set from code, or moved with an ancestor.
/// Physics listens so that it looks only at what moved instead of every body in every step.</summary>
internal interface ITransformListener
{
    /// <summary>Runs inside the change, on the frame thread; must only take note.</summary>
    void TransformChanged();
}
