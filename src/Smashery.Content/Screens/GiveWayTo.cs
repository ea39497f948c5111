using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>Hides its element (through its opacity group) while <see cref="Other"/> is shown, for two
/// elements that would sit on top of each other (read after all updates).</summary>
internal sealed class GiveWayTo : Component
{
    public GameObject Other { get; set; } = null!;

    protected override void LateUpdate()
    {
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = Other.ActiveInHierarchy ? 0f : 1f;
    }
}
