namespace Smashery.Platform;

/// <summary>
/// The flat list of primitives one canvas draws this frame, in draw order (later on top), together with
/// the mapping from canvas units to window pixels. The backing array only grows, so a steady UI builds
/// its list without allocating.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] items = new UiDrawCommand[64];

    public int Count { get; private set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>Window pixel position of the canvas origin (top left of the letterboxed viewport).</summary>
    public System.Numerics.Vector2 Origin { get; internal set; }

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return ref items[index];
        }
    }

    /// <summary>The graphic whose primitives are being added (the canvas sets it around each emit).</summary>
    internal UiGraphic? Emitting { get; set; }

    public void Clear() => Count = 0;

    public void Add(in UiDrawCommand command)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count] = command;
        items[Count++].Source = Emitting;
    }

    public void RoundedRect(CanvasRect rect, Color color, float radius) =>
        Add(new UiDrawCommand { Kind = UiDrawKind.RoundedRect, Rect = rect, Color = color, Radius = radius });

    public void Shadow(CanvasRect rect, Color color, float radius, float softness) =>
        Add(new UiDrawCommand { Kind = UiDrawKind.Shadow, Rect = rect, Color = color, Radius = radius, Softness = softness });

    public void Icon(CanvasRect rect, UiIcon icon, Color color, Color accent) =>
        Add(new UiDrawCommand { Kind = UiDrawKind.Icon, Rect = rect, Icon = icon, Color = color, Secondary = accent });

    public void Texture(CanvasRect rect, string texture, Color tint) =>
        Add(new UiDrawCommand { Kind = UiDrawKind.Texture, Rect = rect, Texture = texture, Color = tint });

    public void Text(CanvasRect rect, string line, float fontSize, Color color, float outline, Color outlineColor) =>
        Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = rect,
            Text = line,
            FontSize = fontSize,
            Color = color,
            Softness = outline,
            Secondary = outlineColor,
        });

    public void Model(CanvasRect rect, UiModelView model, Color tint) =>
        Add(new UiDrawCommand { Kind = UiDrawKind.Model, Rect = rect, Model = model, Color = tint });

    public void PushClip(CanvasRect rect) => Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = rect });

    public void PopClip() => Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
}
