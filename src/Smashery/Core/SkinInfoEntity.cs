using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>One skin of the skin swapper's list (scene data): its models and its colours.</summary>
public sealed class SkinInfoEntity
{
    /// <summary>Template of the vehicle model for this skin.</summary>
    public Template? SkinPrefab { get; set; }

    /// <summary>Template of the garage preview model.</summary>
    public Template? SkinPreviewPrefab { get; set; }

    /// <summary>One entry per colour: entries 0, 1, 2 are colours 1, 2, 3.</summary>
    public List<SkinColorEntity> Colors { get; set; } = [];
}
