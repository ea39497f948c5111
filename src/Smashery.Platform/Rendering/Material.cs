namespace Smashery.Platform;

/// <summary>A surface: its colour and how it takes light. Shared between renderers, so draws batch by it.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>0 is matte, 1 is glossy.</summary>
    public float Gloss { get; set; } = 0.2f;

    /// <summary>Light of its own, added to the lit colour (0 none).</summary>
    public float Emission { get; set; }

    /// <summary>Unlit materials ignore the light and fog (used for glows and shadows).</summary>
    public bool Unlit { get; set; }

    public override string ToString() => Name;
}
