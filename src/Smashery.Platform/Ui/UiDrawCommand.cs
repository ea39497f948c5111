namespace Smashery.Platform;

/// <summary>One primitive of the UI draw list, in canvas units; colours already carry the group alpha.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>Where to draw, canvas units (drawn, after offsets and scales).</summary>
    public CanvasRect Rect;

    public Color Color;

    /// <summary>Corner radius of rounded rectangles and shadows, canvas units.</summary>
    public float Radius;

    /// <summary>Blur width of a shadow; outline thickness of text (0 for none), canvas units.</summary>
    public float Softness;

    /// <summary>Text: the line to draw.</summary>
    public string? Text;

    /// <summary>Text: font size (line height), canvas units.</summary>
    public float FontSize;

    /// <summary>Text outline colour; icon accent colour.</summary>
    public Color Secondary;

    public UiIcon Icon;

    /// <summary>Texture: its name (file name without extension under the textures folder).</summary>
    public string? Texture;

    /// <summary>Model: what to picture.</summary>
    public UiModelView? Model;

    /// <summary>The graphic that added the command (null for the canvas's own, the focus halo), so a
    /// check of the drawn picture can say which element a primitive belongs to.</summary>
    public UiGraphic? Source;
}
