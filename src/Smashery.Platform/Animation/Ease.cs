namespace Smashery.Platform;

/// <summary>Shapes of the motion between two keyframes.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutSine,

    /// <summary>Overshoots the target a little, then settles (pop-ups).</summary>
    OutBack,

    /// <summary>Pulls back a little before leaving (windows closing).</summary>
    InBack,

    /// <summary>Holds the previous value until the keyframe, then jumps.</summary>
    Step,
}
