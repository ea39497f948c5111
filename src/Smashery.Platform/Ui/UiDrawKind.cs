namespace Smashery.Platform;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle with rounded corners (<see cref="UiDrawCommand.Radius"/>).</summary>
    RoundedRect,

    /// <summary>A soft drop shadow of a rounded rectangle; <see cref="UiDrawCommand.Softness"/> is the blur width.</summary>
    Shadow,

    /// <summary>One line of text whose top-left corner is the rectangle's minimum.</summary>
    Text,

    /// <summary>A built-in icon fitted into the rectangle.</summary>
    Icon,

    /// <summary>A named texture stretched over the rectangle.</summary>
    Texture,

    /// <summary>A 3D model (<see cref="UiDrawCommand.Model"/>) pictured in the rectangle.</summary>
    Model,

    /// <summary>Restricts later commands to the rectangle (intersected with the current clip).</summary>
    PushClip,

    /// <summary>Restores the clip before the matching <see cref="PushClip"/>.</summary>
    PopClip,
}
