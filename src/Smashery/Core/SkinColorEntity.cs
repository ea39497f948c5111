using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>One colour of a skin (scene data): its garage swatch and the materials it puts on the model.</summary>
public sealed class SkinColorEntity
{
    /// <summary>Name of the swatch sprite shown on the garage's colour button.</summary>
    public string ColorSprite { get; set; } = "";

    /// <summary>The materials of this colour; <c>Materials[i]</c> goes into slot <c>MaterialsIndexes[i]</c>.</summary>
    public List<Material> Materials { get; set; } = [];

    /// <summary>Material slot numbers of the model's renderer, one per entry of <see cref="Materials"/>.</summary>
    public List<int> MaterialsIndexes { get; set; } = [];
}
