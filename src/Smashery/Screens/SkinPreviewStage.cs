using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The set the garage preview stands on (a turntable and a backdrop in front of the camera): shown
/// exactly while a preview model is there, so the stage never hangs in front of play.
/// </summary>
/// <remarks>Checks in the after-all-updates step, so a preview placed or removed in a frame's updates
/// shows or hides its stage in that same frame's picture.</remarks>
public sealed class SkinPreviewStage : Component
{
    /// <summary>The skin swapper's preview root.</summary>
    public Transform? PreviewRoot { get; set; }

    /// <summary>The renderers of the set.</summary>
    public List<MeshRenderer> Props { get; set; } = [];

    protected override void LateUpdate()
    {
        var shown = SkinsController.HasPreview(PreviewRoot);

        foreach (var prop in Props)
        {
            prop.Visible = shown;
        }
    }
}
