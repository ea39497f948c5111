namespace Smashery.Content.Skins;

/// <summary>One colour of a skin: a name for people and its two paints, as "#RRGGBB".</summary>
/// <param name="Name">Shown nowhere yet; names the materials.</param>
/// <param name="Body">Paint of slot 0, and the swatch shown in the garage.</param>
/// <param name="Trim">Paint of slot 1.</param>
public readonly record struct SkinPaint(string Name, string Body, string Trim);
