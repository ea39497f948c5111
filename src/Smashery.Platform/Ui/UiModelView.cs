namespace Smashery.Platform;

/// <summary>
/// A 3D model shown as a picture in the UI: the mesh in its materials, seen from the front three-quarter
/// view and fitted into the rectangle, tinted by <see cref="UiGraphic.Color"/> (white shows it as it is).
/// The host renders each look once into a picture and reuses it while mesh and colours stay the same.
/// </summary>
public sealed class UiModelView : UiGraphic
{
    /// <summary>The model; null draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The model's material slots. Default none (every part grey).</summary>
    public Material[] Materials { get; set; } = [];

    /// <summary>Turn about the vertical axis, degrees: which side faces the viewer. Default 35.</summary>
    public float Yaw { get; set; } = 35f;

    /// <summary>A key of what the picture shows: the mesh and the colour of every slot. Equal keys share
    /// one picture.</summary>
    public int LookKey
    {
        get
        {
            var hash = new HashCode();
            hash.Add(Mesh);
            hash.Add(Yaw);
            foreach (var material in Materials)
            {
                hash.Add(material.Color);
            }

            return hash.ToHashCode();
        }
    }

    protected internal override void Emit(UiDrawList list, UiRect rect, IFontMetrics metrics)
    {
        if (Mesh is not null)
        {
            list.Model(rect.DrawRect, this, Shade(Color, rect));
        }
    }
}
