namespace Brassmoor.Casual.SDK;

/// <summary>
/// The record of one unlocked skin: the colour in use (1 to 3) and which of its three colours are owned.
/// A new record owns its first colour and uses it.
/// </summary>
public sealed class SkinState
{
    /// <summary>Colour in use, numbered 1 to 3. Default 1.</summary>
    public int CurrentColor { get; set; } = 1;

    /// <summary>Colour 1 owned. Default true.</summary>
    public bool FirstColor { get; set; } = true;

    /// <summary>Colour 2 owned. Default false.</summary>
    public bool SecondColor { get; set; }

    /// <summary>Colour 3 owned. Default false.</summary>
    public bool ThirdColor { get; set; }
}
