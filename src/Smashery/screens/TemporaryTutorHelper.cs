using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>Sits on the temporary tutorial and hides it at the first press of the primary pointer
/// (first touch or left mouse button) anywhere on the screen, in any frame it is active.</summary>
public sealed class TemporaryTutorHelper : Component
{
    /// <summary>Scene reference: the screens.</summary>
    public GuiController Gui { get; set; } = null!;

    protected override void Update()
    {
        if (Scene.Input.PointerPressed)
        {
            Gui.ShowTemporaryTutor(false);
        }
    }
}
