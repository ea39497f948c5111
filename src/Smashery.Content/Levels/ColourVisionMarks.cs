using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>
/// Shows a hazard's colour-blind marks (its <see cref="Marks"/> child: the bomb's symbol, the trap's
/// stripes, the lava's hatch) while the player's colour-blind mode is on, and hides them otherwise. It
/// sits on the hazard, not on the marks, so it keeps watching while they are hidden; a change in the
/// settings shows at once.
/// </summary>
public sealed class ColourVisionMarks : Component
{
    /// <summary>Scene reference: the marks.</summary>
    public GameObject Marks { get; set; } = null!;

    protected override void LateUpdate()
    {
        var on = ComfortSettings.Of(Scene).ColourVision;
        if (Marks.ActiveSelf != on)
        {
            Marks.SetActive(on);
        }
    }
}
