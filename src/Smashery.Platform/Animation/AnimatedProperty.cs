namespace Smashery.Platform;

/// <summary>What a track drives on its target object. Values travel as four floats: a number uses X, a
/// vector X and Y, a colour all four.</summary>
public enum AnimatedProperty
{
    /// <summary><see cref="UiRect.Offset"/> (vector, canvas units, +Y down).</summary>
    Offset,

    /// <summary><see cref="UiRect.Scale"/> (vector).</summary>
    Scale,

    /// <summary><see cref="UiRect.Scale"/> with the same number on both axes.</summary>
    UniformScale,

    /// <summary><see cref="CanvasGroup.Alpha"/> (number).</summary>
    Alpha,

    /// <summary><see cref="UiGraphic.Color"/> of the object's <see cref="UiImage"/> (colour).</summary>
    ImageColor,

    /// <summary><see cref="UiGraphic.Color"/> of the object's <see cref="UiText"/> (colour).</summary>
    TextColor,

    /// <summary><see cref="UiSlider.Value"/> (number).</summary>
    SliderValue,
}
